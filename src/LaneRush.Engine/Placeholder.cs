/*
 * Declares an empty static class with no members or behaviour.
 */
namespace LaneRush.Engine;

internal static class Placeholder
{
}

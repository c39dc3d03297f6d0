/*
 * Declares an empty static class that holds no state or behaviour.
 */
namespace LaneRush.Services;

internal static class Placeholder
{
}

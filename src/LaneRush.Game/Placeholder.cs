/*
 * Declares one empty static class, which holds no state or behaviour.
 */
namespace LaneRush.Game;

internal static class Placeholder
{
}

/*
 * Answers a name change; on Taken the player's stored name is unchanged.
 */
namespace LaneRush.Server.Storage;

internal enum DisplayNameOutcome
{
    Set,
    Taken,
}

/*
 * Carries one page of a leaderboard, for both global and friend reads.
 */
namespace LaneRush.Services.Backend;

public sealed class GetLeaderboardResult
{
    public List<PlayerLeaderboardEntry> Leaderboard { get; set; } = [];

    public int Version { get; set; }

    public DateTime? NextReset { get; set; }
}

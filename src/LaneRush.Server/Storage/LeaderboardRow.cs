namespace LaneRush.Server.Storage;

/// <summary>One board line; Position is the 0-based rank on the whole board.</summary>
internal sealed record LeaderboardRow(string PlayerId, string? DisplayName, int Value, int Position);

namespace LaneRush.Server.Storage;

/// <summary>One board line; Position is the 0-based rank: on the whole board, or within the player's circle on a friends board.</summary>
internal readonly record struct LeaderboardRow(string PlayerId, string? DisplayName, int Value, int Position);

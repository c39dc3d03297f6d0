namespace LaneRush.Server.Daily;

/// <summary>A player's best verified run of a day, as stored.</summary>
internal sealed record StoredDailyRun(string PlayerId, string? DisplayName, string Day, int Score, byte[] Recording);

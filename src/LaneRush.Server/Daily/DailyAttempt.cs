namespace LaneRush.Server.Daily;

/// <summary>
/// One go at a day's run, handed out by "StartDailyRun": who may submit it, for which day, and when
/// it was issued. Its run is judged once.
/// </summary>
internal sealed record DailyAttempt(string Id, string PlayerId, DateOnly Day, DateTimeOffset IssuedAt);

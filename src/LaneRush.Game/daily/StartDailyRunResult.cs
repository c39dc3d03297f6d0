namespace LaneRush.Game;

/// <summary>
/// What "StartDailyRun" answers: the attempt a ranked daily run is played under (the server's signed
/// text, kept opaque here), the day's track seed, and how long a run may stay paused.
/// </summary>
public sealed class StartDailyRunResult
{
    public string Attempt { get; set; } = "";
    public int Seed { get; set; }
    public string Day { get; set; } = "";
    public DateTime IssuedAt { get; set; }
    public DateTime ExpiresAt { get; set; }
    public int MaxPausedSeconds { get; set; }
}

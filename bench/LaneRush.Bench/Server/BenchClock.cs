namespace LaneRush.Bench.Server;

/// <summary>A clock the bench sets by hand: a day's noon, then moved on past the runs being played.</summary>
internal sealed class BenchClock(DateTimeOffset now) : TimeProvider
{
    public DateTimeOffset Now { get; set; } = now;

    public override DateTimeOffset GetUtcNow() => Now;
}

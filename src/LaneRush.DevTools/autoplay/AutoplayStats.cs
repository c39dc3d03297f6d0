namespace LaneRush.Game.DevTools;

/// <summary>
/// What the bot has done since it was attached: runs started, crashes, revives, coins the run
/// counters showed, and how far each stretch of running went. Kept by <see cref="AutoplayDriver"/>
/// across scene loads; read by the soak and the benchmarks.
/// </summary>
public sealed class AutoplayStats
{
    private readonly List<float> _stretches = new(1024);

    /// <summary>Run scenes the bot started running in.</summary>
    public int Runs { get; internal set; }
    public int Crashes { get; internal set; }
    public int Revives { get; internal set; }
    /// <summary>Coins collected, summed from the run's own coin counter.</summary>
    public long CoinsCounted { get; internal set; }
    /// <summary>Coins finished missions paid on top of the collected ones.</summary>
    public long MissionCoins { get; internal set; }
    /// <summary>Frames the runner spent running.</summary>
    public long RunningFrames { get; internal set; }
    /// <summary>Distance run in all runs together.</summary>
    public double TotalDistance { get; internal set; }
    /// <summary>Distance of the stretch now being run (since the start or the latest revive).</summary>
    public float CurrentStretch { get; internal set; }

    /// <summary>Distance of every finished stretch: from a start or a revive to the next crash.</summary>
    public IReadOnlyList<float> Stretches => _stretches;

    internal void EndStretch()
    {
        _stretches.Add(CurrentStretch);
        CurrentStretch = 0;
    }
}

namespace LaneRush.Server;

/// <summary>
/// Replays a recorded daily run. The server asks for the header first (cheap: format, version, seed)
/// and only then pays for the replay. Implementations must be safe to call from several threads.
/// </summary>
public interface IRunVerifier
{
    /// <summary>Reads the recording's header; false with a reason when it is no recording at all.</summary>
    bool TryReadHeader(ReadOnlyMemory<byte> recording, out RunHeader header, out string reason);

    /// <summary>Runs the recording to its end (the first crash) within the budget.</summary>
    RunReplay Replay(ReadOnlyMemory<byte> recording, ReplayBudget budget);

    /// <summary>Runs what a replay runs once, so the first player's run does not pay for compiling it.</summary>
    void WarmUp() { }
}

/// <summary>
/// What a recording says about itself before it is replayed: its track, version, the attempt it was
/// played under (empty: none), whether a bot drove it, and how many steps it holds.
/// </summary>
public readonly record struct RunHeader(int Seed, string GameVersion, string Attempt = "", bool BotInput = false, int Steps = 0);

/// <summary>The most a replay may cost: wall time on its worker thread, simulation steps, and steps spent paused or out of focus.</summary>
public readonly record struct ReplayBudget(TimeSpan Time, int MaxSteps, int MaxPausedSteps = int.MaxValue);

/// <summary>How a replay ended: the run's final score, or why it could not be judged.</summary>
public sealed record RunReplay(bool Completed, int Score, string Reason)
{
    public static RunReplay Finished(int score) => new(true, score, "");

    public static RunReplay Failed(string reason) => new(false, 0, reason);
}

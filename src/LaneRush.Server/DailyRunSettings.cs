namespace LaneRush.Server;

/// <summary>
/// Limits of the daily-run submissions. A replay costs real CPU, so each player may submit only now
/// and then, a bounded queue feeds a few worker threads, and every replay has a time budget.
/// </summary>
public sealed class DailyRunSettings
{
    /// <summary>Recordings larger than this (decoded) are refused unread.</summary>
    public int MaxRecordingBytes { get; init; } = 256 * 1024;

    /// <summary>Submissions a player may make at once, and how many more each minute brings.</summary>
    public int SubmissionBurst { get; init; } = 5;

    public int SubmissionsPerMinute { get; init; } = 6;

    /// <summary>Submissions waiting for a worker; past this the server answers "busy" (429).</summary>
    public int QueueLength { get; init; } = 32;

    /// <summary>Threads that replay submissions; the rest of the server keeps the other cores.</summary>
    public int Workers { get; init; } = Math.Clamp(Environment.ProcessorCount / 2, 1, 4);

    /// <summary>
    /// The longest run a replay may hold, in steps of 1/60 s (30 minutes of play): the replay's CPU cost
    /// follows its steps, so this is its CPU budget, the same on a busy machine as on an idle one.
    /// </summary>
    public int MaxReplaySteps { get; init; } = 60 * 60 * 30;

    /// <summary>A backstop in wall time for one replay, for a machine so busy the workers hardly run.</summary>
    public TimeSpan ReplayTimeBudget { get; init; } = TimeSpan.FromSeconds(20);

    /// <summary>
    /// The key the day's seeds and the attempts' signatures come from. Empty: the server makes a random
    /// one on its first start and keeps it with its records (the embedded server does this). Servers that
    /// share players must share it.
    /// </summary>
    public string Secret { get; init; } = "";

    /// <summary>Attempts a player may start at once, and how many more each minute brings.</summary>
    public int AttemptBurst { get; init; } = 10;

    public int AttemptsPerMinute { get; init; } = 20;

    /// <summary>How long after "StartDailyRun" an attempt's run may be submitted.</summary>
    public TimeSpan AttemptLifetime { get; init; } = TimeSpan.FromHours(2);

    /// <summary>Slack when a run's steps are held against the wall time since its attempt: clocks and the start.</summary>
    public TimeSpan WallTimeAllowance { get; init; } = TimeSpan.FromSeconds(3);

    /// <summary>A run paused or out of focus longer than this in all is refused; its replay stops there.</summary>
    public TimeSpan MaxPaused { get; init; } = TimeSpan.FromMinutes(5);

    /// <summary>
    /// Minutes of play the server replays for one player, and for one address, in an hour. The replay's
    /// CPU follows its steps, so this is each one's CPU budget; a submission past it waits (429).
    /// </summary>
    public int ReplayMinutesPerPlayerPerHour { get; init; } = 60;

    public int ReplayMinutesPerAddressPerHour { get; init; } = 240;

    /// <summary>
    /// The first worker replays a short built-in run as the server starts, before it takes submissions,
    /// so the first player's run is not the one that compiles the game's simulation. The standalone
    /// server turns it on; a server inside the game shares the game's compiled code and needs none.
    /// </summary>
    public bool WarmUpVerifier { get; init; }

    /// <summary>What replays a recording; none means the game's own simulation.</summary>
    public IRunVerifier? Verifier { get; init; }
}

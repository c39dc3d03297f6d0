namespace LaneRush.Game;

/// <summary>
/// Today's run, kept by the world across scene loads. A run scene built while a daily run is asked
/// for becomes one: the track's random numbers start from the day's seed, the class-wide run flags
/// start fresh, and (for a live run) every step's input is recorded from that very step, so the
/// server and a watcher can replay the run exactly. One life: the first crash ends it.
/// A ranked run is played under an attempt from the server, whose seed it uses; without one (offline,
/// not signed in, the bot) the run is practice on a track of the date's own and is never sent.
/// The recording and the watched replay are in DailyRun.Recording.cs, starting one in DailyRun.Start.cs.
/// </summary>
public sealed partial class DailyRun
{
    private DailyMode _next;
    private int _nextSeed;

    public static DailyRun Of(World world)
    {
        var daily = world.Services.Get<DailyRun>();
        if (daily == null) world.Services.Register(daily = new DailyRun());
        return daily;
    }

    /// <summary>What the loaded run scene is.</summary>
    public DailyMode Mode { get; private set; }
    public bool Active => Mode != DailyMode.None;
    public DateOnly Day { get; private set; }
    public int Seed { get; private set; }
    /// <summary>True once the run's crash ended it.</summary>
    public bool IsOver { get; private set; }
    public int FinalScore { get; private set; }
    /// <summary>The last live run, as a recording file's bytes.</summary>
    public byte[]? LastRecording { get; private set; }
    /// <summary>Who is being watched (a replay), for the banner and the card.</summary>
    public string WatchedName { get; private set; } = "";
    /// <summary>The last live run's way to the server (a practice run's says why it is not sent).</summary>
    public DailySubmission Submission { get; private set; } = DailySubmission.Practice("no run yet");

    /// <summary>The wall clock's UTC time, which only picks the day and names photos; tests register their own clock.</summary>
    public static DateTimeOffset Now(World world) => (world.Services.Get<TimeProvider>() ?? TimeProvider.System).GetUtcNow();

    /// <summary>The server's check: the next run scene built replays the run of this seed.</summary>
    public void PrepareVerify(int seed) => Ask(DailyMode.Verify, seed);

    /// <summary>Back to the normal game's start menu.</summary>
    public void Leave(World world)
    {
        EndWatch(world);
        _next = DailyMode.None;
        world.Scenes.LoadScene(Content.SceneNames.GameStart);
    }

    /// <summary>Called first thing while the run scene is built, before anything in it draws a random number.</summary>
    internal void SceneBuilding(World world)
    {
        StopRecording(world);
        Mode = _next;
        _next = DailyMode.None;
        IsOver = false;
        if (Mode == DailyMode.None)
        {
            EndWatch(world);
            return;
        }
        Seed = _nextSeed;
        Attempt = _nextAttempt;
        PracticeReason = _nextPractice;
        MaxPausedSeconds = _nextPauseLimit;
        _attemptPlayer = _nextAttemptPlayer;
        RunFlags.Of(world).Reset();
        world.Random.Reseed(Seed);
        if (Mode == DailyMode.Live) StartRecording(world);
    }

    /// <summary>The crash that ends the run.</summary>
    internal void RunOver(World world, double score)
    {
        if (IsOver) return;
        IsOver = true;
        FinalScore = (int)Math.Min(score, int.MaxValue);
        if (Mode == DailyMode.Live)
        {
            LastRecording = FinishRecording(world);
            world.Log.Info($"Daily run over: score {FinalScore}");
            KeepBest(world);
            Submission = IsPractice || LastRecording == null
                ? DailySubmission.Practice(PracticeReason)
                : DailyOutbox.Of(world).Keep(world, LastRecording, FinalScore, Day, _attemptPlayer);
        }
        else if (Mode == DailyMode.Watch)
        {
            world.Log.Info($"Replay over: score {FinalScore}");
            StopFeeding(world);
        }
    }

    /// <summary>Today's best kept on this machine (0 when none today).</summary>
    public int BestToday(World world) =>
        world.Prefs.GetInt(DailyKeys.BestDay) == DayNumber ? world.Prefs.GetInt(DailyKeys.Best) : 0;

    private int DayNumber => Day.Year * 10000 + Day.Month * 100 + Day.Day;

    private void Ask(DailyMode mode, int seed, string attempt = "", string practice = "")
    {
        _next = mode;
        _nextSeed = seed;
        _nextAttempt = attempt;
        _nextPractice = practice;
    }

    private void KeepBest(World world)
    {
        var prefs = world.Prefs;
        if (prefs.GetInt(DailyKeys.BestDay) == DayNumber && prefs.GetInt(DailyKeys.Best) >= FinalScore) return;
        prefs.SetInt(DailyKeys.BestDay, DayNumber);
        prefs.SetInt(DailyKeys.Best, FinalScore);
    }
}

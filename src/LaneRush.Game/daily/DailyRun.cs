namespace LaneRush.Game;

/// <summary>
/// Today's run, kept by the world across scene loads. A run scene built while a daily run is asked
/// for becomes one: the track's random numbers start from the day's seed, the class-wide run flags
/// start fresh, and (for a live run) every step's input is recorded from that very step, so the
/// server and a watcher can replay the run exactly. One life: the first crash ends it.
/// The recording and the watched replay are in DailyRun.Recording.cs.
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
    public DailySubmission Submission { get; } = new();

    /// <summary>Starts today's run (UTC): the run scene loads as the daily run.</summary>
    public void Play(World world)
    {
        Request(world);
        world.Scenes.LoadScene(Content.SceneNames.GameStart);
    }

    /// <summary>The next build of the run scene (whenever the game gets there) is today's run: <c>--daily</c>.</summary>
    public void Request(World world)
    {
        Day = DailySeed.Today(Now(world));
        Ask(DailyMode.Live, DailySeed.For(Day));
    }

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
            if (LastRecording != null) Submission.Begin(world, LastRecording, FinalScore, Day);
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

    private void Ask(DailyMode mode, int seed)
    {
        _next = mode;
        _nextSeed = seed;
    }

    private void KeepBest(World world)
    {
        var prefs = world.Prefs;
        if (prefs.GetInt(DailyKeys.BestDay) == DayNumber && prefs.GetInt(DailyKeys.Best) >= FinalScore) return;
        prefs.SetInt(DailyKeys.BestDay, DayNumber);
        prefs.SetInt(DailyKeys.Best, FinalScore);
    }
}

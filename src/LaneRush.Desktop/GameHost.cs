using LaneRush.Desktop.Platform;
using LaneRush.Engine.Audio;
using LaneRush.Engine.Core;
using LaneRush.Engine.Host;
using LaneRush.Engine.Recording;
using LaneRush.Engine.Storage;
using LaneRush.Game;
using LaneRush.Game.Content;
using LaneRush.Game.DevTools;

namespace LaneRush.Desktop;

/// <summary>
/// Owns one run of the game: builds the world from the settings, then loops — input into the world,
/// fixed steps of 1/60 s, draw — until the window closes, the game quits, a replay ends or the frame
/// budget is spent. Every session is recorded; a replay feeds a recording in place of the devices.
/// </summary>
public sealed class GameHost
{
    public const float HeadlessFrameTime = FixedStepClock.StepSeconds;
    /// <summary>A crash on purpose at the 10th step, with this text ("thread:TEXT" on a thread of its own): how the crash path is checked in the shipped build.</summary>
    public const string ForceCrashVariable = "LANERUSH_FORCE_CRASH";
    private const int ForcedCrashStep = 10;
    private const int BadPathExitCode = 2;
    private readonly HostSettings _settings;
    private readonly CrashReporter? _crashes;
    private EmbeddedServer? _server;
    private InputRecording? _replay;
    /// <summary>The screen's size as the display probe found it; none when unknown.</summary>
    private (int Width, int Height)? _screen;
    private QuitSignals? _signals;
    private readonly string? _forcedCrash = Environment.GetEnvironmentVariable(ForceCrashVariable) is { Length: > 0 } text ? text : null;
    private int _steps;
    private bool _showsCrashNotice;

    public GameHost(HostSettings settings, CrashReporter? crashes = null)
    {
        _settings = settings;
        _crashes = crashes;
    }

    /// <summary>The screen's size as the display probe found it; none when unknown.</summary>
    internal (int Width, int Height)? Screen => _screen;
    internal InputReplayer? Replayer { get; private set; }
    internal SessionRecording? Recording { get; private set; }

    /// <summary>Runs the game; the result is the process exit code.</summary>
    public int Run()
    {
        if (_settings.ReplayPath != null && !LoadReplay(_settings.ReplayPath)) return 2;
        if (WhyOutputUnusable() is { } unusable)
        {
            Console.Error.WriteLine($"LaneRush: {unusable}.");
            return BadPathExitCode;
        }
        if (!_settings.Headless && SystemRequirements.WhyTooOld() is { } tooOld)
        {
            Console.Error.WriteLine($"LaneRush: {tooOld}.");
            return 3;
        }
        if (!_settings.Headless && DisplayProbe.WhyNoDisplay(out _screen) is { } why)
        {
            Console.Error.WriteLine($"LaneRush: {why}; start it under xvfb-run or pass --headless.");
            return 3;
        }
        using var folderLock = DataFolderLock.TryAcquire(_settings.DataDir, out string problem, out int exitCode);
        if (folderLock == null)
        {
            Console.Error.WriteLine($"LaneRush: {problem}");
            return exitCode;
        }
        using var log = new GameLog(_settings.DataDir, toStandardError: true);
        // Taken over before anything is said: from the first line on, a signal ends the game through it.
        using var signals = _signals = new QuitSignals(log);
        log.Info(BuildInfo.Describe());
        // The last crash's notice is for a player's own session: over a replay or a preview it would
        // take the recorded clicks, over the bot its clicks; those leave it for the next launch.
        _showsCrashNotice = !_settings.Headless && _replay == null && string.IsNullOrEmpty(_settings.ShowPanel) && !_settings.Autoplay;
        _crashes?.Attach(log, readNote: _settings.Headless || _showsCrashNotice);
        Preferences loaded;
        try
        {
            // A replay starts from the saved keys it recorded and never touches the player's own.
            loaded = _replay != null ? ReplayPreferences(_replay, log) : OpenPreferences(log);
        }
        catch (UnreadableFileException e)
        {
            log.Error($"The saved keys file {e.FilePath} cannot be used: {e.Reason}.");
            return BadPathExitCode;
        }
        using var prefs = loaded;
        // The local server starts while the window opens; the game waits for it before its first scene.
        // A replay runs without one: answers from a server are not part of a recording.
        if (_replay == null) _server = EmbeddedServer.StartIfNeeded(_settings, log);
        try
        {
            using var services = new DesktopHostServices(log, _settings.DataDir, hasWindow: !_settings.Headless);
            signals.Forward(services.Quit);
            // The player's settings (window, sound, keys) live in their own file beside the saved keys.
            var store = new SettingsStore(_settings.DataDir, log);
            var player = store.Load();
            try
            {
                return _settings.Headless
                    ? RunHeadless(log, prefs, services, player)
                    : new WindowLoop(this, _settings).Run(log, prefs, services, player, store);
            }
            finally
            {
                // Closing the window (or the frame budget) ends a run: keep what it earned, as quitting does.
                if (_replay == null && _world != null) GameManager.Instance(_world)?.StoreRunEarnings();
                store.SaveIfChanged(player);
                store.Flush();
            }
        }
        finally
        {
            _server?.Dispose();
        }
    }

    /// <summary>
    /// The saved keys. A panel preview is for looking only: it plays on a copy of them in memory, so
    /// the game it starts is not counted and nothing it does is kept.
    /// </summary>
    private Preferences OpenPreferences(GameLog log)
    {
        var saved = Preferences.Open(_settings.DataDir, log);
        if (string.IsNullOrEmpty(_settings.ShowPanel)) return saved;
        var copy = Preferences.InMemory(log);
        foreach (string key in saved.Keys) copy.SetInt(key, saved.GetInt(key));
        saved.Dispose();
        log.Info("Panel preview: the saved keys are read, never written.");
        return copy;
    }

    private bool LoadReplay(string path)
    {
        try
        {
            if (FileProbe.KindOf(path) == FileKind.Missing) throw new RecordingFormatException($"There is no recording at {path}.");
            _replay = InputRecording.Parse(BoundedFile.ReadAllBytes(path, InputRecording.MaxFileBytes));
        }
        catch (UnreadableFileException e)
        {
            Console.Error.WriteLine($"LaneRush: cannot replay {path}: {e.Reason}.");
            return false;
        }
        catch (Exception e) when (e is RecordingFormatException or IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"LaneRush: cannot replay {path}: {e.Message}");
            return false;
        }
        if (_replay.GameVersion == GameVersion.Text) return true;
        Console.Error.WriteLine($"LaneRush: cannot replay {path}: it was recorded by LaneRush {_replay.GameVersion}, and this is {GameVersion.Text}.");
        return false;
    }

    /// <summary>The session's world once made, so a session cut short can still keep its run.</summary>
    private World? _world;

    internal World CreateWorld(GameLog log, Preferences prefs, DesktopHostServices services, IAudioDevice? audio, PlayerSettings player)
    {
        int seed = _replay?.Seed ?? _settings.Seed ?? Environment.TickCount;
        var world = GameWorld.Create(new GameWorldOptions
        {
            Seed = seed,
            Log = log,
            Preferences = prefs,
            Host = services,
            Audio = audio,
            Player = player,
            Replay = _replay,
            Setup = DevScenes.RegisterAll,
        });
        _world = world;
        services.Attach(world);
        var settings = GameSettings.Of(world);
        if (_settings.BackendUrl.Length > 0) settings.BackendUrl = _settings.BackendUrl;
        settings.ShowPanel = _settings.ShowPanel;
        if (_replay == null)
        {
            var backend = _settings.BackendUrl.Length > 0 ? new Uri(_settings.BackendUrl) : _server?.WaitForAddress();
            if (backend != null) SocialServices.Register(world, backend, null, _settings.DataDir);
            else log.Warning("No game backend: signing in and leaderboards are unavailable this session.");
        }
        if (_replay != null)
        {
            Replayer = (InputReplayer)world.InputFeed!;
            log.Info($"Replaying {_settings.ReplayPath}: {_replay.Steps} steps, seed {_replay.Seed}.");
        }
        else
        {
            if (_settings.Autoplay) AutoplayDriver.Attach(world);
            // A panel preview plays on a copy of the saved keys: its runs are no player's best or last run.
            Recording = new SessionRecording(world, seed, FirstScene, _settings.DataDir, _settings.RecordPath,
                keepsPlayerRecordings: string.IsNullOrEmpty(_settings.ShowPanel));
        }
        if (_showsCrashNotice && _crashes?.LastReport is { } report) CrashNotice.Arm(world, report, services);
        // Asked for before the first scene: the run scene, when the game reaches it, is today's run.
        if (_settings.Daily || _settings.RacePath != null) DailyRun.Of(world).Request(world);
        if (_settings.RacePath != null) AskRace(world, _settings.RacePath);
        return world;
    }

    /// <summary>--race FILE: the daily run, with the file's run as its ghost (or, if it cannot be read, one line saying why).</summary>
    private static void AskRace(World world, string path)
    {
        var race = GhostRace.Of(world);
        try
        {
            var info = new FileInfo(path);
            if (info.Length > InputRecording.MaxFileBytes) race.AskNone($"{path} is too big to be a recording");
            else race.Ask(File.ReadAllBytes(path), Path.GetFileNameWithoutExtension(path));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            race.AskNone($"{path} cannot be read ({e.Message})");
        }
    }

    private string FirstScene => _replay?.Scene ?? _settings.Scene ?? GameScenes.FirstScene;

    internal bool LoadFirstScene(World world)
    {
        string scene = FirstScene;
        if (!world.Scenes.Exists(scene))
        {
            world.Log.Error($"Scene '{scene}' is not in the build.");
            return false;
        }
        world.Scenes.LoadFirst(scene);
        // From here a quit signal is taken by the loop; before, nothing is at stake and it ends the game at once.
        _signals?.Running();
        return true;
    }

    /// <summary>The session's step loop: what the session keeps after each step, and when it ends.</summary>
    internal StepLoop Loop(World world, DesktopHostServices services) => new(world)
    {
        AfterStep = () =>
        {
            Recording?.AfterStep(world);
            if (++_steps == ForcedCrashStep && _forcedCrash != null) ForceCrash(_forcedCrash);
        },
        Done = () => Done(services),
    };

    /// <summary>"thread:TEXT" crashes a thread of its own, as a failing worker would; any other text, the game's thread.</summary>
    private static void ForceCrash(string text)
    {
        const string OnThread = "thread:";
        if (!text.StartsWith(OnThread, StringComparison.Ordinal)) throw new InvalidOperationException(text);
        var worker = new Thread(() => throw new InvalidOperationException(text[OnThread.Length..])) { Name = "forced crash" };
        worker.Start();
        worker.Join(); // the crash ends the process from that thread
    }

    /// <summary>True when the session should end after this step.</summary>
    internal bool Done(DesktopHostServices services) => services.QuitRequested || (Replayer?.Finished ?? false);

    /// <summary>Closes the session: the recordings, and a replay's verdict (exit code 1 if it went another way).</summary>
    internal int Finish(World world, int exitCode)
    {
        // A run cut short by closing the game keeps its best now, so the recordings close with it and
        // such a best is kept as the best run too; a replay that reached its end closes the same way
        // (on its in-memory copy of the saved keys).
        if (Recording != null || Replayer?.Finished == true) GameManager.Instance(world)?.StoreRunEarnings();
        if (Recording != null)
        {
            Recording.AfterStep(world);
            Recording.Finish(world);
        }
        if (Replayer != null && !ReplayCheck.Report(world, Replayer) && exitCode == 0) return 1;
        return exitCode;
    }

    private int RunHeadless(GameLog log, Preferences prefs, DesktopHostServices services, PlayerSettings player)
    {
        var world = CreateWorld(log, prefs, services, new SilentAudioDevice(), player);
        if (!LoadFirstScene(world)) return 2;
        if (_settings.ScreenshotPath != null) log.Warning("Screenshots need a window: --screenshot is ignored with --headless.");
        log.Info($"Running headless in fixed steps of {HeadlessFrameTime:0.#####} s.");
        Loop(world, services).Run(_settings.Frames);
        return Finish(world, 0);
    }

    /// <summary>Why the --record or --screenshot file cannot be written, before a whole session is played for it.</summary>
    private string? WhyOutputUnusable()
    {
        if (_settings.RecordPath is { } record && UsablePath.WhyNotWritable(record, makeFolder: false) is { } why)
            return $"cannot record to {record}: {why}";
        // A screenshot's folder is made if it is missing, as it always was.
        if (!_settings.Headless && _settings.ScreenshotPath is { } shot && UsablePath.WhyNotWritable(shot, makeFolder: true) is { } whyShot)
            return $"cannot save the screenshot to {shot}: {whyShot}";
        return null;
    }

    private static Preferences ReplayPreferences(InputRecording recording, GameLog log)
    {
        var prefs = Preferences.InMemory(log);
        foreach (var kv in recording.StartKeys) prefs.SetInt(kv.Key, kv.Value);
        return prefs;
    }
}

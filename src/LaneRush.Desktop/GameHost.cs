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
    private readonly HostSettings _settings;
    private readonly CrashReporter? _crashes;
    private EmbeddedServer? _server;
    private InputRecording? _replay;
    /// <summary>The screen's size as the display probe found it; none when unknown.</summary>
    private (int Width, int Height)? _screen;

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
        log.Info(BuildInfo.Describe());
        _crashes?.Attach(log);
        using var signals = new QuitSignals(log);
        // The local server starts while the window opens; the game waits for it before its first scene.
        // A replay runs without one: answers from a server are not part of a recording.
        if (_replay == null) _server = EmbeddedServer.StartIfNeeded(_settings, log);
        try
        {
            // A replay starts from the saved keys it recorded and never touches the player's own.
            using var prefs = _replay != null ? ReplayPreferences(_replay, log) : OpenPreferences(log);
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
        try { _replay = InputRecording.Load(path); }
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
        var world = new World(new WorldOptions
        {
            Seed = seed,
            Log = log,
            Preferences = prefs,
            Host = services,
            AudioDevice = audio,
        });
        _world = world;
        services.Attach(world);
        world.Services.Register(player);
        SoundLevels.Apply(world, player);
        var settings = GameSettings.Of(world);
        if (_settings.BackendUrl.Length > 0) settings.BackendUrl = _settings.BackendUrl;
        settings.ShowPanel = _settings.ShowPanel;
        if (_replay == null)
        {
            var backend = _settings.BackendUrl.Length > 0 ? new Uri(_settings.BackendUrl) : _server?.WaitForAddress();
            if (backend != null) SocialServices.Register(world, backend, null, _settings.DataDir);
            else log.Warning("No game backend: signing in and leaderboards are unavailable this session.");
        }
        GameScenes.RegisterAll(world);
        if (_replay != null)
        {
            Replayer = new InputReplayer(_replay);
            world.InputFeed = Replayer;
            log.Info($"Replaying {_settings.ReplayPath}: {_replay.Steps} steps, seed {_replay.Seed}.");
        }
        else
        {
            if (_settings.Autoplay) AutoplayDriver.Attach(world);
            Recording = new SessionRecording(world, seed, FirstScene, _settings.DataDir, _settings.RecordPath);
        }
        // Asked for before the first scene: the run scene, when the game reaches it, is today's run.
        if (_settings.Daily) DailyRun.Of(world).Request(world);
        return world;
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
        return true;
    }

    /// <summary>One world step, and what the session keeps after it.</summary>
    internal void Step(World world)
    {
        world.Step(FixedStepClock.StepSeconds);
        Recording?.AfterStep(world);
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
        for (int frame = 0; _settings.Frames == 0 || frame < _settings.Frames; frame++)
        {
            Step(world);
            if (Done(services)) break;
        }
        return Finish(world, 0);
    }

    private static Preferences ReplayPreferences(InputRecording recording, GameLog log)
    {
        var prefs = Preferences.InMemory(log);
        foreach (var kv in recording.StartKeys) prefs.SetInt(kv.Key, kv.Value);
        return prefs;
    }
}

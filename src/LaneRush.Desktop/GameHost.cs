using LaneRush.Desktop.Platform;
using LaneRush.Engine.Audio;
using LaneRush.Engine.Core;
using LaneRush.Engine.Host;
using LaneRush.Engine.Recording;
using LaneRush.Engine.Storage;
using LaneRush.Game.Content;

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
    private EmbeddedServer? _server;
    private InputRecording? _replay;

    public GameHost(HostSettings settings) => _settings = settings;

    /// <summary>Runs the game; the result is the process exit code.</summary>
    public int Run()
    {
        if (_settings.ReplayPath != null)
        {
            try { _replay = InputRecording.Load(_settings.ReplayPath); }
            catch (Exception e) when (e is RecordingFormatException or IOException or UnauthorizedAccessException)
            {
                Console.Error.WriteLine($"LaneRush: cannot replay {_settings.ReplayPath}: {e.Message}");
                return 2;
            }
            if (_replay.GameVersion != GameVersion.Text)
            {
                Console.Error.WriteLine($"LaneRush: cannot replay {_settings.ReplayPath}: it was recorded by LaneRush {_replay.GameVersion}, and this is {GameVersion.Text}.");
                return 2;
            }
        }
        if (!_settings.Headless && DisplayProbe.WhyNoDisplay() is { } why)
        {
            Console.Error.WriteLine($"LaneRush: {why}; start it under xvfb-run or pass --headless.");
            return 3;
        }
        Directory.CreateDirectory(_settings.DataDir);
        using var log = new GameLog(_settings.DataDir, toStandardError: true);
        // The local server starts while the window opens; the game waits for it before its first scene.
        // A replay runs without one: answers from a server are not part of a recording.
        if (_replay == null) _server = EmbeddedServer.StartIfNeeded(_settings, log);
        try
        {
            // A replay starts from the saved keys it recorded and never touches the player's own.
            using var prefs = _replay != null ? ReplayPreferences(_replay, log) : Preferences.Open(_settings.DataDir, log);
            using var services = new DesktopHostServices(log, _settings.DataDir, hasWindow: !_settings.Headless);
            return _settings.Headless ? RunHeadless(log, prefs, services) : new WindowLoop(this, _settings).Run(log, prefs, services);
        }
        finally
        {
            _server?.Dispose();
        }
    }

    internal InputReplayer? Replayer { get; private set; }
    internal SessionRecording? Recording { get; private set; }

    internal World CreateWorld(GameLog log, Preferences prefs, DesktopHostServices services, IAudioDevice? audio)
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
        services.Attach(world);
        var settings = LaneRush.Game.GameSettings.Of(world);
        if (_settings.BackendUrl.Length > 0) settings.BackendUrl = _settings.BackendUrl;
        settings.ShowPanel = _settings.ShowPanel;
        if (_replay == null)
        {
            var backend = _settings.BackendUrl.Length > 0 ? new Uri(_settings.BackendUrl) : _server?.WaitForAddress();
            if (backend != null) LaneRush.Game.SocialServices.Register(world, backend, null, _settings.DataDir);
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
            if (_settings.Autoplay) LaneRush.Game.AutoplayDriver.Attach(world);
            Recording = new SessionRecording(world, seed, FirstScene, _settings.DataDir, _settings.RecordPath);
        }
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
        Recording?.Finish(world);
        if (Replayer != null && !ReplayCheck.Report(world, Replayer) && exitCode == 0) return 1;
        return exitCode;
    }

    private int RunHeadless(GameLog log, Preferences prefs, DesktopHostServices services)
    {
        var world = CreateWorld(log, prefs, services, new SilentAudioDevice());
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

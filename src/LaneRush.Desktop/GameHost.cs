using System.Diagnostics;
using LaneRush.Desktop.Platform;
using LaneRush.Engine.Audio;
using LaneRush.Engine.Core;
using LaneRush.Engine.Storage;
using LaneRush.Game;
using LaneRush.Game.Content;

namespace LaneRush.Desktop;

/// <summary>
/// Owns one run of the game: builds the world from the settings, then loops — input into the world,
/// one world step, draw — until the window closes, the game quits or the frame budget is spent.
/// </summary>
public sealed class GameHost
{
    public const float HeadlessFrameTime = 1f / 60f;
    private readonly HostSettings _settings;
    private readonly CrashReporter? _crashes;
    private EmbeddedServer? _server;
    /// <summary>The screen's size as the display probe found it; none when unknown.</summary>
    private (int Width, int Height)? _screen;

    public GameHost(HostSettings settings, CrashReporter? crashes = null)
    {
        _settings = settings;
        _crashes = crashes;
    }

    /// <summary>Runs the game; the result is the process exit code.</summary>
    public int Run()
    {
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
        _server = EmbeddedServer.StartIfNeeded(_settings, log);
        try
        {
            using var prefs = Preferences.Open(_settings.DataDir, log);
            using var services = new DesktopHostServices(log, _settings.DataDir, hasWindow: !_settings.Headless);
            signals.Forward(services.Quit);
            // The player's settings (window, sound, keys) live in their own file beside the saved keys.
            var store = new SettingsStore(_settings.DataDir, log);
            var player = store.Load();
            try
            {
                return _settings.Headless ? RunHeadless(log, prefs, services, player) : RunWindowed(log, prefs, services, player, store);
            }
            finally
            {
                // Closing the window (or the frame budget) ends a run: keep what it earned, as quitting does.
                LaneRush.Game.GameManager.Instance?.StoreRunEarnings();
                store.SaveIfChanged(player);
                store.Flush();
            }
        }
        finally
        {
            _server?.Dispose();
        }
    }

    private World CreateWorld(GameLog log, Preferences prefs, DesktopHostServices services, IAudioDevice? audio, PlayerSettings player)
    {
        var world = new World(new WorldOptions
        {
            Seed = _settings.Seed ?? Environment.TickCount,
            Log = log,
            Preferences = prefs,
            Host = services,
            AudioDevice = audio,
        });
        services.Attach(world);
        world.Services.Register(player);
        SoundLevels.Apply(world, player);
        var settings = LaneRush.Game.GameSettings.Of(world);
        if (_settings.BackendUrl.Length > 0) settings.BackendUrl = _settings.BackendUrl;
        settings.ShowPanel = _settings.ShowPanel;
        var backend = _settings.BackendUrl.Length > 0 ? new Uri(_settings.BackendUrl) : _server?.WaitForAddress();
        if (backend != null) LaneRush.Game.SocialServices.Register(world, backend, null, _settings.DataDir);
        else log.Warning("No game backend: signing in and leaderboards are unavailable this session.");
        GameScenes.RegisterAll(world);
        if (_settings.Autoplay) LaneRush.Game.DevTools.AutoplayDriver.Attach(world);
        return world;
    }

    private bool LoadFirstScene(World world)
    {
        string scene = _settings.Scene ?? GameScenes.FirstScene;
        if (!world.Scenes.Exists(scene))
        {
            world.Log.Error($"Scene '{scene}' is not in the build.");
            return false;
        }
        world.Scenes.LoadFirst(scene);
        return true;
    }

    private int RunHeadless(GameLog log, Preferences prefs, DesktopHostServices services, PlayerSettings player)
    {
        var world = CreateWorld(log, prefs, services, new SilentAudioDevice(), player);
        if (!LoadFirstScene(world)) return 2;
        if (_settings.ScreenshotPath != null) log.Warning("Screenshots need a window: --screenshot is ignored with --headless.");
        log.Info($"Running headless in fixed steps of {HeadlessFrameTime:0.#####} s.");
        for (int frame = 0; _settings.Frames == 0 || frame < _settings.Frames; frame++)
        {
            world.Step(HeadlessFrameTime);
            if (services.QuitRequested) break;
        }
        return 0;
    }

    private int RunWindowed(GameLog log, Preferences prefs, DesktopHostServices services, PlayerSettings player, SettingsStore store)
    {
        // Flags given on the command line win over the stored settings at launch.
        int width = _settings.WindowGiven ? _settings.Width : player.WindowWidth;
        int height = _settings.WindowGiven ? _settings.Height : player.WindowHeight;
        int fps = _settings.FpsGiven ? _settings.Fps : player.FrameCap;
        (width, height) = WindowFit.ToScreen(width, height, _screen, log);
        using var window = new NativeWindow(width, height, fps, "LaneRush");
        var modes = new WindowModes(player, _settings.FpsGiven, _settings.WindowGiven);
        modes.Opened(window.Width, window.Height, fps);
        using var audio = RaylibAudioDevice.TryOpen();
        if (audio == null) log.Info("No sound device: playing silently.");
        var world = CreateWorld(log, prefs, services, audio ?? (IAudioDevice)new SilentAudioDevice(), player);
        world.Screen.Width = window.Width;
        world.Screen.Height = window.Height;
        if (!LoadFirstScene(world)) return 2;

        using var fonts = new FontCache(FontCache.DefaultFolder, log.Warning);
        using var renderer = new WorldRenderer();
        using var painter = new UiPainter(fonts);
        var input = new RaylibInput();
        var stats = new FrameStats();
        bool screenshotTaken = false;
        int frame = 0;
        while (!window.CloseRequested)
        {
            long start = Stopwatch.GetTimestamp();
            long allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
            modes.Update(); // settings: fullscreen (F11, Alt+Enter), size, frame cap, vsync
            store.SaveIfChanged(player);
            input.Read(world);
            world.Screen.Width = window.Width;
            world.Screen.Height = window.Height;
            world.Screen.HasFocus = window.Focused;
            world.Step(window.FrameTime);
            audio?.Update();
            frame++;
            long stepped = Stopwatch.GetTimestamp();

            window.BeginFrame();
            renderer.Draw(world);
            painter.Draw(world);
            if (_settings.ScreenshotPath != null && frame == _settings.ScreenshotFrame)
                screenshotTaken = SaveScreenshot(log, _settings.ScreenshotPath);
            if (services.PendingScreenshot is { } asked)
            {
                services.PendingScreenshot = null;
                SaveScreenshot(log, asked);
            }
            long drawn = Stopwatch.GetTimestamp();
            window.EndFrame();
            if (frame == 1) log.Info(string.Create(System.Globalization.CultureInfo.InvariantCulture,
                $"First frame drawn {(DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds:0} ms after launch."));
            stats.Add(start, stepped, drawn, Stopwatch.GetTimestamp(), GC.GetAllocatedBytesForCurrentThread() - allocatedBefore);

            if (services.QuitRequested || (_settings.Frames > 0 && frame >= _settings.Frames)) break;
        }
        log.Info(stats.Summary(renderer.DrawnMeshes));
        if (_settings.ScreenshotPath != null && !screenshotTaken)
        {
            log.Error($"No screenshot: the game ended before frame {_settings.ScreenshotFrame}.");
            return 1;
        }
        return 0;
    }

    private static bool SaveScreenshot(GameLog log, string path)
    {
        bool ok = ScreenCapture.Save(path);
        if (ok) log.Info($"Screenshot saved to {path}");
        else log.Error($"Screenshot could not be saved to {path}");
        return ok;
    }
}

using System.Diagnostics;
using LaneRush.Desktop.Platform;
using LaneRush.Engine.Audio;
using LaneRush.Engine.Core;
using LaneRush.Engine.Host;
using LaneRush.Engine.Storage;
using LaneRush.Game;

namespace LaneRush.Desktop;

/// <summary>
/// The window's loop. Real time goes into a fixed-step clock; the world runs the whole steps it owes
/// (the same 1/60 s steps as headless, so every frame rate plays the same game) and the frame is drawn
/// between the last two steps. Input is read after each frame and while waiting for the next, and
/// reaches the world at its next step.
/// </summary>
internal sealed class WindowLoop
{
    private readonly GameHost _host;
    private readonly HostSettings _settings;

    public WindowLoop(GameHost host, HostSettings settings)
    {
        _host = host;
        _settings = settings;
    }

    public int Run(GameLog log, Preferences prefs, DesktopHostServices services, PlayerSettings player, SettingsStore store)
    {
        // Flags given on the command line win over the stored settings at launch.
        int width = _settings.WindowGiven ? _settings.Width : player.WindowWidth;
        int height = _settings.WindowGiven ? _settings.Height : player.WindowHeight;
        int fps = _settings.FpsGiven ? _settings.Fps : player.FrameCap;
        (width, height) = WindowFit.ToScreen(width, height, _host.Screen, log);
        using var window = new NativeWindow(width, height, "LaneRush");
        var modes = new WindowModes(player, _settings.FpsGiven, _settings.WindowGiven);
        modes.Opened(window.Width, window.Height, fps);
        player.SetWindowGot(window.Width, window.Height);
        using var audio = RaylibAudioDevice.TryOpen();
        if (audio == null) log.Info("No sound device: playing silently.");
        var world = _host.CreateWorld(log, prefs, services, audio ?? (IAudioDevice)new SilentAudioDevice(), player);
        world.Screen.Width = window.Width;
        world.Screen.Height = window.Height;
        if (!_host.LoadFirstScene(world)) return 2;

        using var fonts = new FontCache(FontCache.DefaultFolder, log.Warning);
        using var renderer = new WorldRenderer();
        using var target = new WorldTarget();
        using var painter = new UiPainter(fonts);
        using var input = new RaylibInput();
        var stats = new FrameStats();
        var loop = _host.Loop(world, services);
        var pacer = new FramePacer();
        Action poll = () => { window.PollInput(); input.Read(world); };
        bool screenshotTaken = false, resizedForReplay = false;
        int frame = 0;
        long last = Stopwatch.GetTimestamp();
        // The first frame shows the first step, not an empty world.
        loop.Owed(FixedStepClock.StepSeconds);
        bool done = false;
        var feel = FeelEffects.Of(world);
        long holdUntil = 0;
        while (!window.CloseRequested && !done)
        {
            long start = Stopwatch.GetTimestamp();
            long allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
            int steps = loop.Owed((start - last) / (double)Stopwatch.Frequency);
            last = start;
            input.Read(world);
            modes.Update(input.TakeFullscreenAsked()); // settings: fullscreen (F11, Alt+Enter), size, frame cap, vsync
            if (_host.Replayer == null) world.Screen.UiScalePercent = modes.UiScalePercent; // a replay shows its recorded scale
            store.SaveIfChanged(player);
            // The hit-pause: the picture holds for a moment and the steps it would have run are let go,
            // so no catch-up follows; the world never sees it, and a recording replays the same.
            if (start < holdUntil) steps = 0;
            world.Screen.Width = window.Width;
            world.Screen.Height = window.Height;
            world.Screen.HasFocus = window.Focused;
            for (int i = 0; i < steps && !done; i++)
            {
                if (i == steps - 1) renderer.CaptureStepStart(world);
                done = !loop.Step();
                if (feel.TakeHitPause() is > 0 and var hold) holdUntil = Stopwatch.GetTimestamp() + (long)(hold * Stopwatch.Frequency);
            }
            audio?.Update();
            if (input.TakeEscapePressed() && _host.Replayer != null) done = true;
            if (_host.Replayer != null && !resizedForReplay && steps > 0)
            {
                // The recorded screen size decides the layout; show it at that size.
                resizedForReplay = true;
                window.Resize(world.Screen.Width, world.Screen.Height);
            }
            frame++;
            long stepped = Stopwatch.GetTimestamp();

            window.BeginFrame();
            target.Begin(window.Width, window.Height, player.RenderScale);
            renderer.Draw(world, loop.Alpha);
            target.End(window.Width, window.Height);
            painter.Draw(world);
            if (_settings.ScreenshotPath != null && frame == _settings.ScreenshotFrame)
                screenshotTaken = SaveScreenshot(log, _settings.ScreenshotPath);
            if (services.PendingScreenshot is { } asked)
            {
                services.PendingScreenshot = null;
                services.LastScreenshotSaved = SaveScreenshot(log, asked);
            }
            long drawn = Stopwatch.GetTimestamp();
            window.EndFrame();
            // Ending the frame took the window's events; read them before the next poll drops its key queue.
            input.Read(world);
            if (frame == 1)
            {
                log.Info(string.Create(System.Globalization.CultureInfo.InvariantCulture,
                    $"First frame drawn {(DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds:0} ms after launch."));
                _host.StartServer();
            }
            stats.Add(start, stepped, drawn, Stopwatch.GetTimestamp(), GC.GetAllocatedBytesForCurrentThread() - allocatedBefore);

            if (_settings.Frames > 0 && frame >= _settings.Frames) break;
            pacer.Wait(modes.TargetFps, poll);
        }
        log.Info(stats.Summary(renderer.DrawnMeshes, loop.DroppedSeconds));
        int code = _host.Finish(world, 0);
        if (_settings.ScreenshotPath != null && !screenshotTaken)
        {
            log.Error($"No screenshot: the game ended before frame {_settings.ScreenshotFrame}.");
            return 1;
        }
        return code;
    }

    private static bool SaveScreenshot(GameLog log, string path)
    {
        bool ok = ScreenCapture.Save(path);
        if (ok) log.Info($"Screenshot saved to {path}");
        else log.Error($"Screenshot could not be saved to {path}");
        return ok;
    }
}

using LaneRush.Game;
using Raylib_cs;

namespace LaneRush.Desktop.Platform;

/// <summary>
/// Keeps the window as the player's settings say: fullscreen (borderless, the whole monitor), the
/// window size times the UI scale (the screen's own scale when set to auto), the frame cap and vsync.
/// F11 and Alt+Enter flip fullscreen anywhere in the game. Changes are applied when the settings move.
/// </summary>
internal sealed class WindowModes
{
    private readonly PlayerSettings _settings;
    private int _appliedVersion = -1;
    private bool _fullscreen;
    private int _width, _height, _fps = -1;
    private bool? _vsync;

    private readonly bool _fpsFromFlag, _sizeFromFlag;

    /// <param name="fpsFromFlag">--fps was given: it holds until the player picks a frame cap.</param>
    /// <param name="sizeFromFlag">--window was given: it holds until the player picks a size.</param>
    public WindowModes(PlayerSettings settings, bool fpsFromFlag, bool sizeFromFlag)
    {
        _settings = settings;
        _fpsFromFlag = fpsFromFlag;
        _sizeFromFlag = sizeFromFlag;
    }

    /// <summary>The frame cap the host paces to (0 = as fast as possible).</summary>
    public int TargetFps => _fps;

    /// <summary>Applies what the settings ask (once a frame).</summary>
    public void Update()
    {
        if (Raylib.IsKeyPressed(KeyboardKey.F11)
            || ((Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt))
                && (Raylib.IsKeyPressed(KeyboardKey.Enter) || Raylib.IsKeyPressed(KeyboardKey.KpEnter))))
            _settings.Fullscreen = !_settings.Fullscreen;
        if (_settings.Version == _appliedVersion) return;
        bool first = _appliedVersion == -1;
        _appliedVersion = _settings.Version;

        if (_fps != _settings.FrameCap && !(first && _fpsFromFlag))
        {
            _fps = _settings.FrameCap; // the host's frame pacer reads it
        }
        if (_vsync != _settings.VSync)
        {
            _vsync = _settings.VSync;
            if (_settings.VSync) Raylib.SetWindowState(ConfigFlags.VSyncHint);
            else if (!first) Raylib.ClearWindowState(ConfigFlags.VSyncHint);
        }
        if (_fullscreen != _settings.Fullscreen)
        {
            _fullscreen = _settings.Fullscreen;
            Raylib.ToggleBorderlessWindowed();
        }
        if (!_fullscreen && !(first && _sizeFromFlag)) Resize();
    }

    /// <summary>Seeds what the window already is, so only real changes touch it.</summary>
    public void Opened(int width, int height, int fps)
    {
        _width = width;
        _height = height;
        _fps = fps;
    }

    private void Resize()
    {
        float scale = _settings.UiScale == 0 ? Raylib.GetWindowScaleDPI().X : _settings.UiScale / 100f;
        if (!(scale > 0.25f)) scale = 1f;
        int monitor = Raylib.GetCurrentMonitor();
        int maxW = Math.Max(320, Raylib.GetMonitorWidth(monitor)), maxH = Math.Max(180, Raylib.GetMonitorHeight(monitor));
        int w = Math.Clamp((int)MathF.Round(_settings.WindowWidth * scale), 320, maxW);
        int h = Math.Clamp((int)MathF.Round(_settings.WindowHeight * scale), 180, maxH);
        if (w == _width && h == _height) return;
        _width = w;
        _height = h;
        Raylib.SetWindowSize(w, h);
    }
}

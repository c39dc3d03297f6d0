using LaneRush.Game;
using Raylib_cs;

namespace LaneRush.Desktop.Platform;

/// <summary>
/// Keeps the window as the player's settings say: fullscreen (borderless, the whole monitor), the
/// window size placed on the screen and no larger than it (the settings are told the size it got), the
/// frame cap, vsync, and the UI scale the interface is drawn at (the screen's own scale when set to auto).
/// F11 and Alt+Enter (seen by the input) flip fullscreen anywhere in the game. Changes are applied when the settings move.
/// </summary>
internal sealed class WindowModes
{
    private readonly PlayerSettings _settings;
    private int _appliedVersion = -1;
    private bool _fullscreen;
    private int _width, _height, _fps = -1;
    private (int Width, int Height) _sizeAsked;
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

    /// <summary>The UI scale for the world's interface, in percent (100 = as made).</summary>
    public int UiScalePercent { get; private set; } = 100;

    /// <summary>Applies what the settings ask (once a frame, after the input was read).</summary>
    public void Update(bool fullscreenAsked)
    {
        if (fullscreenAsked) _settings.Fullscreen = !_settings.Fullscreen;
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
            Raylib.SetWindowFocused(); // without a window manager the keyboard focus is lost in the switch
        }
        float scale = _settings.UiScale == 0 ? Raylib.GetWindowScaleDPI().X : _settings.UiScale / 100f;
        UiScalePercent = scale > 0.25f ? (int)MathF.Round(scale * 100) : 100;
        // The window follows the size setting when it changes, so a --window size stays until the
        // player picks one, and leaving fullscreen gives back the window it had.
        var asked = (_settings.WindowWidth, _settings.WindowHeight);
        bool sizeChanged = asked != _sizeAsked;
        _sizeAsked = asked;
        if (!_fullscreen && sizeChanged && !(first && _sizeFromFlag)) Resize();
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
        int monitor = Raylib.GetCurrentMonitor();
        var origin = Raylib.GetMonitorPosition(monitor);
        var (x, y, w, h) = WindowPlacement.OnScreen(_settings.WindowWidth, _settings.WindowHeight,
            (int)origin.X, (int)origin.Y, Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
        if (w != _width || h != _height)
        {
            _width = w;
            _height = h;
            Raylib.SetWindowSize(w, h);
        }
        // A window left where it was would hang off the screen once it grew.
        Raylib.SetWindowPosition(x, y);
        _settings.SetWindowGot(w, h);
    }
}

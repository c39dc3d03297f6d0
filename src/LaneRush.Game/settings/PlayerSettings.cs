namespace LaneRush.Game;

/// <summary>
/// The player's own choices: window, frame pacing, sound levels, keys, reduced motion and UI scale.
/// Kept in their own readable file beside the saved keys; every change moves <see cref="Version"/>,
/// which the host watches to apply the window settings and write the file.
/// </summary>
public sealed class PlayerSettings
{
    /// <summary>Frame caps the settings screen steps through; 0 is uncapped.</summary>
    public static readonly int[] FrameCaps = [30, 60, 120, 0];
    /// <summary>Window sizes the settings screen steps through (before the UI scale).</summary>
    public static readonly (int Width, int Height)[] WindowSizes = [(1280, 720), (1600, 900), (1920, 1080), (960, 540), (800, 600)];
    /// <summary>UI scales in percent; 0 follows the screen's own scale.</summary>
    public static readonly int[] UiScales = [0, 100, 125, 150, 200];

    private bool _fullscreen;
    private int _width = 1280, _height = 720;
    private int _frameCap = 60;
    private bool _vsync;
    private int _master = 100, _music = 100, _effects = 100;
    private bool _reducedMotion;
    private int _uiScale;
    private int _renderScale;
    private int _version;

    public KeyBindings Bindings { get; } = new();

    /// <summary>Moves with every change, the key bindings' included.</summary>
    public int Version => _version + Bindings.Version;

    public bool Fullscreen { get => _fullscreen; set => Set(ref _fullscreen, value); }
    public int WindowWidth => _width;
    public int WindowHeight => _height;
    public int FrameCap { get => _frameCap; set => Set(ref _frameCap, Math.Max(0, value)); }
    public bool VSync { get => _vsync; set => Set(ref _vsync, value); }
    /// <summary>Percent, 0 to 100.</summary>
    public int MasterVolume { get => _master; set => Set(ref _master, Math.Clamp(value, 0, 100)); }
    public int MusicVolume { get => _music; set => Set(ref _music, Math.Clamp(value, 0, 100)); }
    public int EffectsVolume { get => _effects; set => Set(ref _effects, Math.Clamp(value, 0, 100)); }
    /// <summary>No camera shake, flash, pops or hit-pause.</summary>
    public bool ReducedMotion { get => _reducedMotion; set => Set(ref _reducedMotion, value); }
    /// <summary>Percent; 0 follows the screen's scale.</summary>
    public int UiScale { get => _uiScale; set => Set(ref _uiScale, value == 0 ? 0 : Math.Clamp(value, 50, 300)); }
    /// <summary>
    /// Percent of the window's width and height the world is drawn at (the UI always at full size);
    /// 0 is auto, which the window draws at full size.
    /// </summary>
    public int RenderScale { get => _renderScale; set => Set(ref _renderScale, value == 0 ? 0 : Math.Clamp(value, MinRenderScale, 100)); }
    public const int MinRenderScale = 25;

    /// <summary>The size the window really got (the screen may hold less than asked); 0 until a window says.</summary>
    public int WindowGotWidth { get; private set; }
    public int WindowGotHeight { get; private set; }

    /// <summary>The host tells what the window became; not saved, only shown.</summary>
    public void SetWindowGot(int width, int height)
    {
        if (width == WindowGotWidth && height == WindowGotHeight) return;
        WindowGotWidth = width;
        WindowGotHeight = height;
        _version++;
    }

    public void SetWindowSize(int width, int height)
    {
        if (width < 320 || height < 180 || (width == _width && height == _height)) return;
        _width = width;
        _height = height;
        _version++;
    }

    /// <summary>The world's settings, or the defaults when the host registered none.</summary>
    public static PlayerSettings Of(World world)
    {
        var settings = world.Services.Get<PlayerSettings>();
        if (settings == null)
        {
            settings = new PlayerSettings();
            world.Services.Register(settings);
        }
        return settings;
    }

    private void Set<T>(ref T field, T value) where T : IEquatable<T>
    {
        if (field.Equals(value)) return;
        field = value;
        _version++;
    }
}

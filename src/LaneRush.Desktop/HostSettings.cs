namespace LaneRush.Desktop;

/// <summary>How this run of the game was asked to behave (command line over environment over defaults).</summary>
public sealed class HostSettings
{
    public const int WindowWidth = 1280;
    public const int WindowHeight = 720;
    public const int DefaultFps = 60;

    /// <summary>Saved keys, the log and downloaded pictures.</summary>
    public string DataDir { get; set; } = "";
    /// <summary>Game backend base address; empty means the embedded local server.</summary>
    public string BackendUrl { get; set; } = "";
    public bool Headless { get; set; }
    /// <summary>Frame-rate cap of the window; 0 draws as fast as possible (for measuring).</summary>
    public int Fps { get; set; } = DefaultFps;
    /// <summary>--fps was given: it wins over the frame cap of the player's settings at launch.</summary>
    public bool FpsGiven { get; set; }
    /// <summary>--window was given: it wins over the window size of the player's settings at launch.</summary>
    public bool WindowGiven { get; set; }
    /// <summary>Quit after this many frames (0: run until closed).</summary>
    public int Frames { get; set; }
    public int? Seed { get; set; }
    public bool Autoplay { get; set; }
    /// <summary>The run scene opens as today's daily run.</summary>
    public bool Daily { get; set; }
    public string? ScreenshotPath { get; set; }
    /// <summary>Frame whose picture goes to <see cref="ScreenshotPath"/> (1 is the first frame).</summary>
    public int ScreenshotFrame { get; set; } = 1;
    /// <summary>Window size in pixels (--window WxH), to check the layout at other sizes.</summary>
    public int Width { get; set; } = WindowWidth;
    public int Height { get; set; } = WindowHeight;
    /// <summary>A run-scene panel to open on the first frame (--show-panel NAME), to look at it.</summary>
    public string? ShowPanel { get; set; }
    /// <summary>Also write the session's recording here when it ends (--record FILE).</summary>
    public string? RecordPath { get; set; }
    /// <summary>Play this recording instead of the devices (--replay FILE).</summary>
    public string? ReplayPath { get; set; }
    /// <summary>Race this recorded daily run in today's daily run (--race FILE).</summary>
    public string? RacePath { get; set; }
    /// <summary>Print the version and exit (--version).</summary>
    public bool ShowVersion { get; set; }
    /// <summary>Add the game to the Linux applications menu (--install) or take it out (--uninstall), then exit.</summary>
    public bool Install { get; set; }
    public bool Uninstall { get; set; }
    /// <summary>First scene to load; null for the game's own first scene.</summary>
    public string? Scene { get; set; }
}

namespace LaneRush.Engine.Core;

/// <summary>The window's size in pixels, set by the host; 1280×720 when headless.</summary>
public sealed class ScreenInfo
{
    public int Width { get; set; } = 1280;
    public int Height { get; set; } = 720;
    public bool HasFocus { get; set; } = true;

    /// <summary>
    /// The player's UI scale in percent (100 = as made). It changes where widgets are, so what the
    /// pointer hits: it is part of the screen a recording keeps.
    /// </summary>
    public int UiScalePercent
    {
        get => _uiScalePercent;
        set => _uiScalePercent = Math.Clamp(value, MinUiScalePercent, MaxUiScalePercent);
    }

    /// <summary>The UI scale is kept between a quarter and four times the size as made.</summary>
    public const int MinUiScalePercent = 25, MaxUiScalePercent = 400;
    private int _uiScalePercent = 100;
}

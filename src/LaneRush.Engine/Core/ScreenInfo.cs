namespace LaneRush.Engine.Core;

/// <summary>The window's size in pixels, set by the host; 1280×720 when headless.</summary>
public sealed class ScreenInfo
{
    public int Width { get; set; } = 1280;
    public int Height { get; set; } = 720;
    public bool HasFocus { get; set; } = true;
}

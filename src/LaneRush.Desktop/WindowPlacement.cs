namespace LaneRush.Desktop;

/// <summary>
/// Where a resized window goes: no larger than its screen (X refuses windows past its limits) and
/// centred on it, so a window as large as the screen is the whole screen and none is left hanging off.
/// </summary>
internal static class WindowPlacement
{
    public const int MinWidth = 320, MinHeight = 180;

    public static (int X, int Y, int Width, int Height) OnScreen(int width, int height, int screenX, int screenY, int screenWidth, int screenHeight)
    {
        int maxW = Math.Max(MinWidth, screenWidth), maxH = Math.Max(MinHeight, screenHeight);
        int w = Math.Clamp(width, MinWidth, maxW), h = Math.Clamp(height, MinHeight, maxH);
        return (screenX + Math.Max(0, (screenWidth - w) / 2), screenY + Math.Max(0, (screenHeight - h) / 2), w, h);
    }
}

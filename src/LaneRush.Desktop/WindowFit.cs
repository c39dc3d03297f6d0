using LaneRush.Engine.Storage;

namespace LaneRush.Desktop;

/// <summary>A window size larger than the screen is cut to the screen: X refuses windows past its limits.</summary>
internal static class WindowFit
{
    public static (int Width, int Height) ToScreen(int width, int height, (int Width, int Height)? screen, GameLog log)
    {
        if (screen is not var (screenWidth, screenHeight)) return (width, height);
        if (width <= screenWidth && height <= screenHeight) return (width, height);
        int w = Math.Min(width, screenWidth), h = Math.Min(height, screenHeight);
        log.Warning($"A {width}x{height} window is larger than the screen ({screenWidth}x{screenHeight}); the window is {w}x{h}.");
        return (w, h);
    }
}

using LaneRush.Desktop.Platform;
using LaneRush.Engine.Storage;

namespace LaneRush.Desktop;

/// <summary>A --window size larger than the screen is cut to the screen: X refuses windows past its limits.</summary>
internal static class WindowFit
{
    public static void ToScreen(HostSettings settings, GameLog log)
    {
        if (DisplayProbe.ScreenSize() is not var (width, height)) return;
        if (settings.Width <= width && settings.Height <= height) return;
        int w = Math.Min(settings.Width, width), h = Math.Min(settings.Height, height);
        log.Warning($"--window {settings.Width}x{settings.Height} is larger than the screen ({width}x{height}); the window is {w}x{h}.");
        settings.Width = w;
        settings.Height = h;
    }
}

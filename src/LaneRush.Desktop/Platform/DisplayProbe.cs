using System.Runtime.InteropServices;

namespace LaneRush.Desktop.Platform;

/// <summary>
/// Finds out whether a window can be opened at all. Raylib's window set-up kills the process when no
/// display answers, so this must run first.
/// </summary>
internal static partial class DisplayProbe
{
    /// <summary>Null when a display is there, else the reason there is none.</summary>
    public static string? WhyNoDisplay() => WhyNoDisplay(out _);

    /// <summary>Null when a display is there, else the reason there is none.</summary>
    /// <param name="screen">The X screen's size, when X answered (not with Wayland alone).</param>
    public static string? WhyNoDisplay(out (int Width, int Height)? screen)
    {
        screen = null;
        if (!OperatingSystem.IsLinux()) return null;
        string? x11 = Environment.GetEnvironmentVariable("DISPLAY");
        string? wayland = Environment.GetEnvironmentVariable("WAYLAND_DISPLAY");
        if (string.IsNullOrEmpty(x11))
            return string.IsNullOrEmpty(wayland) ? "no display: neither DISPLAY nor WAYLAND_DISPLAY is set" : null;
        try
        {
            // One connection for both questions: an X server with no clients left resets, and a window
            // opened while it does fails.
            IntPtr display = XOpenDisplay(null);
            if (display == IntPtr.Zero) return $"no display: X server '{x11}' does not answer";
            int number = XDefaultScreen(display);
            screen = (XDisplayWidth(display, number), XDisplayHeight(display, number));
            XCloseDisplay(display);
            return null;
        }
        catch (DllNotFoundException)
        {
            return "no display: libX11.so.6 is not installed";
        }
    }

    [LibraryImport("libX11.so.6")]
    private static partial int XDefaultScreen(IntPtr display);

    [LibraryImport("libX11.so.6")]
    private static partial int XDisplayWidth(IntPtr display, int screen);

    [LibraryImport("libX11.so.6")]
    private static partial int XDisplayHeight(IntPtr display, int screen);

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XOpenDisplay(string? name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);
}

using Raylib_cs;

namespace LaneRush.Desktop.Platform;

/// <summary>The game's icon on the open window (title bar, task switcher), read from the PNG shipped beside the game.</summary>
internal static class WindowIcon
{
    public static string DefaultPath => Path.Combine(AppContext.BaseDirectory, "Assets", "icon", "lanerush.png");

    /// <summary>Sets the icon; a missing or unreadable file leaves the system's default one.</summary>
    public static bool TrySet(string path)
    {
        if (!File.Exists(path)) return false;
        Image image = Raylib.LoadImage(path);
        if (image.Width == 0) return false;
        // GLFW wants 8-bit RGBA pixels.
        Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
        Raylib.SetWindowIcon(image);
        Raylib.UnloadImage(image);
        return true;
    }
}

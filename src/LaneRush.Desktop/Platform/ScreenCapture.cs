using LaneRush.Engine.Imaging;
using Raylib_cs;

namespace LaneRush.Desktop.Platform;

/// <summary>Saves what has been drawn so far this frame as a PNG file, written by the game's own image codec.</summary>
internal static unsafe class ScreenCapture
{
    public static bool Save(string path)
    {
        var folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        Rlgl.DrawRenderBatchActive(); // batched 2D drawing is not in the frame buffer until flushed
        var image = Raylib.LoadImageFromScreen();
        if (image.Data == null || image.Width <= 0 || image.Height <= 0) return false;
        try
        {
            Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            var rgba = new byte[image.Width * image.Height * 4];
            new ReadOnlySpan<byte>(image.Data, rgba.Length).CopyTo(rgba);
            File.WriteAllBytes(path, ImageCodec.EncodePng(image.Width, image.Height, rgba));
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}

/*
 * Decodes an encoded image held in memory through raylib and copies its pixels into a managed RGBA
 * texture, so the native image can be released before returning.
 */
using Raylib_cs;

namespace LaneRush.Desktop.Platform;

/// <summary>Turns PNG or JPEG bytes into an engine texture (CPU only, so it may run on a worker).</summary>
internal static unsafe class ImageDecoder
{
    public static Engine.Rendering.Texture2D? Decode(byte[] bytes)
    {
        string type = bytes.Length > 3 && bytes[0] == 0x89 && bytes[1] == 'P' ? ".png" : ".jpg";
        var image = Raylib.LoadImageFromMemory(type, bytes);
        if (image.Data == null || image.Width <= 0 || image.Height <= 0) return null;
        try
        {
            Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            // Four bytes per pixel holds only after the conversion above: a 2 by 3 image needs 24
            // bytes.
            var pixels = new byte[image.Width * image.Height * 4];
            new ReadOnlySpan<byte>(image.Data, pixels.Length).CopyTo(pixels);
            var texture = new Engine.Rendering.Texture2D(image.Width, image.Height, pixels);
            texture.Apply();
            return texture;
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}

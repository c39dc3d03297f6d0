/*
 * Wraps the stb_image libraries behind two directions, bytes to RgbaImage and RGBA bytes to PNG.
 * Decode works in two passes over one copy of the input: it reads the header alone, checks the
 * size, and then has the pixels decoded. Both EncodePng overloads end in the one that takes raw
 * bytes, which checks the buffer before writing. No state is kept between calls.
 */
using StbImageSharp;
using StbImageWriteSharp;
using ReadComponents = StbImageSharp.ColorComponents;
using WriteComponents = StbImageWriteSharp.ColorComponents;

namespace LaneRush.Engine.Imaging;

/// <summary>
/// The one image codec of the game: reads PNG and JPEG (and the other stb_image formats) into RGBA8,
/// writes RGBA8 as PNG. A damaged or unknown file gives an InvalidDataException that says so.
/// </summary>
public static class ImageCodec
{
    /// <summary>Largest side we accept when reading: keeps a hostile header from asking for gigabytes.</summary>
    public const int MaxSide = 8192;

    public static RgbaImage Decode(ReadOnlySpan<byte> file)
    {
        if (file.IsEmpty)
        {
            throw new InvalidDataException("Not a picture: the file is empty.");
        }
        // Both passes read this array: the header stream wraps it and the full decode takes it
        // whole, so the span is copied once.
        byte[] bytes = file.ToArray();
        ImageInfo? info;
        using (var header = new MemoryStream(bytes, writable: false))
        {
            info = ImageInfo.FromStream(header);
        }
        if (info is not { } size)
        {
            throw new InvalidDataException("Not a picture: the format is not PNG, JPEG or another known one.");
        }
        // Must come before the full decode, which allocates by these sizes. At the limit, 8192 x
        // 8192 x 4 comes to 268,435,456 bytes.
        if (size.Width <= 0 || size.Height <= 0 || size.Width > MaxSide || size.Height > MaxSide)
        {
            throw new InvalidDataException($"Picture size {size.Width}x{size.Height} is outside 1..{MaxSide}.");
        }

        ImageResult result;
        try
        {
            result = ImageResult.FromMemory(bytes, ReadComponents.RedGreenBlueAlpha);
        }
        catch (Exception ex) when (ex is not OutOfMemoryException)
        {
            // Decoder errors become InvalidDataException, so callers catch one type for bad input;
            // running out of memory passes through, as it says nothing about the file.
            throw new InvalidDataException($"Picture is damaged: {ex.Message}", ex);
        }
        if (result?.Data is null || result.Data.Length != (long)result.Width * result.Height * 4)
        {
            throw new InvalidDataException("Picture is damaged: its pixels cannot be read.");
        }
        return new RgbaImage(result.Width, result.Height, result.Data);
    }

    public static byte[] EncodePng(RgbaImage image)
    {
        ArgumentNullException.ThrowIfNull(image);
        return EncodePng(image.Width, image.Height, image.Rgba);
    }

    public static byte[] EncodePng(int width, int height, byte[] rgba)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        ArgumentNullException.ThrowIfNull(rgba);
        // The product is taken as long so that large sizes cannot wrap round and match a short
        // buffer by chance.
        if (rgba.Length != (long)width * height * 4)
        {
            throw new ArgumentException($"Expected {(long)width * height * 4} bytes of RGBA, got {rgba.Length}.", nameof(rgba));
        }
        using var output = new MemoryStream();
        new ImageWriter().WritePng(rgba, width, height, WriteComponents.RedGreenBlueAlpha, output);
        return output.ToArray();
    }
}

/*
 * Parses the 13 bytes of an IHDR chunk and refuses whatever the later stages cannot handle. Read
 * is where the checks happen, so the inflating, unfiltering and pixel code can rely on a bounded
 * size, 8-bit samples and one of five colour types. A default value has not been through those
 * checks.
 */
using System.Buffers.Binary;

namespace LaneRush.Engine.Imaging;

/// <summary>The IHDR values the reader needs, checked against what it supports.</summary>
internal readonly struct PngHeader
{
    public int Width { get; init; }

    public int Height { get; init; }

    public byte ColourType { get; init; }

    public int BytesPerPixel { get; init; }

    /// <summary>
    /// Data bytes in one row, without the filter byte in front of it. An RGB picture 100 pixels
    /// wide gives 300.
    /// </summary>
    public int Stride => Width * BytesPerPixel;

    public static PngHeader Read(ReadOnlySpan<byte> data)
    {
        if (data.Length != 13)
        {
            throw new InvalidDataException("PNG file is damaged: the IHDR chunk has a wrong length.");
        }
        // Read as signed, so a stored value above int.MaxValue turns negative and fails the range
        // check below.
        int width = BinaryPrimitives.ReadInt32BigEndian(data);
        int height = BinaryPrimitives.ReadInt32BigEndian(data[4..]);
        byte depth = data[8];
        byte colour = data[9];
        if (width <= 0 || height <= 0 || width > PngCodec.MaxSide || height > PngCodec.MaxSide)
        {
            throw new InvalidDataException($"PNG size {width}x{height} is outside 1..{PngCodec.MaxSide}.");
        }
        if (data[10] != 0 || data[11] != 0)
        {
            throw new InvalidDataException("PNG file uses an unknown compression or filter method.");
        }
        if (data[12] != 0)
        {
            throw new InvalidDataException("Interlaced PNG files are not supported.");
        }
        if (depth != 8)
        {
            throw new InvalidDataException($"PNG bit depth {depth} is not supported (only 8).");
        }
        // With 8-bit samples this equals the number of channels; a palette pixel is a single index
        // byte.
        int bpp = colour switch
        {
            0 => 1, // grey
            2 => 3, // RGB
            3 => 1, // palette
            4 => 2, // grey + alpha
            6 => 4, // RGBA
            _ => throw new InvalidDataException($"PNG colour type {colour} is not valid."),
        };
        return new PngHeader { Width = width, Height = height, ColourType = colour, BytesPerPixel = bpp };
    }
}

/*
 * Expands each pixel to four bytes, reading rows that PngFilters has already restored. The header
 * decides how many bytes a pixel takes and how they map to channels; colour types without alpha
 * come out opaque. Only palette pictures use the two palette arrays.
 */
namespace LaneRush.Engine.Imaging;

/// <summary>Turns unfiltered scanlines of any supported colour type into RGBA8.</summary>
internal static class PngPixels
{
    public static byte[] ToRgba(byte[] scanlines, in PngHeader header, byte[]? palette, byte[]? paletteAlpha)
    {
        int width = header.Width;
        var rgba = new byte[width * header.Height * 4];
        // Rows in the source are one byte longer than Stride because the filter byte is still
        // there; the + 1 in the slice below skips it.
        int line = header.Stride + 1;
        for (int y = 0; y < header.Height; y++)
        {
            ReadOnlySpan<byte> row = scanlines.AsSpan(y * line + 1, header.Stride);
            Span<byte> dst = rgba.AsSpan(y * width * 4, width * 4);
            for (int x = 0; x < width; x++)
            {
                Span<byte> px = dst.Slice(x * 4, 4);
                switch (header.ColourType)
                {
                    case 0:
                        px[0] = px[1] = px[2] = row[x];
                        px[3] = 255;
                        break;
                    case 2:
                        px[0] = row[x * 3];
                        px[1] = row[x * 3 + 1];
                        px[2] = row[x * 3 + 2];
                        px[3] = 255;
                        break;
                    case 3:
                        int index = row[x];
                        // Tests the entry's last byte. A palette of 6 bytes has entries 0 and 1;
                        // index 2 would need byte 8 and is refused. PngCodec.Decode has already
                        // made sure that a palette exists.
                        if (index * 3 + 2 >= palette!.Length)
                        {
                            throw new InvalidDataException($"PNG file is damaged: palette index {index} is past the palette's end.");
                        }
                        px[0] = palette[index * 3];
                        px[1] = palette[index * 3 + 1];
                        px[2] = palette[index * 3 + 2];
                        // The alpha table may be shorter than the palette, and entries past its
                        // end are opaque.
                        px[3] = paletteAlpha is not null && index < paletteAlpha.Length ? paletteAlpha[index] : (byte)255;
                        break;
                    case 4:
                        px[0] = px[1] = px[2] = row[x * 2];
                        px[3] = row[x * 2 + 1];
                        break;
                    // Only colour type 6 gets here, since PngHeader.Read rejects unknown types;
                    // its bytes are already in RGBA order.
                    default:
                        row.Slice(x * 4, 4).CopyTo(px);
                        break;
                }
            }
        }
        return rgba;
    }
}

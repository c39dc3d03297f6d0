/*
 * Writes 8-bit PNG files byte by byte, so that tests control the colour type, row filter, palette,
 * alpha table and interlace flag. `Build` filters the raw rows, compresses them and wraps the
 * result in chunks through `Chunk`, with `Paeth` serving as the predictor for filter 4. `Gradient`
 * supplies a repeatable picture to compare against.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.IO.Hashing;
using System.Text;
using LaneRush.Engine.Imaging;

namespace LaneRush.Engine.Tests.Imaging;

/// <summary>Builds PNG files of any colour type and row filter, to feed the reader what other encoders write.</summary>
internal static class PngTestFiles
{
    /// <summary>
    /// The raw array must hold at least height times stride bytes in the file's own colour type.
    /// The interlace value only sets the header flag and rows are not split into passes, so a
    /// flagged file matches its data at 1×1.
    /// </summary>
    public static byte[] Build(int width, int height, byte colourType, byte[] raw, byte filter, byte[]? palette = null, byte[]? alpha = null, byte interlace = 0)
    {
        int bpp = colourType switch { 0 or 3 => 1, 4 => 2, 2 => 3, _ => 4 };
        int stride = width * bpp;
        var filtered = new MemoryStream();
        for (int y = 0; y < height; y++)
        {
            filtered.WriteByte(filter);
            for (int i = 0; i < stride; i++)
            {
                // Neighbours are read from the raw bytes, not the filtered ones, because a decoder
                // predicts from bytes it has already restored. Neighbours outside the picture
                // count as 0.
                int x = raw[y * stride + i];
                int a = i >= bpp ? raw[y * stride + i - bpp] : 0;
                int b = y > 0 ? raw[(y - 1) * stride + i] : 0;
                int c = i >= bpp && y > 0 ? raw[(y - 1) * stride + i - bpp] : 0;
                int predicted = filter switch { 1 => a, 2 => b, 3 => (a + b) >> 1, 4 => Paeth(a, b, c), _ => 0 };
                // The difference wraps modulo 256: 5 with a prediction of 9 is stored as 252, and
                // 252 + 9 wraps back to 5.
                filtered.WriteByte((byte)(x - predicted));
            }
        }
        var compressed = new MemoryStream();
        // Disposing the compressor writes its last block and checksum, so the buffer may be read
        // only after this scope.
        using (var z = new ZLibStream(compressed, CompressionLevel.Optimal, leaveOpen: true))
        {
            z.Write(filtered.ToArray());
        }

        var file = new MemoryStream();
        file.Write([0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A]);
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), height);
        header[8] = 8;
        header[9] = colourType;
        header[12] = interlace;
        Chunk(file, "IHDR", header);
        // The palette must precede the alpha table, and both must precede the pixel data.
        if (palette is not null)
        {
            Chunk(file, "PLTE", palette);
        }
        if (alpha is not null)
        {
            Chunk(file, "tRNS", alpha);
        }
        Chunk(file, "IDAT", compressed.ToArray());
        Chunk(file, "IEND", []);
        return file.ToArray();
    }

    private static void Chunk(Stream s, string type, byte[] data)
    {
        var len = new byte[4];
        BinaryPrimitives.WriteInt32BigEndian(len, data.Length);
        s.Write(len);
        byte[] typeBytes = Encoding.ASCII.GetBytes(type);
        s.Write(typeBytes);
        s.Write(data);
        var crc = new byte[4];
        // The checksum covers type and data but not the length, whereas the length counts the data
        // alone.
        BinaryPrimitives.WriteUInt32BigEndian(crc, Crc32.HashToUInt32(typeBytes.Concat(data).ToArray()));
        s.Write(crc);
    }

    private static int Paeth(int a, int b, int c)
    {
        // Picks the neighbour closest to a + b - c, with ties going to a, then b. For a = 10, b =
        // 20, c = 12 the target is 18, the distances are 8, 2 and 6, and b wins.
        int p = a + b - c;
        int pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }

    public static RgbaImage Gradient(int width, int height)
    {
        var rgba = new byte[width * height * 4];
        for (int i = 0; i < width * height; i++)
        {
            // Each channel changes at its own rate and wraps at 256, so swapped channels or
            // shifted pixels show up. Pixel 40 gets red 280 - 256 = 24.
            rgba[i * 4] = (byte)(i * 7);
            rgba[i * 4 + 1] = (byte)(i * 13 + 5);
            rgba[i * 4 + 2] = (byte)(255 - i);
            rgba[i * 4 + 3] = (byte)(i * 3);
        }
        return new RgbaImage(width, height, rgba);
    }
}

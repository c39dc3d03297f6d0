/*
 * Reads and writes the PNG container itself, leaving header checks, filters and pixel conversion
 * to PngHeader, PngFilters and PngPixels. Decode walks the chunks in file order and checks each
 * checksum, gathers the compressed data, then inflates it, undoes the row filters and converts the
 * result to RGBA. That order is fixed, since each stage works on the bytes the one before it
 * leaves. Encode goes the other way with one fixed format and a single data chunk. The methods
 * share no mutable state.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace LaneRush.Engine.Imaging;

/// <summary>
/// A small PNG reader and writer: writes RGBA8, reads 8-bit grey, grey+alpha, RGB, RGBA and palette
/// pictures that are not interlaced. Anything else, or a damaged file, gives an InvalidDataException
/// that says what is wrong.
/// </summary>
public static class PngCodec
{
    /// <summary>Largest side we accept when reading: keeps a hostile header from asking for gigabytes.</summary>
    public const int MaxSide = 8192;

    private static ReadOnlySpan<byte> Signature => [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];

    public static byte[] Encode(PngImage image)
    {
        ArgumentNullException.ThrowIfNull(image);
        return Encode(image.Width, image.Height, image.Rgba);
    }

    /// <summary>
    /// Writes signature, IHDR, one IDAT and IEND in that order. The buffer must hold exactly width
    /// x height x 4 bytes, rows top to bottom.
    /// </summary>
    public static byte[] Encode(int width, int height, ReadOnlySpan<byte> rgba)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        int stride = width * 4;
        if (rgba.Length != (long)stride * height)
        {
            throw new ArgumentException($"Expected {(long)stride * height} bytes of RGBA, got {rgba.Length}.", nameof(rgba));
        }

        using var output = new MemoryStream();
        output.Write(Signature);

        Span<byte> header = stackalloc byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header[4..], height);
        header[8] = 8;  // bit depth
        header[9] = 6;  // colour type: RGBA
        header[10] = 0; // deflate
        header[11] = 0; // adaptive filtering
        header[12] = 0; // not interlaced
        WriteChunk(output, "IHDR"u8, header);

        using (var raw = new MemoryStream())
        {
            // The inner using must close before raw is read: disposing the ZLibStream writes out
            // the last compressed block and the trailing checksum. leaveOpen keeps raw usable
            // after that.
            using (var zlib = new ZLibStream(raw, CompressionLevel.Fastest, leaveOpen: true))
            {
                // Filter "Up" on every row after the first: cheap and shrinks flat pictures a lot.
                byte[] line = new byte[stride + 1];
                for (int y = 0; y < height; y++)
                {
                    ReadOnlySpan<byte> row = rgba.Slice(y * stride, stride);
                    // The first row has no row above it, so it is stored with filter type 0, as
                    // plain bytes.
                    if (y == 0)
                    {
                        line[0] = 0;
                        row.CopyTo(line.AsSpan(1));
                    }
                    else
                    {
                        ReadOnlySpan<byte> above = rgba.Slice((y - 1) * stride, stride);
                        line[0] = 2;
                        for (int i = 0; i < stride; i++)
                        {
                            // The difference wraps modulo 256 and the reader's addition wraps
                            // back. With 5 below 10, 251 is stored, and 251 + 10 = 261 becomes 5
                            // again.
                            line[i + 1] = (byte)(row[i] - above[i]);
                        }
                    }
                    zlib.Write(line);
                }
            }
            // GetBuffer returns the stream's whole internal array, which may be longer than what
            // was written, so it is cut to Length.
            WriteChunk(output, "IDAT"u8, raw.GetBuffer().AsSpan(0, (int)raw.Length));
        }

        WriteChunk(output, "IEND"u8, ReadOnlySpan<byte>.Empty);
        return output.ToArray();
    }

    /// <summary>
    /// Throws InvalidDataException for bad input, with a message that names the failed check. Chunk
    /// types it does not use are skipped once their checksum matches, and bytes after IEND are not
    /// looked at.
    /// </summary>
    public static PngImage Decode(ReadOnlySpan<byte> png)
    {
        if (png.Length < Signature.Length || !png[..Signature.Length].SequenceEqual(Signature))
        {
            throw new InvalidDataException("Not a PNG file: the signature is missing.");
        }

        var header = default(PngHeader);
        bool haveHeader = false;
        byte[]? palette = null;
        byte[]? paletteAlpha = null;
        using var compressed = new MemoryStream();
        bool ended = false;
        int pos = Signature.Length;

        while (!ended)
        {
            // 12 bytes is the smallest chunk: length, type and checksum at 4 bytes each, with no
            // data.
            if (png.Length - pos < 12)
            {
                throw new InvalidDataException("PNG file is truncated: a chunk header is cut short.");
            }
            uint length = BinaryPrimitives.ReadUInt32BigEndian(png[pos..]);
            // Checked before any slicing, so the casts to int and the slices below stay in range.
            // The length counts only the data, hence the 12 taken off for the other fields.
            if (length > int.MaxValue || length > png.Length - pos - 12)
            {
                throw new InvalidDataException("PNG file is truncated: a chunk runs past the end of the file.");
            }
            ReadOnlySpan<byte> type = png.Slice(pos + 4, 4);
            ReadOnlySpan<byte> data = png.Slice(pos + 8, (int)length);
            uint storedCrc = BinaryPrimitives.ReadUInt32BigEndian(png[(pos + 8 + (int)length)..]);
            if (storedCrc != Crc32(type, data))
            {
                throw new InvalidDataException($"PNG file is damaged: the checksum of chunk {System.Text.Encoding.ASCII.GetString(type)} does not match.");
            }
            // Steps over the whole chunk. An IHDR with 13 data bytes takes 25, moving pos from 8
            // to 33.
            pos += 12 + (int)length;

            if (type.SequenceEqual("IHDR"u8))
            {
                header = PngHeader.Read(data);
                haveHeader = true;
            }
            else if (!haveHeader)
            {
                throw new InvalidDataException("PNG file is damaged: the first chunk is not IHDR.");
            }
            else if (type.SequenceEqual("PLTE"u8))
            {
                if (data.Length % 3 != 0 || data.Length == 0 || data.Length > 256 * 3)
                {
                    throw new InvalidDataException("PNG file is damaged: the palette has a wrong length.");
                }
                palette = data.ToArray();
            }
            else if (type.SequenceEqual("tRNS"u8))
            {
                paletteAlpha = data.ToArray();
            }
            else if (type.SequenceEqual("IDAT"u8))
            {
                // A picture may be split over several IDAT chunks that form one zlib stream, so
                // their data is joined here and inflated only after the loop.
                compressed.Write(data);
            }
            else if (type.SequenceEqual("IEND"u8))
            {
                ended = true;
            }
        }

        if (header.ColourType == 3 && palette is null)
        {
            throw new InvalidDataException("PNG file is damaged: a palette picture has no palette.");
        }

        // Unfilter changes this array in place, and ToRgba then reads the restored bytes from it.
        byte[] scanlines = Inflate(compressed, header);
        PngFilters.Unfilter(scanlines, header.Height, header.Stride, header.BytesPerPixel);
        return new PngImage(header.Width, header.Height, PngPixels.ToRgba(scanlines, header, palette, paletteAlpha));
    }

    /// <summary>
    /// Returns exactly height rows of one filter byte plus Stride data bytes. A 2 x 2 RGB picture
    /// gives (6 + 1) x 2 = 14 bytes.
    /// </summary>
    private static byte[] Inflate(MemoryStream compressed, in PngHeader header)
    {
        int expected = checked((header.Stride + 1) * header.Height);
        byte[] scanlines = new byte[expected];
        // Writing the chunks left the position at the end, so it goes back to the start for
        // reading.
        compressed.Position = 0;
        try
        {
            using var zlib = new ZLibStream(compressed, CompressionMode.Decompress);
            int read = 0;
            while (read < expected)
            {
                // A single Read may return fewer bytes than asked for, so the loop goes on until
                // the buffer is full; 0 means the stream has ended.
                int n = zlib.Read(scanlines, read, expected - read);
                if (n == 0)
                {
                    throw new InvalidDataException("PNG file is truncated: the picture data ends early.");
                }
                read += n;
            }
        }
        catch (InvalidDataException ex) when (!ex.Message.StartsWith("PNG", StringComparison.Ordinal))
        {
            throw new InvalidDataException("PNG file is damaged: the compressed picture data cannot be read.", ex);
        }
        return scanlines;
    }

    /// <summary>
    /// The length field covers the data alone, while the checksum covers type and data. The word
    /// buffer serves for both numbers, as the length is already written out when the checksum
    /// replaces it.
    /// </summary>
    private static void WriteChunk(Stream output, ReadOnlySpan<byte> type, ReadOnlySpan<byte> data)
    {
        Span<byte> word = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(word, data.Length);
        output.Write(word);
        output.Write(type);
        output.Write(data);
        BinaryPrimitives.WriteUInt32BigEndian(word, Crc32(type, data));
        output.Write(word);
    }

    /// <summary>
    /// The running value goes from the type into the data, which gives the checksum of the two
    /// joined without copying them together. The inversion comes once, at the end.
    /// </summary>
    private static uint Crc32(ReadOnlySpan<byte> type, ReadOnlySpan<byte> data)
    {
        uint crc = PngCrc.Update(0xFFFFFFFFu, type);
        return PngCrc.Update(crc, data) ^ 0xFFFFFFFFu;
    }
}

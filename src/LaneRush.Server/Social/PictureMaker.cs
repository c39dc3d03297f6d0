/*
 * Draws a user's picture from the SHA-256 hash of the id and keeps the encoded PNG in memory per
 * id and size. Nothing is stored elsewhere: the same id and size give the same pixels, so dropping
 * the cache costs only time.
 */
using System.Collections.Concurrent;
using System.Security.Cryptography;
using System.Text;
using LaneRush.Engine.Imaging;

namespace LaneRush.Server.Social;

/// <summary>
/// Each user's square picture: a mirrored 5×5 pattern in a colour taken from the user id, so a player
/// is recognisable on the board without uploading anything.
/// </summary>
internal sealed class PictureMaker
{
    public const int MaxSize = 512;
    private const int MaxCached = 4096;

    private readonly ConcurrentDictionary<(string Id, int Size), byte[]> _cache = new();

    public byte[] Png(string userId, int size)
    {
        // Clamped before the lookup, so sizes out of range share the entry of the nearest valid
        // size.
        size = Math.Clamp(size, 1, MaxSize);
        if (_cache.TryGetValue((userId, size), out byte[]? png))
        {
            // This is the cached array itself, so callers must not change it.
            return png;
        }
        if (_cache.Count >= MaxCached)
        {
            // Empties the whole cache instead of choosing entries to drop. Threads that meet here
            // may draw a picture twice, with equal results.
            _cache.Clear();
        }
        png = ImageCodec.EncodePng(size, size, Draw(userId, size));
        _cache[(userId, size)] = png;
        return png;
    }

    private static byte[] Draw(string userId, int size)
    {
        byte[] hash = SHA256.HashData(Encoding.UTF8.GetBytes(userId));
        (byte r, byte g, byte b) = FromHue(hash[0] * 360 / 256);
        var pixels = new byte[size * size * 4];
        // Five cells plus half a cell of margin on each side: at size 60 a cell is 10 pixels and
        // the pattern covers 5 to 54.
        double cell = size / 6.0;
        double margin = cell / 2;
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                // Floor matters in the margin: a plain cast would turn -0.5 into 0 and stretch the
                // first column outwards.
                int cx = (int)Math.Floor((x - margin) / cell);
                int cy = (int)Math.Floor((y - margin) / cell);
                bool on = cx is >= 0 and < 5 && cy is >= 0 and < 5 && IsOn(hash, Math.Min(cx, 4 - cx), cy);
                int i = (y * size + x) * 4;
                pixels[i] = on ? r : (byte)240;
                pixels[i + 1] = on ? g : (byte)240;
                pixels[i + 2] = on ? b : (byte)240;
                pixels[i + 3] = 255;
            }
        }
        return pixels;
    }

    // Three columns (the other two mirror them) of five cells, one bit each.
    private static bool IsOn(byte[] hash, int column, int row)
    {
        // Uses bits 0 to 14, after the hue byte: column 2, row 4 is bit 14, which is bit 6 of
        // hash[2].
        int bit = column * 5 + row;
        return (hash[1 + bit / 8] >> (bit % 8) & 1) == 1;
    }

    /// <summary>
    /// Converts HSV to RGB with fixed saturation and value. Hues run from 0 to 358, so the last
    /// case is sector 5; hue 120 gives x = 0 and a green.
    /// </summary>
    private static (byte, byte, byte) FromHue(int hue)
    {
        const double s = 0.65, v = 0.8;
        double c = v * s;
        double x = c * (1 - Math.Abs(hue / 60.0 % 2 - 1));
        double m = v - c;
        (double r, double g, double b) = (hue / 60) switch
        {
            0 => (c, x, 0.0),
            1 => (x, c, 0.0),
            2 => (0.0, c, x),
            3 => (0.0, x, c),
            4 => (x, 0.0, c),
            _ => (c, 0.0, x),
        };
        return ((byte)((r + m) * 255), (byte)((g + m) * 255), (byte)((b + m) * 255));
    }
}

/*
 * Restores the original bytes of inflated scanlines, working from the top row down and from left
 * to right. Each filter stored a byte as its difference from a guess based on neighbours already
 * restored, so the order cannot change. Additions wrap modulo 256, matching the subtraction done
 * when writing.
 */
namespace LaneRush.Engine.Imaging;

/// <summary>Undoes the five PNG row filters in place; each row keeps its leading filter byte.</summary>
internal static class PngFilters
{
    /// <summary>
    /// data must hold height rows of stride + 1 bytes. bpp is the distance back to the same channel
    /// of the pixel on the left.
    /// </summary>
    public static void Unfilter(byte[] data, int height, int stride, int bpp)
    {
        int line = stride + 1;
        for (int y = 0; y < height; y++)
        {
            int start = y * line;
            byte filter = data[start];
            Span<byte> row = data.AsSpan(start + 1, stride);
            Span<byte> above = y > 0 ? data.AsSpan(start - line + 1, stride) : Span<byte>.Empty;
            switch (filter)
            {
                case 0:
                    break;
                case 1:
                    // Starts at bpp because the first pixel has no left neighbour and is stored as
                    // it is.
                    for (int i = bpp; i < stride; i++)
                    {
                        row[i] += row[i - bpp];
                    }
                    break;
                case 2:
                    if (y > 0)
                    {
                        for (int i = 0; i < stride; i++)
                        {
                            row[i] += above[i];
                        }
                    }
                    break;
                case 3:
                    for (int i = 0; i < stride; i++)
                    {
                        int left = i >= bpp ? row[i - bpp] : 0;
                        int up = y > 0 ? above[i] : 0;
                        // The sum is made as int, so it can pass 255 before halving: 200 and 101
                        // give 150.
                        row[i] += (byte)((left + up) >> 1);
                    }
                    break;
                case 4:
                    for (int i = 0; i < stride; i++)
                    {
                        int a = i >= bpp ? row[i - bpp] : 0;
                        int b = y > 0 ? above[i] : 0;
                        int c = i >= bpp && y > 0 ? above[i - bpp] : 0;
                        row[i] += Paeth(a, b, c);
                    }
                    break;
                default:
                    throw new InvalidDataException($"PNG file is damaged: row {y} has unknown filter type {filter}.");
            }
        }
    }

    /// <summary>
    /// Picks whichever of left, above and upper left lies nearest to a + b - c. For 10, 20 and 12
    /// the estimate is 18, the distances are 8, 2 and 6, and 20 wins. Ties go to a, then b; the
    /// order is part of the format.
    /// </summary>
    private static byte Paeth(int a, int b, int c)
    {
        int p = a + b - c;
        int pa = Math.Abs(p - a);
        int pb = Math.Abs(p - b);
        int pc = Math.Abs(p - c);
        if (pa <= pb && pa <= pc)
        {
            return (byte)a;
        }
        return pb <= pc ? (byte)b : (byte)c;
    }
}

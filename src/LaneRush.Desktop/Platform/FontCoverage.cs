using System.Buffers.Binary;

namespace LaneRush.Desktop.Platform;

/// <summary>
/// Which characters a TrueType font has, read from its character map (formats 4 and 12): a font
/// without a character draws its empty "missing" glyph, so the chain of fonts asks this first.
/// </summary>
internal sealed class FontCoverage
{
    private readonly List<(int First, int Last)> _ranges = new();

    private FontCoverage() { }

    public bool Has(int codepoint)
    {
        int lo = 0, hi = _ranges.Count - 1;
        while (lo <= hi)
        {
            int mid = (lo + hi) / 2;
            var (first, last) = _ranges[mid];
            if (codepoint < first) hi = mid - 1;
            else if (codepoint > last) lo = mid + 1;
            else return true;
        }
        return false;
    }

    /// <summary>The coverage of a font file's bytes; an unreadable map covers nothing.</summary>
    public static FontCoverage Read(ReadOnlySpan<byte> ttf)
    {
        var coverage = new FontCoverage();
        try
        {
            int tables = BinaryPrimitives.ReadUInt16BigEndian(ttf[4..]);
            int cmap = -1;
            for (int i = 0; i < tables; i++)
            {
                var entry = ttf.Slice(12 + 16 * i, 16);
                if (entry[0] == 'c' && entry[1] == 'm' && entry[2] == 'a' && entry[3] == 'p') cmap = (int)BinaryPrimitives.ReadUInt32BigEndian(entry[8..]);
            }
            if (cmap < 0) return coverage;
            int subtables = BinaryPrimitives.ReadUInt16BigEndian(ttf[(cmap + 2)..]);
            int best = -1, bestFormat = 0;
            for (int i = 0; i < subtables; i++)
            {
                var rec = ttf.Slice(cmap + 4 + 8 * i, 8);
                int platform = BinaryPrimitives.ReadUInt16BigEndian(rec), encoding = BinaryPrimitives.ReadUInt16BigEndian(rec[2..]);
                int at = cmap + (int)BinaryPrimitives.ReadUInt32BigEndian(rec[4..]);
                int format = BinaryPrimitives.ReadUInt16BigEndian(ttf[at..]);
                bool unicode = platform == 0 || (platform == 3 && (encoding == 1 || encoding == 10));
                if (unicode && (format == 12 || (format == 4 && bestFormat != 12))) { best = at; bestFormat = format; }
            }
            if (best >= 0) Ranges(ttf, best, bestFormat, coverage._ranges);
        }
        catch (ArgumentOutOfRangeException)
        {
            coverage._ranges.Clear(); // a cut-off map: nothing is trusted
        }
        coverage._ranges.Sort();
        return coverage;
    }

    private static void Ranges(ReadOnlySpan<byte> ttf, int at, int format, List<(int, int)> ranges)
    {
        if (format == 12)
        {
            int groups = (int)BinaryPrimitives.ReadUInt32BigEndian(ttf[(at + 12)..]);
            for (int g = 0; g < groups; g++)
            {
                var grp = ttf.Slice(at + 16 + 12 * g, 12);
                ranges.Add(((int)BinaryPrimitives.ReadUInt32BigEndian(grp), (int)BinaryPrimitives.ReadUInt32BigEndian(grp[4..])));
            }
            return;
        }
        // Format 4: segments of the basic plane; the last one (0xFFFF) is only an end mark.
        int segments = BinaryPrimitives.ReadUInt16BigEndian(ttf[(at + 6)..]) / 2;
        int ends = at + 14, starts = ends + 2 * segments + 2;
        for (int s = 0; s < segments; s++)
        {
            int end = BinaryPrimitives.ReadUInt16BigEndian(ttf[(ends + 2 * s)..]);
            int start = BinaryPrimitives.ReadUInt16BigEndian(ttf[(starts + 2 * s)..]);
            if (start != 0xFFFF) ranges.Add((start, end));
        }
    }
}

namespace LaneRush.Desktop.Platform;

/// <summary>Splits a text into lines (at line breaks, and at spaces when wrapping) without allocating.</summary>
internal static class TextLines
{
    /// <summary>
    /// The line starting at <paramref name="start"/>: its end (exclusive) and width in pixels; returns where
    /// the next line starts.
    /// </summary>
    public static int Next(string s, int start, GameFont font, float maxWidth, bool wrap, out int end, out float width)
    {
        float w = 0, widthAtSpace = 0;
        int lastSpace = -1;
        for (int i = start; i < s.Length; i++)
        {
            char ch = s[i];
            if (ch == '\n') { end = i; width = w; return i + 1; }
            float advance = font.Advance(font.GlyphIndex(Codepoint(ch)));
            if (wrap && i > start && w + advance > maxWidth && ch != ' ')
            {
                if (lastSpace > start) { end = lastSpace; width = widthAtSpace; return lastSpace + 1; }
                end = i; width = w; return i; // one long word: break inside it
            }
            if (ch == ' ') { lastSpace = i; widthAtSpace = w; }
            w += advance;
        }
        end = s.Length;
        width = w;
        return s.Length;
    }

    /// <summary>Characters outside the basic plane are in no atlas: a box for the first half, nothing for the second.</summary>
    public static int Codepoint(char c) => char.IsHighSurrogate(c) ? GameFont.Box : char.IsLowSurrogate(c) ? GameFont.Nothing : c;
}

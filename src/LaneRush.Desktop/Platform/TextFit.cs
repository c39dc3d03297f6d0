using LaneRush.Engine.UI;

namespace LaneRush.Desktop.Platform;

/// <summary>
/// How much larger a text may be drawn than its widget's scale gives, when the UI scale asked for more
/// than the screen had room for: as large as asked while the text still fits its box. Measured with
/// the font at the widget's own size (widths grow with the size), so no font is made just to try one.
/// </summary>
internal static class TextFit
{
    /// <summary>Growth is tried in steps, so a text comes in a few sizes rather than a new font per frame.</summary>
    private const float Step = 0.1f;
    /// <summary>Room kept free beside a grown text, so it does not touch its button's edges.</summary>
    private const float Slack = 0.9f;

    public static float Growth(UiText text, in UiNode node, GameFont font)
    {
        float asked = node.TextGrowth;
        if (asked < 1f + Step || text.Text.Length == 0) return 1f;
        if (Fits(text, node.Rect, font, asked)) return asked;
        // Fits is monotone in the growth: bisect the steps between none and all of it.
        int low = 0, high = (int)((asked - 1f) / Step);
        while (low < high)
        {
            int mid = (low + high + 1) / 2;
            if (Fits(text, node.Rect, font, 1f + mid * Step)) low = mid; else high = mid - 1;
        }
        return 1f + low * Step;
    }

    private static bool Fits(UiText text, ScreenRect box, GameFont font, float growth)
    {
        string s = text.Text;
        float maxWidth = box.Width * Slack / growth;
        int lines = 0;
        for (int start = 0; start < s.Length;)
        {
            start = TextLines.Next(s, start, font, maxWidth, text.Wrap, out _, out float width);
            if (width > maxWidth) return false;
            lines++;
        }
        if (s[^1] == '\n') lines++;
        return lines * font.LineHeight * growth <= box.Height + 0.5f;
    }
}

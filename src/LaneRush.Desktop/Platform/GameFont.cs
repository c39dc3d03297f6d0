using Raylib_cs;

namespace LaneRush.Desktop.Platform;

/// <summary>A font loaded at one pixel size, with a managed glyph table so text needs no look-ups in native code.</summary>
internal sealed unsafe class GameFont : IDisposable
{
    private const int DirectTable = 0x250;
    private readonly int[] _direct = new int[DirectTable];
    private readonly Dictionary<int, int> _others = new();
    private readonly int _missing;
    private readonly bool _owned;

    public GameFont(Font font, int pixelSize, bool owned)
    {
        Font = font;
        PixelSize = pixelSize;
        _owned = owned;
        Scale = pixelSize / (float)Math.Max(1, font.BaseSize);
        for (int i = 0; i < font.GlyphCount; i++)
        {
            int cp = font.Glyphs[i].Value;
            if (cp >= 0 && cp < DirectTable) _direct[cp] = i + 1;
            else _others.TryAdd(cp, i);
        }
        _missing = _direct['?'] > 0 ? _direct['?'] - 1 : 0;
        LineHeight = MathF.Round(pixelSize * 1.2f);
    }

    public Font Font { get; }
    public int PixelSize { get; }
    /// <summary>Drawn size over loaded size: 1 for the game font, more for the built-in fallback.</summary>
    public float Scale { get; }
    public float LineHeight { get; }

    public int GlyphIndex(int codepoint)
    {
        if (codepoint >= 0 && codepoint < DirectTable) { int i = _direct[codepoint]; return i > 0 ? i - 1 : _missing; }
        return _others.TryGetValue(codepoint, out int j) ? j : _missing;
    }

    public float Advance(int glyph)
    {
        var g = Font.Glyphs[glyph];
        return MathF.Round((g.AdvanceX != 0 ? g.AdvanceX : Font.Recs[glyph].Width) * Scale);
    }

    /// <summary>Draws one glyph with its pen at a whole-pixel position.</summary>
    public void DrawGlyph(int glyph, float penX, float penY, Color tint)
    {
        var g = Font.Glyphs[glyph];
        var r = Font.Recs[glyph];
        float pad = Font.GlyphPadding;
        var src = new Rectangle(r.X - pad, r.Y - pad, r.Width + 2 * pad, r.Height + 2 * pad);
        var dst = new Rectangle(penX + (g.OffsetX - pad) * Scale, penY + (g.OffsetY - pad) * Scale, src.Width * Scale, src.Height * Scale);
        Raylib.DrawTexturePro(Font.Texture, src, dst, System.Numerics.Vector2.Zero, 0, tint);
    }

    public void Dispose()
    {
        if (_owned) Raylib.UnloadFont(Font);
    }
}

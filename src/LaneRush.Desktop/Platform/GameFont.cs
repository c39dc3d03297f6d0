using Raylib_cs;

namespace LaneRush.Desktop.Platform;

/// <summary>
/// A font loaded at one pixel size, with a managed glyph table so text needs no look-ups in native code.
/// A character its atlas lacks comes from the fallback chain (other scripts), and one no font has is
/// drawn as a box, never as a question mark. A glyph is a handle: an index in this atlas, <see cref="Box"/>,
/// <see cref="Nothing"/> (the second half of a character outside the basic plane) or a fallback character.
/// </summary>
internal sealed unsafe class GameFont : IDisposable
{
    public const int Box = -1;
    public const int Nothing = -2;
    private const int FallbackBase = -1000;
    private readonly FallbackFace? _fallback;
    private const int DirectTable = 0x250;
    private readonly int[] _direct = new int[DirectTable];
    private readonly Dictionary<int, int> _others = new();
    private readonly int _missing;
    private readonly bool _owned;

    public GameFont(Font font, int pixelSize, bool owned, FallbackFace? fallback = null)
    {
        _fallback = fallback;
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
        _missing = Box;
        LineHeight = MathF.Round(pixelSize * 1.2f);
    }

    public Font Font { get; }
    public int PixelSize { get; }
    /// <summary>Drawn size over loaded size: 1 for the game font, more for the built-in fallback.</summary>
    public float Scale { get; }
    public float LineHeight { get; }

    public int GlyphIndex(int codepoint)
    {
        if (codepoint < 0) return codepoint == Nothing ? Nothing : Box;
        if (codepoint < DirectTable) { int i = _direct[codepoint]; if (i > 0) return i - 1; }
        else if (_others.TryGetValue(codepoint, out int j)) return j;
        // Asking also queues the character for the fallback's next atlas; until then it is a box.
        return _fallback != null && _fallback.Covers(codepoint) ? FallbackBase - codepoint : _missing;
    }

    public float Advance(int glyph)
    {
        if (glyph == Nothing) return 0;
        if (glyph == Box) return MathF.Round(PixelSize * 0.6f);
        if (glyph <= FallbackBase)
        {
            if (!_fallback!.TryGet(PixelSize, FallbackBase - glyph, out var font, out int i)) return MathF.Round(PixelSize * 0.6f);
            var fg = font.Glyphs[i];
            return MathF.Round(fg.AdvanceX != 0 ? fg.AdvanceX : font.Recs[i].Width);
        }
        var g = Font.Glyphs[glyph];
        return MathF.Round((g.AdvanceX != 0 ? g.AdvanceX : Font.Recs[glyph].Width) * Scale);
    }

    /// <summary>Draws one glyph with its pen at a whole-pixel position.</summary>
    public void DrawGlyph(int glyph, float penX, float penY, Color tint)
    {
        if (glyph == Nothing) return;
        if (glyph <= FallbackBase && _fallback!.TryGet(PixelSize, FallbackBase - glyph, out var font, out int i))
        {
            Draw(font, i, 1f, penX, penY, tint);
            return;
        }
        if (glyph < 0) { DrawBox(penX, penY, tint); return; }
        Draw(Font, glyph, Scale, penX, penY, tint);
    }

    private static void Draw(Font font, int glyph, float scale, float penX, float penY, Color tint)
    {
        var g = font.Glyphs[glyph];
        var r = font.Recs[glyph];
        float pad = font.GlyphPadding;
        var src = new Rectangle(r.X - pad, r.Y - pad, r.Width + 2 * pad, r.Height + 2 * pad);
        var dst = new Rectangle(penX + (g.OffsetX - pad) * scale, penY + (g.OffsetY - pad) * scale, src.Width * scale, src.Height * scale);
        Raylib.DrawTexturePro(font.Texture, src, dst, System.Numerics.Vector2.Zero, 0, tint);
    }

    /// <summary>A character no font has: an empty box the height of a capital.</summary>
    private void DrawBox(float penX, float penY, Color tint)
    {
        float line = MathF.Max(1, MathF.Round(PixelSize / 14f));
        var box = new Rectangle(penX + MathF.Round(PixelSize * 0.08f), penY + MathF.Round(PixelSize * 0.22f), MathF.Round(PixelSize * 0.44f), MathF.Round(PixelSize * 0.74f));
        Raylib.DrawRectangleLinesEx(box, line, tint);
    }

    public void Dispose()
    {
        if (_owned) Raylib.UnloadFont(Font);
    }
}

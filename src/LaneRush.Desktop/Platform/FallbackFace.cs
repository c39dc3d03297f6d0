using Raylib_cs;

namespace LaneRush.Desktop.Platform;

/// <summary>
/// A font in the chain behind the game font, for characters the game font's atlas lacks (other
/// scripts in player names). Its atlases hold only the characters asked for so far: a character seen
/// for the first time is added between frames, so a wide font (tens of thousands of glyphs) costs
/// little memory. What it does not cover goes to the next face; past the last, the text draws a box.
/// </summary>
internal sealed class FallbackFace : IDisposable
{
    private readonly byte[] _data;
    private readonly FontCoverage _coverage;
    private readonly HashSet<int> _wanted = new();
    private readonly Dictionary<int, Atlas> _atlases = new();
    private bool _dirty;

    private sealed class Atlas
    {
        public Font Font;
        public readonly Dictionary<int, int> Glyphs = new();
        public bool Loaded;
    }

    public FallbackFace(byte[] data, FallbackFace? next)
    {
        _data = data;
        _coverage = FontCoverage.Read(data);
        Next = next;
    }

    public FallbackFace? Next { get; }

    /// <summary>The face and glyph that draw <paramref name="codepoint"/> at this size, when one of the chain has it ready.</summary>
    public bool TryGet(int pixelSize, int codepoint, out Font font, out int glyph)
    {
        font = default;
        glyph = -1;
        if (!_coverage.Has(codepoint)) return Next != null && Next.TryGet(pixelSize, codepoint, out font, out glyph);
        if (_wanted.Add(codepoint)) _dirty = true;
        if (!_atlases.TryGetValue(pixelSize, out var atlas))
        {
            _atlases[pixelSize] = atlas = new Atlas();
            _dirty = true;
        }
        if (!atlas.Glyphs.TryGetValue(codepoint, out glyph)) { _dirty = true; return false; }
        font = atlas.Font;
        return true;
    }

    /// <summary>True if some face of the chain covers the character (ready or not).</summary>
    public bool Covers(int codepoint) => _coverage.Has(codepoint) || (Next?.Covers(codepoint) ?? false);

    /// <summary>Between frames: every atlas of this chain is made again with all the characters asked for.</summary>
    public void Rebuild()
    {
        if (_dirty)
        {
            _dirty = false;
            var codepoints = new int[_wanted.Count];
            _wanted.CopyTo(codepoints);
            foreach (var (size, atlas) in _atlases)
            {
                if (atlas.Loaded) Raylib.UnloadFont(atlas.Font);
                atlas.Glyphs.Clear();
                atlas.Font = Load(_data, size, codepoints);
                atlas.Loaded = Raylib.IsFontValid(atlas.Font);
                if (!atlas.Loaded) continue;
                for (int i = 0; i < atlas.Font.GlyphCount; i++) atlas.Glyphs[GlyphValue(atlas.Font, i)] = i;
            }
        }
        Next?.Rebuild();
    }

    private const int Padding = 4;

    /// <summary>
    /// raylib's own loader sizes the atlas from the font size and packs rows: a few wide glyphs (Chinese
    /// at 34 px) overflow it and get no place. The skyline packer, told a size twice as large, always has room.
    /// </summary>
    private static unsafe Font Load(byte[] data, int size, int[] codepoints)
    {
        if (codepoints.Length == 0) return default; // raylib reads no list as "all of ASCII"
        GlyphInfo* glyphs;
        fixed (byte* d = data)
        fixed (int* cps = codepoints)
            glyphs = Raylib.LoadFontData(d, data.Length, size, cps, codepoints.Length, FontType.Default);
        if (glyphs == null) return default;
        Rectangle* recs;
        var image = Raylib.GenImageFontAtlas(glyphs, &recs, codepoints.Length, size * 2, Padding, 1);
        var font = new Font
        {
            BaseSize = size,
            GlyphCount = codepoints.Length,
            GlyphPadding = Padding,
            Texture = Raylib.LoadTextureFromImage(image),
            Recs = recs,
            Glyphs = glyphs,
        };
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Point);
        return font;
    }

    private static unsafe int GlyphValue(Font font, int i) => font.Glyphs[i].Value;

    public void Dispose()
    {
        foreach (var atlas in _atlases.Values) if (atlas.Loaded) Raylib.UnloadFont(atlas.Font);
        _atlases.Clear();
        Next?.Dispose();
    }
}

using Raylib_cs;

namespace LaneRush.Desktop.Platform;

/// <summary>
/// Loads a TTF font at one pixel size the way raylib's LoadFontEx does, less the memory it keeps for
/// nothing: raylib rounds the glyph atlas up to a power of two (a 96 px font's is 2048×1024, half of
/// it empty rows) and keeps a CPU copy of every glyph's picture besides the texture. Drawing and
/// measuring text read only the atlas texture, the glyph rectangles and advances, so the atlas is cut
/// below its last glyph row and the glyph pictures are freed once the atlas holds them.
/// </summary>
internal static unsafe class FontAtlas
{
    /// <summary>Space around each glyph in the atlas, raylib's own, so filtering never bleeds in a neighbour.</summary>
    private const int Padding = 4;

    /// <summary>The font, or an invalid (zero) font when the file cannot be read or holds no font.</summary>
    public static Font Load(string path, int pixelSize, int[] codepoints)
    {
        byte[] file;
        try { file = File.ReadAllBytes(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return default; }
        int count = codepoints.Length;
        GlyphInfo* glyphs;
        fixed (byte* data = file)
        fixed (int* wanted = codepoints)
            glyphs = Raylib.LoadFontData(data, file.Length, pixelSize, wanted, count, FontType.Default);
        if (glyphs == null) return default;
        Rectangle* recs = null;
        var atlas = Raylib.GenImageFontAtlas(glyphs, &recs, count, pixelSize, Padding, 0);
        int usedHeight = 0;
        for (int i = 0; i < count; i++)
        {
            Raylib.UnloadImage(glyphs[i].Image);
            glyphs[i].Image = default;
            usedHeight = Math.Max(usedHeight, (int)MathF.Ceiling(recs[i].Y + recs[i].Height) + Padding);
        }
        if (usedHeight > 0 && usedHeight < atlas.Height) Raylib.ImageCrop(&atlas, new Rectangle(0, 0, atlas.Width, usedHeight));
        var font = new Font
        {
            BaseSize = pixelSize,
            GlyphCount = count,
            GlyphPadding = Padding,
            Glyphs = glyphs,
            Recs = recs,
            Texture = Raylib.LoadTextureFromImage(atlas),
        };
        Raylib.UnloadImage(atlas);
        return font;
    }
}

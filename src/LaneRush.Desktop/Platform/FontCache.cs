using Raylib_cs;

namespace LaneRush.Desktop.Platform;

/// <summary>
/// The game's TTF fonts, one loaded font per pixel size and weight so every size is drawn crisp at its
/// own size: DejaVu Sans for Latin text, then a chain for other scripts (DejaVu's own wider cover, then
/// Droid Sans Fallback for Chinese and Japanese), loaded a character at a time. Falls back to
/// raylib's built-in font (with one warning) when the files are missing.
/// </summary>
internal sealed class FontCache : IDisposable
{
    public const string RegularFile = "DejaVuSans.ttf";
    public const string BoldFile = "DejaVuSans-Bold.ttf";
    public const string WideFile = "DroidSansFallbackFull.ttf";
    private readonly Dictionary<int, GameFont> _fonts = new();
    private readonly string _folder;
    private readonly Action<string> _warn;
    private readonly int[] _codepoints = BuildCodepoints();
    private bool _warned;
    private readonly FallbackFace? _fallback;

    public FontCache(string folder, Action<string> warn)
    {
        _folder = folder;
        _warn = warn;
        _fallback = Face(RegularFile, Face(WideFile, null));
    }

    private FallbackFace? Face(string file, FallbackFace? next)
    {
        string path = Path.Combine(_folder, file);
        if (!File.Exists(path)) return next;
        try { return new FallbackFace(File.ReadAllBytes(path), next); }
        catch (IOException e) { _warn($"Font '{path}' could not be read ({e.Message}); its characters show as boxes."); return next; }
    }

    /// <summary>Before a frame is drawn: characters met in the last frame join the fallback atlases.</summary>
    public void BeginFrame() => _fallback?.Rebuild();

    public static string DefaultFolder => Path.Combine(AppContext.BaseDirectory, "Assets", "fonts");

    public GameFont Get(int pixelSize, bool bold)
    {
        pixelSize = Math.Clamp(pixelSize, 6, 300);
        int key = pixelSize * 2 + (bold ? 1 : 0);
        if (_fonts.TryGetValue(key, out var font)) return font;
        font = Load(pixelSize, bold);
        _fonts[key] = font;
        return font;
    }

    private GameFont Load(int pixelSize, bool bold)
    {
        string path = Path.Combine(_folder, bold ? BoldFile : RegularFile);
        if (File.Exists(path))
        {
            var f = FontAtlas.Load(path, pixelSize, _codepoints);
            if (Raylib.IsFontValid(f) && f.Texture.Id != 0) return new GameFont(f, pixelSize, owned: true, _fallback);
        }
        if (!_warned) { _warned = true; _warn($"Font '{path}' could not be loaded; using the built-in font."); }
        return new GameFont(Raylib.GetFontDefault(), pixelSize, owned: false);
    }

    /// <summary>ASCII, Latin-1 and the few typographic signs texts use (dashes, quotes, bullet, arrows...).</summary>
    private static int[] BuildCodepoints()
    {
        var list = new List<int>();
        for (int c = 32; c < 127; c++) list.Add(c);
        for (int c = 160; c < 256; c++) list.Add(c);
        list.AddRange([0x152, 0x153, 0x160, 0x161, 0x178, 0x17D, 0x17E, 0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2190, 0x2191, 0x2192, 0x2193, 0x2212, 0x2605, 0x2665, 0x2713, 0x2715]);
        return list.ToArray();
    }

    public void Dispose()
    {
        foreach (var f in _fonts.Values) f.Dispose();
        _fonts.Clear();
        _fallback?.Dispose();
    }
}

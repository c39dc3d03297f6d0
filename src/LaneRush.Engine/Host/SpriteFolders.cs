using LaneRush.Engine.Rendering;

namespace LaneRush.Engine.Host;

/// <summary>Named folders of sprites made at load time ("all pictures of a resource folder").</summary>
public sealed class SpriteFolders
{
    private readonly Dictionary<string, Func<Sprite[]>> _folders = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Sprite[]> _loaded = new(StringComparer.Ordinal);

    public void Register(string folder, Func<Sprite[]> make)
    {
        _folders[folder] = make;
        _loaded.Remove(folder);
    }

    public bool Exists(string folder) => _folders.ContainsKey(folder);

    /// <summary>Every sprite of the folder; empty for an unknown folder.</summary>
    public Sprite[] LoadAll(string folder)
    {
        if (_loaded.TryGetValue(folder, out var sprites)) return sprites;
        if (!_folders.TryGetValue(folder, out var make)) return Array.Empty<Sprite>();
        sprites = make();
        _loaded[folder] = sprites;
        return sprites;
    }
}

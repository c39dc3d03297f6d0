/*
 * Hands the painter a GPU texture for an engine texture, keyed by object identity, so
 * equal-looking textures keep separate entries. An entry holds its engine texture and GPU copy
 * until Dispose, which unloads them all.
 */
using Raylib_cs;
using EngineTexture = LaneRush.Engine.Rendering.Texture2D;

namespace LaneRush.Desktop.Platform;

/// <summary>GPU copies of engine textures, uploaded on first use and again whenever their version changes.</summary>
internal sealed unsafe class TextureCache : IDisposable
{
    private readonly Dictionary<EngineTexture, (Texture2D Gpu, int Version)> _textures = new(ReferenceEqualityComparer.Instance);

    public Texture2D Get(EngineTexture texture)
    {
        if (_textures.TryGetValue(texture, out var entry))
        {
            if (entry.Version == texture.Version) return entry.Gpu;
            // Overwrites the existing GPU texture in place, so the pixels must still have the size
            // and format of the first upload.
            Raylib.UpdateTexture(entry.Gpu, new ReadOnlySpan<byte>(texture.Pixels));
            _textures[texture] = (entry.Gpu, texture.Version);
            return entry.Gpu;
        }
        Texture2D gpu;
        fixed (byte* pixels = texture.Pixels)
        {
            // The image only borrows the pinned array, so it must not be passed to UnloadImage.
            var image = new Image { Data = pixels, Width = texture.Width, Height = texture.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            gpu = Raylib.LoadTextureFromImage(image);
        }
        Raylib.SetTextureFilter(gpu, TextureFilter.Bilinear);
        _textures[texture] = (gpu, texture.Version);
        return gpu;
    }

    public void Dispose()
    {
        foreach (var (gpu, _) in _textures.Values) Raylib.UnloadTexture(gpu);
        _textures.Clear();
    }
}

using Raylib_cs;

namespace LaneRush.Desktop.Platform;

/// <summary>
/// Where the world is drawn: straight into the window at full scale, or into a smaller render texture
/// that is then stretched over the window, so the world costs fewer pixels while the UI, drawn after
/// it, stays at the window's own resolution. The texture is made again only when its size changes.
///
/// "auto" draws at full scale. On Mesa's software rasteriser, where every pixel is CPU time, the
/// stretch itself costs more than the pixels it saves (the world's pixels cost no more than the
/// texture reads that stretch them: 1920×1080 at 67 % drew slower than at full size in the floor
/// bench), and a graphics card has the pixels to spare; a lower percentage is there for a card that
/// has not.
/// </summary>
internal sealed class WorldTarget : IDisposable
{
    private RenderTexture2D _texture;
    private bool _drawing;

    /// <summary>The share of the window's width and height the last frame's world was drawn at.</summary>
    public float Scale { get; private set; } = 1f;

    /// <summary>The world's scale for a render-scale setting in percent (0 is auto).</summary>
    public static float ScaleFor(int percent) => percent > 0 ? Math.Clamp(percent, 25, 100) / 100f : 1f;

    /// <summary>Starts the world's drawing for a window of this size (between BeginDrawing and <see cref="End"/>).</summary>
    public void Begin(int width, int height, int percent)
    {
        Scale = ScaleFor(percent);
        int w = Math.Max(1, (int)MathF.Round(width * Scale)), h = Math.Max(1, (int)MathF.Round(height * Scale));
        _drawing = w < width || h < height;
        if (!_drawing) { Scale = 1f; return; }
        if (_texture.Texture.Width != w || _texture.Texture.Height != h)
        {
            if (_texture.Id != 0) Raylib.UnloadRenderTexture(_texture);
            _texture = Raylib.LoadRenderTexture(w, h);
            Raylib.SetTextureFilter(_texture.Texture, TextureFilter.Bilinear);
        }
        Raylib.BeginTextureMode(_texture);
    }

    /// <summary>Ends the world's drawing: a smaller world is stretched over the whole window.</summary>
    public void End(int width, int height)
    {
        if (!_drawing) return;
        _drawing = false;
        Raylib.EndTextureMode();
        var t = _texture.Texture;
        // Copied as it is, without blending: see-through draws left alpha below 1 in places.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        // A render texture is upside down to raylib's 2D drawing: read it with a negative height.
        Raylib.DrawTexturePro(t, new Rectangle(0, 0, t.Width, -t.Height), new Rectangle(0, 0, width, height), System.Numerics.Vector2.Zero, 0, Color.White);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
    }

    public void Dispose()
    {
        if (_texture.Id != 0) Raylib.UnloadRenderTexture(_texture);
        _texture = default;
    }
}

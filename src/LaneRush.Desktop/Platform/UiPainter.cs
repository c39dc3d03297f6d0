/*
 * Draw lays out the interface once a frame, then paints its nodes by index, so a later node covers
 * an earlier one. MeasureTextGrowth has to run between the two: it needs the finished rectangles,
 * and DrawText reads the growth table it fills. SetClip carries the scissor from node to node, so
 * the state it keeps must match what raylib has open. The focus ring comes last, with the scissor
 * closed, so that no node covers it and no clip cuts it.
 */
using LaneRush.Engine.Core;
using LaneRush.Engine.UI;
using Raylib_cs;
using EngineColor = LaneRush.Engine.Rendering.Color;

namespace LaneRush.Desktop.Platform;

/// <summary>
/// Draws the laid-out UI nodes in order: images (colour, sprite, fill from the left), then texts in the
/// game font at whole pixels. Scroll-view content is clipped with the scissor. Allocation-free.
/// </summary>
internal sealed class UiPainter : IDisposable
{
    /// <summary>
    /// Handed in by the caller and not disposed here; Dispose releases only the textures.
    /// </summary>
    private readonly FontCache _fonts;
    private readonly TextureCache _textures = new();
    /// <summary>
    /// True while raylib's scissor mode is open. Draw closes it after the last node, so a frame
    /// starts with it false.
    /// </summary>
    private bool _scissor;
    /// <summary>
    /// Holds a meaningful value only while the scissor is open.
    /// </summary>
    private ScreenRect _scissorRect;
    // The text growth of each group and style this frame (filled before drawing; its room is kept).
    private readonly Dictionary<(int Group, float Size, bool Bold), float> _textGrowth = new();

    public UiPainter(FontCache fonts) => _fonts = fonts;

    public void Draw(World world)
    {
        var ui = world.Ui;
        _fonts.BeginFrame();
        ui.UpdateLayout();
        MeasureTextGrowth(ui);
        var focused = ui.Focus.Focused?.SceneObject;
        int focusNode = -1;
        for (int i = 0; i < ui.NodeCount; i++)
        {
            var node = ui.GetNode(i);
            // When several nodes belong to the focused object, the last one gets the ring.
            if (node.Object == focused) focusNode = i;
            SetClip(node);
            var tint = node.TintFrom?.CurrentTint ?? EngineColor.White;
            if (node.Image != null) DrawImage(node, node.Image, tint);
            if (node.Text != null && node.Text.Text.Length > 0) DrawText(node, node.Text, tint);
        }
        if (_scissor) { Raylib.EndScissorMode(); _scissor = false; }
        if (focusNode >= 0) DrawFocusRing(ui.GetNode(focusNode));
    }

    /// <summary>
    /// Where the UI scale asked more than the layout had room for, texts may still grow inside their
    /// boxes: each group and style takes the growth its tightest text allows, so peers stay one size.
    /// </summary>
    private void MeasureTextGrowth(UiSystem ui)
    {
        _textGrowth.Clear();
        for (int i = 0; i < ui.NodeCount; i++)
        {
            var node = ui.GetNode(i);
            var text = node.Text;
            // Texts skipped here do not hold back their group, and DrawText draws them at growth
            // 1.
            if (text == null || text.Text.Length == 0 || node.TextGrowth <= 1f) continue;
            // Rounded as in DrawText, so the text is measured with the same font it has before
            // growing.
            var font = _fonts.Get((int)MathF.Round(text.FontSize * node.Scale), text.Bold);
            float growth = TextFit.Growth(text, node, font);
            var key = (node.GrowthGroup, text.FontSize, text.Bold);
            // The smallest growth wins: peers that allow 1.3 and 1.1 are both drawn at 1.1.
            _textGrowth[key] = _textGrowth.TryGetValue(key, out float seen) ? MathF.Min(seen, growth) : growth;
        }
    }

    /// <summary>
    /// A white ring with a dark edge around the focused button, a few pixels clear of it, so it reads
    /// on gold, blue and grey buttons alike; never thinner than 3 pixels, however small the window.
    /// </summary>
    private static void DrawFocusRing(in UiNode node)
    {
        float thick = MathF.Max(3, MathF.Round(4 * node.Scale));
        float gap = MathF.Max(2, MathF.Round(3 * node.Scale));
        var r = node.Rect;
        // At scale 1 this is 3 + 4 = 7, so a 100 by 40 button gets a 114 by 54 ring.
        float grow = gap + thick;
        var ring = new Rectangle(MathF.Round(r.X - grow), MathF.Round(r.Y - grow), MathF.Round(r.Width + 2 * grow), MathF.Round(r.Height + 2 * grow));
        float radius = ((node.Image?.CornerRadius ?? 0) * node.Scale) + grow;
        // Raylib takes roundness as the radius over half the shorter side: radius 17 on a 114 by
        // 54 ring gives 34 / 54, about 0.63. The inner maximum avoids a division by zero.
        float roundness = Math.Clamp(2 * radius / MathF.Max(1, MathF.Min(ring.Width, ring.Height)), 0f, 1f);
        var edge = new Rectangle(ring.X - 1, ring.Y - 1, ring.Width + 2, ring.Height + 2);
        // The dark line goes first and is wider, so it shows only where the white one does not
        // cover it.
        Raylib.DrawRectangleRoundedLinesEx(edge, roundness, 8, thick + 2, new Color(10, 14, 30, 230));
        Raylib.DrawRectangleRoundedLinesEx(ring, roundness, 8, thick, new Color(255, 255, 255, 255));
    }

    private void SetClip(in UiNode node)
    {
        if (!node.Clipped)
        {
            if (_scissor) { Raylib.EndScissorMode(); _scissor = false; }
            return;
        }
        // Neighbouring nodes with the same clip share one scissor, since each change makes raylib
        // flush its batch.
        if (_scissor && _scissorRect == node.Clip) return;
        if (_scissor) Raylib.EndScissorMode();
        var c = node.Clip;
        Raylib.BeginScissorMode((int)MathF.Round(c.X), (int)MathF.Round(c.Y), (int)MathF.Round(c.Width), (int)MathF.Round(c.Height));
        _scissor = true;
        _scissorRect = c;
    }

    private void DrawImage(in UiNode node, UiImage image, EngineColor tint)
    {
        var color = Multiply(image.Color, tint);
        if (color.A == 0) return;
        var r = node.Rect;
        float fill = Math.Clamp(image.FillAmount, 0f, 1f);
        if (fill <= 0 || r.Width <= 0 || r.Height <= 0) return;
        var dst = new Rectangle(MathF.Round(r.X), MathF.Round(r.Y), MathF.Round(r.Width * fill), MathF.Round(r.Height));
        if (image.Sprite != null)
        {
            var tex = _textures.Get(image.Sprite.Texture);
            // The source is cut by the same share as the target, so a part-filled sprite is
            // cropped, not squeezed: at 0.25, a 64-wide texture gives its left 16 pixels.
            var src = new Rectangle(0, 0, tex.Width * fill, tex.Height);
            Raylib.DrawTexturePro(tex, src, dst, System.Numerics.Vector2.Zero, 0, Rl(color));
        }
        else if (image.CornerRadius > 0)
        {
            float radius = image.CornerRadius * node.Scale;
            // Uses the filled width, so a nearly empty bar clamps to fully round: radius 10 on a
            // width of 10 gives 2, cut to 1.
            float roundness = Math.Clamp(2 * radius / MathF.Max(1, MathF.Min(dst.Width, dst.Height)), 0f, 1f);
            Raylib.DrawRectangleRounded(dst, roundness, 8, Rl(color));
        }
        else
        {
            Raylib.DrawRectangleRec(dst, Rl(color));
        }
    }

    private void DrawText(in UiNode node, UiText text, EngineColor tint)
    {
        int size = (int)MathF.Round(text.FontSize * node.Scale);
        var font = _fonts.Get(size, text.Bold);
        // The growth is rounded down to an even size but never below the plain one: 21 at 1.3
        // gives 26, while 9 at 1.1 would give 8 and stays 9.
        float growth = node.TextGrowth > 1f && _textGrowth.TryGetValue((node.GrowthGroup, text.FontSize, text.Bold), out float g) ? g : 1f;
        // Grown sizes are even, so a screen's texts share a few fonts.
        if (growth > 1f) font = _fonts.Get(Math.Max(size, 2 * (int)(size * growth / 2)), text.Bold);
        string s = text.Text;
        var r = node.Rect;
        bool wrap = text.Wrap;
        int lines = 0;
        // The lines are counted first because the top of the block depends on their number. Font,
        // width and wrap must match the drawing loop below, or the block is misplaced.
        for (int start = 0; start < s.Length;)
        {
            start = TextLines.Next(s, start, font, r.Width, wrap, out _, out _);
            lines++;
        }
        // The loop stops after a final line break without counting the empty line it opens, so "A"
        // plus a break counts as two.
        if (s.Length > 0 && s[^1] == '\n') lines++;
        float total = lines * font.LineHeight;
        int align = (int)text.Alignment;
        // Alignments run row by row, three to a row: 5 gives column 2 and row 1, right-aligned at
        // mid-height.
        int column = align % 3, row = align / 3;
        // Text taller than its box spills over: 30 pixels centred in 20 start 5 above the top.
        float y = row == 0 ? r.Y : row == 1 ? r.Y + (r.Height - total) / 2 : r.Bottom - total;
        y = MathF.Round(y);

        float shadow = text.Shadow ? MathF.Max(1, MathF.Round(2 * node.Scale)) : 0;
        float outline = text.Outline > 0 ? MathF.Max(1, MathF.Round(text.Outline * node.Scale)) : 0;
        var main = Multiply(text.Color, tint);
        var shadowColor = Rl(Multiply(text.ShadowColor, tint));
        var outlineColor = Rl(Multiply(text.OutlineColor, tint));

        for (int start = 0; start < s.Length; y += font.LineHeight)
        {
            int next = TextLines.Next(s, start, font, r.Width, wrap, out int end, out float width);
            // Each line is aligned by its own width.
            float x = column == 0 ? r.X : column == 1 ? r.X + (r.Width - width) / 2 : r.Right - width;
            x = MathF.Round(x);
            if (shadow > 0) DrawRun(font, s, start, end, x + shadow, y + shadow, shadowColor);
            if (outline > 0)
            {
                // Eight shifted copies form the outline; the centre is left out because the main
                // text is drawn there next.
                for (int dy = -1; dy <= 1; dy++)
                    for (int dx = -1; dx <= 1; dx++)
                        if (dx != 0 || dy != 0) DrawRun(font, s, start, end, x + dx * outline, y + dy * outline, outlineColor);
            }
            DrawRun(font, s, start, end, x, y, Rl(main));
            start = next;
        }
    }

    private static void DrawRun(GameFont font, string s, int start, int end, float x, float y, Color color)
    {
        for (int i = start; i < end; i++)
        {
            // Uses the same character mapping as TextLines.Next, so the run is as wide as the line
            // measured.
            int glyph = font.GlyphIndex(TextLines.Codepoint(s[i]));
            if (s[i] != ' ') font.DrawGlyph(glyph, x, y, color);
            x += font.Advance(glyph);
        }
    }

    /// <summary>
    /// White leaves a colour unchanged; otherwise the division rounds down, so 128 times 128 gives
    /// 64.
    /// </summary>
    private static EngineColor Multiply(EngineColor a, EngineColor b) =>
        new((byte)(a.R * b.R / 255), (byte)(a.G * b.G / 255), (byte)(a.B * b.B / 255), (byte)(a.A * b.A / 255));

    private static Color Rl(EngineColor c) => new(c.R, c.G, c.B, c.A);

    public void Dispose() => _textures.Dispose();
}

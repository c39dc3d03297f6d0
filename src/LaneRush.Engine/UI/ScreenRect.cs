/*
 * Stores position and size and derives the far edges, giving layout and clipping one rectangle to
 * place, intersect and hit-test.
 */
namespace LaneRush.Engine.UI;

/// <summary>A rectangle in window pixels, y growing downwards (UI space).</summary>
public readonly record struct ScreenRect(float X, float Y, float Width, float Height)
{
    public static readonly ScreenRect Everything = new(-1e9f, -1e9f, 2e9f, 2e9f);

    public float Right => X + Width;
    public float Bottom => Y + Height;

    /// <summary>
    /// Right and bottom edges are outside, so a point on an edge shared by two neighbours hits one.
    /// </summary>
    public bool Contains(float px, float py) => px >= X && px < X + Width && py >= Y && py < Y + Height;

    public ScreenRect Intersect(in ScreenRect o)
    {
        float x0 = MathF.Max(X, o.X), y0 = MathF.Max(Y, o.Y);
        float x1 = MathF.Min(Right, o.Right), y1 = MathF.Min(Bottom, o.Bottom);
        // Rectangles that do not overlap give zero size, which contains no point.
        return new ScreenRect(x0, y0, MathF.Max(0, x1 - x0), MathF.Max(0, y1 - y0));
    }
}

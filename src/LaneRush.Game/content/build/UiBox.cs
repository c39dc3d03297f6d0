namespace LaneRush.Game.Content;

/// <summary>
/// Where a widget sits inside its parent, in the canvas' reference pixels (1280×720). Anchors are
/// fractions of the parent with (0, 0) the top-left corner and (1, 1) the bottom-right one.
/// </summary>
public readonly record struct UiBox(Vector2 AnchorMin, Vector2 AnchorMax, Vector2 OffsetMin, Vector2 OffsetMax)
{
    /// <summary>Fills the parent, less a margin on every side.</summary>
    public static UiBox Fill(float margin = 0) =>
        new(Vector2.Zero, Vector2.One, new Vector2(margin), new Vector2(-margin));

    /// <summary>A <paramref name="width"/> × <paramref name="height"/> box centred on the parent's centre, moved by (dx, dy).</summary>
    public static UiBox Center(float width, float height, float dx = 0, float dy = 0) =>
        At(new Vector2(0.5f, 0.5f), width, height, dx, dy);

    /// <summary>A box of a fixed size centred on an anchor point of the parent (for example (1, 0), top right), moved by (dx, dy).</summary>
    public static UiBox At(Vector2 anchor, float width, float height, float dx = 0, float dy = 0)
    {
        var c = new Vector2(dx, dy);
        var half = new Vector2(width / 2, height / 2);
        return new UiBox(anchor, anchor, c - half, c + half);
    }

    public static readonly Vector2 TopLeft = new(0, 0);
    public static readonly Vector2 Top = new(0.5f, 0);
    public static readonly Vector2 TopRight = new(1, 0);
    public static readonly Vector2 Left = new(0, 0.5f);
    public static readonly Vector2 Middle = new(0.5f, 0.5f);
    public static readonly Vector2 Right = new(1, 0.5f);
    public static readonly Vector2 BottomLeft = new(0, 1);
    public static readonly Vector2 Bottom = new(0.5f, 1);
    public static readonly Vector2 BottomRight = new(1, 1);

    internal void ApplyTo(UiRect rect)
    {
        rect.AnchorMin = AnchorMin;
        rect.AnchorMax = AnchorMax;
        rect.OffsetMin = OffsetMin;
        rect.OffsetMax = OffsetMax;
    }
}

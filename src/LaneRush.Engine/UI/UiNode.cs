namespace LaneRush.Engine.UI;

/// <summary>
/// One visible UI object of the last layout pass, in draw order (later nodes are on top). The painter
/// draws from these and the pointer is hit-tested against them, so both agree on every rectangle.
/// </summary>
public readonly struct UiNode
{
    internal UiNode(Core.SceneObject obj, ScreenRect rect, ScreenRect clip, bool clipped, float scale,
        UiImage? image, UiText? text, UiButton? tintFrom, bool takesPointer, float textGrowth = 1f, int growthGroup = 0)
    {
        TextGrowth = textGrowth;
        GrowthGroup = growthGroup;
        Object = obj;
        Rect = rect;
        Clip = clip;
        Clipped = clipped;
        Scale = scale;
        Image = image;
        Text = text;
        TintFrom = tintFrom;
        TakesPointer = takesPointer;
    }

    public Core.SceneObject Object { get; }
    /// <summary>Window pixels, y down.</summary>
    public ScreenRect Rect { get; }
    /// <summary>Drawing and hits are limited to this rectangle when <see cref="Clipped"/> (scroll views).</summary>
    public ScreenRect Clip { get; }
    public bool Clipped { get; }
    /// <summary>Window pixels per reference pixel of the node's canvas.</summary>
    public float Scale { get; }
    public UiImage? Image { get; }
    public UiText? Text { get; }
    /// <summary>
    /// What the UI scale asked of this node beyond the room its screen gave (1 when it grew the whole
    /// way): the painter may draw its text up to this much larger where the text still fits its box.
    /// </summary>
    public float TextGrowth { get; }
    /// <summary>
    /// The widgets that grew together (the fixed-size children of one parent, and what they hold): texts
    /// of one style in a group are drawn at one size, so peers such as a row of buttons stay alike.
    /// </summary>
    public int GrowthGroup { get; }
    /// <summary>The button whose hover/pressed tint colours this node (its own, or the one it labels).</summary>
    public UiButton? TintFrom { get; }
    internal bool TakesPointer { get; }
}

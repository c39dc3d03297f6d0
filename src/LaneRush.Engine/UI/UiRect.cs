using System.Numerics;

namespace LaneRush.Engine.UI;

/// <summary>
/// Where a widget sits, relative to its parent's rectangle (or the canvas): anchors are fractions of the
/// parent (0,0 top-left, 1,1 bottom-right), offsets are reference pixels added to the anchored corners.
/// </summary>
public sealed class UiRect : Core.Component
{
    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);
    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);
    public Vector2 OffsetMin { get; set; } = new(-50, -50);
    public Vector2 OffsetMax { get; set; } = new(50, 50);

    /// <summary>Height in reference pixels when both vertical anchors are equal (list items in a scroll view).</summary>
    public float Height => OffsetMax.Y - OffsetMin.Y;

    /// <summary>
    /// Keeps the widget at the window's own scale whatever the UI scale (a label pinned to a point of
    /// the 3D view is placed in window pixels, so growing it around its anchor would move it off).
    /// </summary>
    public bool KeepsSize { get; set; }

    /// <summary>The widget is stretched along an axis: it takes its parent's size there, not a size of its own.</summary>
    public bool Stretched => AnchorMin.X != AnchorMax.X || AnchorMin.Y != AnchorMax.Y;

    /// <summary>The rectangle the last layout pass gave this widget, in window pixels (y down).</summary>
    internal ScreenRect Computed;
    /// <summary>Window pixels per reference pixel the last layout pass drew this widget at.</summary>
    internal float ComputedScale = 1f;
    /// <summary>Layout pass that set <see cref="Computed"/>; a stale stamp means the widget was not laid out (hidden).</summary>
    internal int LayoutStamp;

    /// <summary>Fills the parent, inset by <paramref name="inset"/> reference pixels on every side.</summary>
    public UiRect Fill(float inset = 0)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        OffsetMin = new Vector2(inset);
        OffsetMax = new Vector2(-inset);
        return this;
    }

    /// <summary>A fixed-size box whose centre sits <paramref name="center"/> reference pixels from the anchor point.</summary>
    public UiRect Place(Vector2 anchor, Vector2 center, Vector2 size)
    {
        AnchorMin = anchor;
        AnchorMax = anchor;
        OffsetMin = center - size / 2;
        OffsetMax = center + size / 2;
        return this;
    }

    public UiRect Set(Vector2 anchorMin, Vector2 anchorMax, Vector2 offsetMin, Vector2 offsetMax)
    {
        AnchorMin = anchorMin;
        AnchorMax = anchorMax;
        OffsetMin = offsetMin;
        OffsetMax = offsetMax;
        return this;
    }
}

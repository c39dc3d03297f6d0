namespace LaneRush.Engine.UI;

/// <summary>
/// A vertical list that scrolls with the wheel and by dragging. Its content is the object
/// <see cref="Content"/>, whose children are laid out top to bottom at their own heights and clipped
/// to this widget's rectangle (the viewport).
/// </summary>
public sealed class UiScrollView : Core.Component
{
    private float _position = 1f;
    public Core.SceneObject? Content { get; set; }
    public UiScrollbar? Scrollbar { get; set; }
    /// <summary>Reference pixels per wheel notch.</summary>
    public float ScrollSensitivity { get; set; } = 60f;
    /// <summary>Reference pixels between list items, and above the first and below the last.</summary>
    public float Spacing { get; set; }
    public float Padding { get; set; }
    /// <summary>False holds the list still: the wheel and dragging do not move it (while a page loads, say).</summary>
    public bool Vertical { get; set; } = true;

    /// <summary>1 at the top, 0 at the bottom.</summary>
    public float VerticalNormalizedPosition
    {
        get => _position;
        set => _position = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Height of the laid-out list and of the viewport, in reference pixels (from the last layout).</summary>
    public float ContentHeight { get; internal set; }
    public float ViewportHeight { get; internal set; }
    /// <summary>How far the list can move: zero when it fits.</summary>
    public float ScrollableHeight => MathF.Max(0, ContentHeight - ViewportHeight);

    /// <summary>Scrolls by reference pixels (positive moves the list up, showing later items).</summary>
    public void ScrollBy(float referencePixels)
    {
        if (!Vertical) return;
        float range = ScrollableHeight;
        if (range <= 0) VerticalNormalizedPosition = 1f;
        else VerticalNormalizedPosition -= referencePixels / range;
        // Moving the list moves its scrollbar and tells the bar's listeners, as dragging the bar does.
        if (Scrollbar != null) Scrollbar.Value = _position;
    }
}

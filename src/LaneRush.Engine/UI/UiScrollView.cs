namespace LaneRush.Engine.UI;

/// <summary>
/// A vertical list that scrolls with the wheel and by dragging. Its content is the object
/// <see cref="Content"/>, whose children are laid out top to bottom at their own heights and clipped
/// to this widget's rectangle (the viewport).
/// </summary>
public sealed class UiScrollView : Core.Component
{
    private float _position = 1f;
    private bool _laidOut;
    public Core.SceneObject? Content { get; set; }
    private UiScrollbar? _scrollbar;

    /// <summary>The bar that shows and moves this list; it need not sit inside the view.</summary>
    public UiScrollbar? Scrollbar
    {
        get => _scrollbar;
        set
        {
            if (_scrollbar != null) _scrollbar.View = null;
            _scrollbar = value;
            if (value != null) value.View = this;
        }
    }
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

    /// <summary>
    /// A list that grows or shrinks keeps the rows in view where they were (its offset from the top in
    /// pixels), as a list that is appended to while the player reads it must; an emptied list that fills
    /// again starts at the top. The first layout keeps the position it was given.
    /// </summary>
    internal void KeepOffsetFromTop(float oldRange)
    {
        float range = ScrollableHeight;
        if (!_laidOut || range == oldRange)
        {
            _laidOut = true;
            return;
        }
        float offset = oldRange > 0 ? (1f - _position) * oldRange : 0f;
        VerticalNormalizedPosition = range > 0 ? 1f - MathF.Min(offset, range) / range : 1f;
    }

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

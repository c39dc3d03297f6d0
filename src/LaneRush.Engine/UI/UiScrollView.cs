namespace LaneRush.Engine.UI;

/// <summary>
/// A vertical list that scrolls with the wheel and by dragging. Its content is the object
/// <see cref="Content"/>, whose children are laid out top to bottom.
/// </summary>
public sealed class UiScrollView : Core.Component
{
    public Core.SceneObject? Content { get; set; }
    public UiScrollbar? Scrollbar { get; set; }
    /// <summary>1 at the top, 0 at the bottom.</summary>
    public float VerticalNormalizedPosition { get; set; } = 1f;
}

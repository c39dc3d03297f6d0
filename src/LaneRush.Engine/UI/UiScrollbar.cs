namespace LaneRush.Engine.UI;

/// <summary>A vertical scrollbar: value 1 at the top, 0 at the bottom; size is the visible fraction.</summary>
public sealed class UiScrollbar : Core.Component
{
    public float Value { get; set; } = 1f;
    public float Size { get; set; } = 1f;
}

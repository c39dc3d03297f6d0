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
}

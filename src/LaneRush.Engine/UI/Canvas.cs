namespace LaneRush.Engine.UI;

/// <summary>Root of a UI tree, laid out in a 1280×720 reference space scaled to the window.</summary>
public sealed class Canvas : Core.Component
{
    public const float ReferenceWidth = 1280f;
    public const float ReferenceHeight = 720f;
    /// <summary>Canvases with a higher order draw on top and take the pointer first.</summary>
    public int SortOrder { get; set; }
}

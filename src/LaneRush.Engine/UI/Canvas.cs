namespace LaneRush.Engine.UI;

/// <summary>
/// Root of a UI tree, laid out in a 1280×720 reference space scaled uniformly to the window: the
/// scale keeps the whole reference area visible, and stretched anchors take up the extra width or
/// height of other aspects.
/// </summary>
public sealed class Canvas : Core.Component
{
    public const float ReferenceWidth = 1280f;
    public const float ReferenceHeight = 720f;
    /// <summary>Canvases with a higher order draw on top and take the pointer first.</summary>
    public int SortOrder { get; set; }

    protected internal override void OnEnable() => World.Ui.AddCanvas(this);
    protected internal override void OnDisable() => World.Ui.RemoveCanvas(this);
}

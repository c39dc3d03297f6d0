namespace LaneRush.Engine.UI;

/// <summary>Where a text sits inside its rectangle.</summary>
public enum UiAlign
{
    TopLeft, Top, TopRight,
    Left, Center, Right,
    BottomLeft, Bottom, BottomRight,
}

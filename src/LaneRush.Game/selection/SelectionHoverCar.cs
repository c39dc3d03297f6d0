namespace LaneRush.Game;

/// <summary>Marker on the hover-board screen; no behaviour.</summary>
public class SelectionHoverCar : Component
{
}

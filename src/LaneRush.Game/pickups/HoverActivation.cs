namespace LaneRush.Game;

/// <summary>Marker on hover-board models; no behaviour.</summary>
public class HoverActivation : Component
{
}

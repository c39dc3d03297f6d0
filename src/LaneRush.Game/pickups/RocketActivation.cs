namespace LaneRush.Game;

/// <summary>Marker on rocket models; no behaviour.</summary>
public class RocketActivation : Component
{
}

namespace LaneRush.Game;

/// <summary>No behaviour.</summary>
public class EnergyLevelTimer : Component
{
}

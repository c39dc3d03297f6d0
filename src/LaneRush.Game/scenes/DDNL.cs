namespace LaneRush.Game;

/// <summary>No behaviour.</summary>
public class DDNL : Component
{
}

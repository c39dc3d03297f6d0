namespace LaneRush.Game;

/// <summary>Marker on the character screen; no behaviour.</summary>
public class SelectionPlayer : Component
{
}

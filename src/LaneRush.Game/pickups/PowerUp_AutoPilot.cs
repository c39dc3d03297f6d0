namespace LaneRush.Game;

/// <summary>An auto-pilot pickup. Touched by the runner, it asks the power-up manager to start the kinds its flags name.</summary>
public class PowerUp_AutoPilot : PowerUpPickup
{
}

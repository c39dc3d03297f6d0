namespace LaneRush.Game;

/// <summary>A skate pickup. Touched by the runner, it asks the power-up manager to start the kinds its flags name.</summary>
public class PowerUpSkate : PowerUpPickup
{

    protected override void OnReady() => RunFlags.Of(World).isSkateMagnet = false;
}

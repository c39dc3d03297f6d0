namespace LaneRush.Game;

/// <summary>A skate pickup. Touched by the runner, it asks the power-up manager to start the kinds its flags name.</summary>
public class PowerUpSkate : PowerUpPickup
{
    public static bool isMagnet;

    protected override void OnReady() => isMagnet = false;
}

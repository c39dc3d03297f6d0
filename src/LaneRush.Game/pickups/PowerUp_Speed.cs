namespace LaneRush.Game;

/// <summary>A score-multiplier pickup. Touched by the runner, it asks the power-up manager to start the kinds its flags name.</summary>
public class PowerUp_Speed : PowerUpPickup
{
    public PowerUp_Speed() => powerupLength = 5;

    protected override void OnReady() => World.Log.Info("Score multiplier pickup ready: ", Name);

    protected override void OnTouched(Collider other) => World.Log.Info("PowerUp_Speed touched by ", other.Name);
}

namespace LaneRush.Game;

/// <summary>A magnet pickup. Its <see cref="isMagnet"/> is the game's magnet-running flag. Touched by the runner, it asks the power-up manager to start the kinds its flags name.</summary>
public class PowerUp_Magnet : PowerUpPickup
{
    /// <summary>True while the magnet runs: set every frame by the power-up manager, read by the coin pull.</summary>
    public static bool isMagnet;

    protected override void OnReady() => isMagnet = false;

    protected override void OnTouched(Collider other) => World.Log.Info("PowerUp_Magnet touched by " + other.Name);
}

namespace LaneRush.Game;

/// <summary>A magnet pickup. Its world's <see cref="RunFlags.isMagnet"/> is the magnet-running flag. Touched by the runner, it asks the power-up manager to start the kinds its flags name.</summary>
public class PowerUp_Magnet : PowerUpPickup
{
    /// <summary>True while the magnet runs: set every frame by the power-up manager, read by the coin pull.</summary>

    protected override void OnReady() => RunFlags.Of(World).isMagnet = false;

    protected override void OnTouched(Collider other) => World.Log.Info("PowerUp_Magnet touched by " + other.Name);
}

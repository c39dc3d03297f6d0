namespace LaneRush.Game;

/// <summary>A jet pickup. Touched by the runner, it asks the power-up manager to start the kinds its flags name.</summary>
public class PowerUp_Jet : PowerUpPickup
{

    protected override void OnReady() => RunFlags.Of(World).isJetMagnet = false;

    public SceneObject CoinLinePlane = null!;
    private Action? _clpActive;

    // Runs although the pickup is hidden by then: scheduled calls outlive a hide.
    protected override void OnTakenByPlayer() => Invoke(_clpActive ??= CLPActive, 0.2f);

    /// <summary>Shows the coin row above the flight; runs 0.2 s after the pickup, though it is hidden by then.</summary>
    public void CLPActive() => CoinLinePlane?.SetActive(true);
}

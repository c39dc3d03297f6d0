namespace LaneRush.Game.Content;

/// <summary>
/// Run scene part: power-ups. The power-up manager's timer bars and indicators on the HUD and its
/// coins-finished dialogue; the motor's rockets, jets, hover boards, skates, birds, burger, magnet
/// helmet and particle effects.
/// </summary>
public static class PowerUpContent
{
    public static void Build(RunSceneContext ctx)
    {
        // BUILD
    }
}

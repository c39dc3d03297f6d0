namespace LaneRush.Game.Content;

/// <summary>
/// Run scene part: pickup piece variants. Power-up pickups (all seven classes), counting coins,
/// food and the magnet pull, added to <see cref="RunSceneContext.Pieces"/> next to the track's own
/// variants, and the coin rows above flights.
/// </summary>
public static class PickupPieces
{
    public static void Build(RunSceneContext ctx)
    {
        // BUILD
    }
}

namespace LaneRush.Game.Content;

/// <summary>
/// Run scene part: the track. Segment and transition templates (lengths, lane heights,
/// placeholders, scenery, a "SafeSpawnner" point in every lane) registered with the level manager, and
/// the track's own piece variants (trains, buses, barriers, ramps, cars, cones, coin rows under coin
/// spawners, food) added to <see cref="RunSceneContext.Pieces"/>; the world bend controller.
/// </summary>
public static class TrackContent
{
    public static void Build(RunSceneContext ctx)
    {
        // BUILD
    }
}

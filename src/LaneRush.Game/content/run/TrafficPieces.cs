namespace LaneRush.Game.Content;

/// <summary>
/// Run scene part: traffic and props. Moving trains, buses and birds with their waypoints, bus and
/// train triggers, hatches, toll gates, cars and bears, "Road" colliders and vehicle limits, flickering
/// lamps, added to <see cref="RunSceneContext.Pieces"/> as variants of their kinds.
/// </summary>
public static class TrafficPieces
{
    public static void Build(RunSceneContext ctx)
    {
        // BUILD
    }
}

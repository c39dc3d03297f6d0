namespace LaneRush.Game.Content;

/// <summary>
/// Run scene part: social. The leaderboard panel of the run scene with its controller
/// (<see cref="RunSceneContext.SampleScene"/>) wired to the game manager's panel operations.
/// </summary>
public static class SocialContent
{
    public static void Build(RunSceneContext ctx)
    {
        // BUILD
    }
}

namespace LaneRush.Game.Content;

/// <summary>
/// Run scene part: social. The leaderboard panel of the run scene with its controller
/// (<see cref="RunSceneContext.SampleScene"/>), built inside the game manager's leaderboard panel.
/// </summary>
public static class SocialContent
{
    public static void Build(RunSceneContext ctx)
    {
        var holder = ctx.FacebookLBContent ?? ctx.FacebookLB;
        if (holder == null) return; // the menus part has no leaderboard panel in this build
        // The panel around it is the backdrop already; a second one would shade the board apart from the CLOSE strip.
        ctx.SampleScene = LeaderboardScreen.Build(holder, ctx.Templates, DefaultPicture.Make(), backdrop: new Color(0, 0, 0, 0));
    }
}

namespace LaneRush.Game.Content;

/// <summary>The "Game - Bug" screen: says the run ended, where the log is, and leads back to the run.</summary>
public static class GameBugScene
{
    public static void Build(World world)
    {
        SceneBasics.CameraLightCanvas(world);
        // BUILD
    }
}

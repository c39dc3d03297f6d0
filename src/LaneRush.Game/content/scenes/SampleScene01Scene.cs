namespace LaneRush.Game.Content;

/// <summary>The leaderboard screen "SampleScene01" (<see cref="SampleScene"/>).</summary>
public static class SampleScene01Scene
{
    public static void Build(World world)
    {
        SceneBasics.CameraLightCanvas(world);
        // BUILD
    }
}

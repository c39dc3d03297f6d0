namespace LaneRush.Game.Content;

/// <summary>The photo mode "Photography1": the chosen character with its board and rocket.</summary>
public static class Photography1Scene
{
    public static void Build(World world)
    {
        SceneBasics.CameraLightCanvas(world);
        // BUILD
    }
}

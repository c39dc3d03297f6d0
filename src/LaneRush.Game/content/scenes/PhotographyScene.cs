namespace LaneRush.Game.Content;

/// <summary>The photo mode "Photography": the chosen character posed in a lit set.</summary>
public static class PhotographyScene
{
    public static void Build(World world)
    {
        SceneBasics.CameraLightCanvas(world);
        // BUILD
    }
}

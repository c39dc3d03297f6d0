namespace LaneRush.Game.Content;

/// <summary>The rocket screen "RocketSelection" (<see cref="RocketSale"/>).</summary>
public static class RocketSelectionScene
{
    public static void Build(World world)
    {
        SceneBasics.CameraLightCanvas(world);
        // BUILD
    }
}

namespace LaneRush.Game.Content;

/// <summary>The hover-board screen "HoverSelection" (<see cref="HoverCarSelection"/>).</summary>
public static class HoverSelectionScene
{
    public static void Build(World world)
    {
        SceneBasics.CameraLightCanvas(world);
        // BUILD
    }
}

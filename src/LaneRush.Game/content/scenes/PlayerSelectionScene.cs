namespace LaneRush.Game.Content;

/// <summary>The character screen "PlayerSelection" (<see cref="PlayerSelection"/>).</summary>
public static class PlayerSelectionScene
{
    public static void Build(World world)
    {
        SceneBasics.CameraLightCanvas(world);
        // BUILD
    }
}

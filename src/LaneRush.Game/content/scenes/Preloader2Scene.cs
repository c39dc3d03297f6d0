namespace LaneRush.Game.Content;

/// <summary>Loading screen "Preloader2": <see cref="Preloader2"/> leads to "GameStart".</summary>
public static class Preloader2Scene
{
    public static void Build(World world)
    {
        SceneBasics.CameraLightCanvas(world);
        // BUILD
    }
}

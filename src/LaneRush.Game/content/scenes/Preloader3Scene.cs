namespace LaneRush.Game.Content;

/// <summary>Loading screen "Preloader3": <see cref="Preloader3"/> leads to "PlayerSelection".</summary>
public static class Preloader3Scene
{
    public static void Build(World world)
    {
        SceneBasics.CameraLightCanvas(world);
        // BUILD
    }
}

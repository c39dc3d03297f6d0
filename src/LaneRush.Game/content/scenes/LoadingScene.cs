namespace LaneRush.Game.Content;

/// <summary>The first loading screen: a timed bar (<see cref="LoadingBar"/>) that leads to "GameStart".</summary>
public static class LoadingScene
{
    public static void Build(World world)
    {
        SceneBasics.CameraLightCanvas(world);
        // BUILD
    }
}

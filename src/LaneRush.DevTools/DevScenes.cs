using LaneRush.Game.Content;

namespace LaneRush.Game.DevTools;

/// <summary>
/// The development tools' scenes, reachable with --scene but outside the game's build order: the
/// renderer check scenes and the traffic previews; and the run scene's panel preview (--show-panel).
/// </summary>
public static class DevScenes
{
    public static void RegisterAll(World world)
    {
        world.Services.Register<IRunSceneExtension>(new PanelPreviews());
        world.Scenes.Register(DemoScene.Name, DemoScene.Build);
        world.Scenes.Register(DemoMirrorScene.Name, DemoMirrorScene.Build);
        world.Scenes.Register(TrafficPreviewScene.Name, TrafficPreviewScene.Build);
        world.Scenes.Register(TrafficPreviewScene.PropsName, TrafficPreviewScene.BuildProps);
    }
}

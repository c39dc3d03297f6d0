using LaneRush.Engine.Core;
using LaneRush.Game.Content.Demo;

namespace LaneRush.Game.Content;

/// <summary>Every scene of the game, registered in build order; the host loads <see cref="FirstScene"/>.</summary>
public static class GameScenes
{
    public const string FirstScene = DemoScene.Name;

    public static void RegisterAll(World world)
    {
        world.Scenes.Register(DemoScene.Name, DemoScene.Build);
        world.Scenes.Register(DemoMirrorScene.Name, DemoMirrorScene.Build);
    }
}

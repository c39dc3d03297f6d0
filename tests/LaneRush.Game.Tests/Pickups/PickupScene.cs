using LaneRush.Game.Content;
using LaneRush.Game.Tests.Harness;

namespace LaneRush.Game.Tests.Pickups;

/// <summary>The run scene after its first frame, with the rocket and board choices the test asks for.</summary>
internal static class PickupScene
{
    public static (GameHarness Game, RunSceneContext Run) RunScene(int rocketIndex = 0, int hoverIndex = 0)
    {
        var game = new GameHarness();
        game.Prefs.SetInt(SavedKeys.rocketIndex, rocketIndex);
        game.Prefs.SetInt(SavedKeys.hoverIndex, hoverIndex);
        var run = game.LoadRunScene();
        game.Step();
        return (game, run);
    }
}

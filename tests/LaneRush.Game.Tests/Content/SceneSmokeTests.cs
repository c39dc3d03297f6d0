using LaneRush.Game.Content;
using LaneRush.Game.Tests.Harness;

namespace LaneRush.Game.Tests.Content;

/// <summary>
/// Every scene builds and runs frames without a component error. These hold while the scene parts are
/// being filled in: they assert that the game runs, not what it does.
/// </summary>
[Trait("Category", "Smoke")]
public sealed class SceneSmokeTests
{
    [Fact]
    public void RunSceneBuildsWithItsManagersAndRunsTenFrames()
    {
        var game = new GameHarness(seed: 7);
        var run = game.LoadRunScene();

        game.Step(10);

        Assert.Equal(SceneNames.GameStart, game.World.Scenes.ActiveSceneName);
        Assert.Same(run.GameManager, game.Get<GameManager>());
        Assert.Same(run.PlayerMotor, game.Get<PlayerMotor>());
        Assert.Same(run.LevelManager, game.Get<LevelManager>());
        Assert.True(run.Player.CompareTag(Tags.Player));
        Assert.True(run.MainCamera.SceneObject.CompareTag(Tags.MainCamera));
    }

    public static TheoryData<string> SceneNamesInBuildOrder()
    {
        var data = new TheoryData<string>();
        foreach (var (name, _) in GameScenes.BuildOrder) data.Add(name);
        return data;
    }

    [Theory]
    [MemberData(nameof(SceneNamesInBuildOrder))]
    public void EverySceneBuildsAndRunsTenFrames(string sceneName)
    {
        var game = new GameHarness(seed: 11);

        game.Load(sceneName);
        game.Step(10);

        Assert.NotNull(game.World.FindWithTag(Tags.MainCamera));
    }
}

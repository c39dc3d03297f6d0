/*
 * Checks when a requested scene replaces the current one, for immediate and held loads and for a
 * name that was never registered. Each scene builds one named object, so finding that object shows
 * which scene is in place.
 */
using LaneRush.Engine.Core;

namespace LaneRush.Engine.Tests.Core;

public class SceneLoadTests
{
    /// <summary>
    /// Steps once after LoadFirst, so scene A is in place before a test begins.
    /// </summary>
    private static World WithScenes()
    {
        var world = TestWorld.Create();
        world.Scenes.Register("A", w => w.CreateObject("a-thing"));
        world.Scenes.Register("B", w => w.CreateObject("b-thing"));
        world.Scenes.LoadFirst("A");
        world.Step(TestWorld.Frame);
        return world;
    }

    [Fact]
    public void ImmediateLoadReplacesTheSceneNextFrameAndSurvivorsStay()
    {
        var world = WithScenes();
        var keeper = world.CreateObject("keeper");
        keeper.DontDestroyOnLoad();
        world.Scenes.LoadScene("B");
        Assert.NotNull(world.Find("a-thing"));
        world.Step(TestWorld.Frame);
        Assert.Null(world.Find("a-thing"));
        Assert.NotNull(world.Find("b-thing"));
        Assert.NotNull(world.Find("keeper"));
        Assert.Equal("B", world.Scenes.ActiveSceneName);
    }

    [Fact]
    public void AsyncLoadHoldsAtNinetyPercentUntilActivationIsAllowed()
    {
        var world = WithScenes();
        var load = world.Scenes.LoadSceneAsync("B")!;
        // Set before the first step, so the scene cannot come in while the loop watches the
        // progress.
        load.AllowSceneActivation = false;
        float last = 0;
        for (int i = 0; i < 40; i++)
        {
            world.Step(TestWorld.Frame);
            // Progress may stand still but must not fall, and it stays within 0.9 while activation
            // is held.
            Assert.True(load.Progress >= last && load.Progress <= 0.9f);
            last = load.Progress;
        }
        Assert.Equal(0.9f, load.Progress);
        Assert.False(load.IsDone);
        Assert.NotNull(world.Find("a-thing"));
        Assert.Null(world.Find("b-thing")); // built, but hidden until it comes in

        load.AllowSceneActivation = true;
        world.Step(TestWorld.Frame);
        Assert.True(load.IsDone);
        Assert.Equal(1f, load.Progress);
        Assert.Null(world.Find("a-thing"));
        Assert.NotNull(world.Find("b-thing"));
    }

    [Fact]
    public void UnknownSceneIsRefusedWithAnErrorLine()
    {
        var world = WithScenes();
        world.Scenes.LoadScene("Nope");
        // An unknown name gives null and no load object.
        Assert.Null(world.Scenes.LoadSceneAsync("Nope"));
        // The step shows that the refused requests left nothing pending that would replace A.
        world.Step(TestWorld.Frame);
        Assert.Equal("A", world.Scenes.ActiveSceneName);
        Assert.Contains(world.Log.Lines(), l => l.Text.Contains("'Nope'"));
    }
}

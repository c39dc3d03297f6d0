/*
 * Steps the loading components frame by frame and checks what the player sees, when the next scene
 * comes in and how many loads are started. The preloaders and the percent loader run in a small
 * scene registered by the test, while the timed bar runs in the real loading scene with its timing
 * overridden. Tests that count loads subscribe to SceneLoaded only after their own scene is
 * loaded, so the list holds just what the component under test started.
 */
using LaneRush.Engine.Core;
using LaneRush.Engine.UI;
using LaneRush.Game.Content;
using LaneRush.Game.Tests.Harness;

namespace LaneRush.Game.Tests.Scenes;

/// <summary>The preloaders, the timed loading bar and the percent loader.</summary>
public sealed class LoadingScreenTests
{
    private const string FixtureScene = "LoaderFixture";

    /// <summary>A scene with only the loading component under test, its screen (hidden) and a bar.</summary>
    private static (GameHarness Game, SceneObject Screen, UiSlider Bar) PreloaderFixture(Type preloader)
    {
        var game = new GameHarness();
        SceneObject screen = null!;
        UiSlider bar = null!;
        // The builder runs during Load, which is what fills screen and bar; until then both locals
        // are null, so they may be returned only after that call.
        game.World.Scenes.Register(FixtureScene, w =>
        {
            var canvas = Ui.Canvas(w);
            screen = Ui.Group(canvas, "Screen", UiBox.Fill());
            screen.SetActive(false);
            bar = Ui.Slider(canvas, "Bar", UiBox.Fill());
            // The preloader type is a test parameter, so it is created and filled by reflection
            // and must expose public fields named loadingScreenObj and slider. They are set before
            // AddComponent, so the component never runs without them.
            var component = (Component)Activator.CreateInstance(preloader)!;
            preloader.GetField("loadingScreenObj")!.SetValue(component, screen);
            preloader.GetField("slider")!.SetValue(component, bar);
            w.CreateObject("Preloader").AddComponent(component);
        });
        game.Load(FixtureScene);
        return (game, screen, bar);
    }

    [Theory]
    [InlineData(typeof(Preloader), "GameStart")]
    [InlineData(typeof(Preloader2), "GameStart")]
    [InlineData(typeof(Preloader3), "PlayerSelection")]
    public void APreloaderShowsItsScreenAndItsBarJumpsFromTheHeldProgressToFullJustBeforeItsSceneComesIn(Type preloader, string target)
    {
        var (game, screen, bar) = PreloaderFixture(preloader);
        var seen = new List<float>();

        // Thirty frames is the limit if no load ever finishes; the assertion on the active scene
        // then fails instead of the test hanging.
        for (int frame = 0; frame < 30 && game.World.Scenes.ActiveSceneName == FixtureScene; frame++)
        {
            game.Step();
            // The step may have replaced the scene, so the name is checked again before the screen
            // and bar are read as part of the running fixture.
            if (game.World.Scenes.ActiveSceneName == FixtureScene)
            {
                Assert.True(screen.ActiveSelf);
                seen.Add(bar.Value);
            }
        }

        Assert.Equal(target, game.World.Scenes.ActiveSceneName);
        Assert.Equal(1f, seen[^1]);
        // Skips the last sample, which the line above requires to be 1; earlier ones must stay
        // within the held progress of 0.9.
        for (int i = 0; i < seen.Count - 1; i++) Assert.InRange(seen[i], 0f, 0.9f);
        Assert.Contains(seen, v => v > 0 && v < 0.9f); // the bar moved on its way up
    }

    [Theory]
    [InlineData("Preloader2", "GameStart")]
    [InlineData("Preloader3", "PlayerSelection")]
    public void TheLoadingScenesLeadWhereTheySay(string scene, string target)
    {
        var game = new GameHarness().Load(scene);
        game.Step(20);
        Assert.Equal(target, game.World.Scenes.ActiveSceneName);
    }

    private static (GameHarness Game, LoadingBar Bar, List<string> Loads) LoadingBarFixture(bool fake)
    {
        var game = new GameHarness().Load(SceneNames.Loading);
        var loads = new List<string>();
        game.World.Scenes.SceneLoaded += loads.Add;
        var bar = game.World.FindObjectOfType<LoadingBar>(includeInactive: true)!;
        bar.isFakeLoadingBar = fake;
        // Quarter steps every half second: the first comes at about 1 s, then 1.5, 2 and 2.5 s, so
        // the bar is full by 2.5 s.
        bar.fakeIncrement = 0.25f;
        bar.fakeTiming = 0.5f;
        return (game, bar, loads);
    }

    [Fact]
    public void AFakeLoadingBarShowsItsCaptionAndNeverLoads()
    {
        var (game, bar, loads) = LoadingBarFixture(fake: true);

        // Ten seconds is far beyond the three or so in which the real bar loads with the same
        // settings, so an empty list means that no load is coming.
        game.StepSeconds(10);

        Assert.Empty(loads);
        Assert.Equal(SceneNames.Loading, game.World.Scenes.ActiveSceneName);
        Assert.Equal("Loading ....", bar.loadingText.Text);
        Assert.True(bar.loadingScreen.ActiveSelf);
        Assert.Equal(0f, bar.progbar.Value);
    }

    [Fact]
    public void TheTimedBarFillsStepByStepThenStartsExactlyOneLoadOfSceneNumberOne()
    {
        var (game, bar, loads) = LoadingBarFixture(fake: false);

        game.StepSeconds(1.05f);
        Assert.Equal(0.25f, bar.progbar.Value); // one step right after the first second
        game.StepSeconds(1.9f);                   // t = 2.95 s: full, but the load is still ahead
        Assert.Equal(1f, bar.progbar.Value);
        Assert.Empty(loads);
        // Carries the clock from 2.95 s to 3.35 s, the window in which the load must happen.
        game.StepSeconds(0.4f);

        Assert.Equal([game.World.Scenes.NameAt(1)], loads);
        Assert.Equal(SceneNames.GameStart, game.World.Scenes.ActiveSceneName);
        // Further frames would expose a second load started by a bar that kept running.
        game.Step(30);
        Assert.Single(loads);
    }

    [Fact]
    public void TheGameOpensOnTheLoadingScreenThatLeadsToTheRun()
    {
        var game = new GameHarness().Load(GameScenes.FirstScene);
        Assert.Equal(SceneNames.Loading, game.World.Scenes.ActiveSceneName);
        game.StepSeconds(4);
        Assert.Equal(SceneNames.GameStart, game.World.Scenes.ActiveSceneName);
    }

    [Fact]
    public void ThePercentLoaderStartsOnceAndCountsUpInTheDefaultNumberForm()
    {
        var game = new GameHarness();
        UiText caption = null!;
        UiSlider bar = null!;
        game.World.Scenes.Register(FixtureScene, w =>
        {
            var canvas = Ui.Canvas(w);
            caption = Ui.Text(canvas, "Caption", "", UiBox.Fill());
            bar = Ui.Slider(canvas, "Bar", UiBox.Fill());
            w.CreateObject("Loader").AddComponent(new LoadScene1 { LoadingSceneName = SceneNames.GameBug, loadingText = caption, sliderBar = bar });
        });
        game.Load(FixtureScene);
        var loads = new List<string>();
        game.World.Scenes.SceneLoaded += loads.Add;
        var texts = new List<string>();

        // Captions are recorded only while no load has finished, and forty frames bound the wait.
        for (int frame = 0; frame < 40 && loads.Count == 0; frame++)
        {
            game.Step();
            if (loads.Count == 0) texts.Add(caption.Text);
        }

        // A load started anew every frame would never finish.
        Assert.Equal([SceneNames.GameBug], loads);
        // The raw float form, rounding wobble and all: 0.675 / 0.9 × 100 is 74.99999 in single precision.
        Assert.Equal(["0%", "12.5%", "25%", "37.5%", "50%", "62.5%", "74.99999%", "87.5%"], texts.Distinct());
        // The last caption and the bar share one ratio: 0.7875 / 0.9 = 0.875, shown as 87.5%. The
        // bar is read through the reference kept from the builder, after the load has happened.
        Assert.Equal(0.875f, bar.Value, 0.0001f);
        Assert.True(bar.SceneObject.ActiveSelf);
    }
}

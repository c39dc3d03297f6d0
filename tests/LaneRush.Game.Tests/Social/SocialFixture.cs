using LaneRush.Engine.Core;
using LaneRush.Engine.Rendering;
using LaneRush.Game.Content;
using LaneRush.Game.Tests.Harness;
using LaneRush.Services.Backend;
using LaneRush.Services.Social;

namespace LaneRush.Game.Tests.Social;

/// <summary>A headless world with fake social and backend services, and helpers to sign in and build the screen.</summary>
internal sealed class SocialFixture
{
    public SocialFixture()
    {
        Harness = new GameHarness();
        Harness.World.Services.Register<ISocialClient>(Social);
        Harness.World.Services.Register<IBackendClient>(Backend);
    }

    public GameHarness Harness { get; }
    public World World => Harness.World;
    public FakeSocialClient Social { get; } = new();
    public FakeBackendClient Backend { get; } = new();

    public FacebookAndPlayFabManager Manager()
    {
        var manager = FacebookAndPlayFabManager.GetInstance(World);
        Harness.Step();
        return manager;
    }

    /// <summary>Signs in on both services and lets every answer arrive.</summary>
    public FacebookAndPlayFabManager SignedIn()
    {
        var manager = Manager();
        manager.LogOnFacebook(null, null);
        Harness.Step(4);
        Assert.True(manager.IsLoggedOnPlayFab);
        return manager;
    }

    public SampleScene Screen(Sprite? defaultPicture = null)
    {
        var canvas = Ui.Canvas(World);
        var templates = World.CreateObject("Templates");
        templates.SetActive(false);
        var screen = LeaderboardScreen.Build(canvas, templates, defaultPicture);
        Harness.Step(2); // the screen starts, then the manager it asked for
        return screen;
    }

    public bool Logged(string text) => Harness.Log.Lines().Any(l => l.Text == text);
}

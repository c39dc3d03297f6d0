using LaneRush.Engine.Core;
using LaneRush.Engine.UI;
using LaneRush.Game.Content;
using LaneRush.Game.Tests.Harness;
using LaneRush.Services.Ads;

namespace LaneRush.Game.Tests.Flow;

/// <summary>
/// A run scene for game-flow tests: saved keys set before the scene is built, the first frame run, and
/// the runner held still (its motor disabled after its first frame) so nothing but the test ends a run.
/// </summary>
internal sealed class RunFlow
{
    public RunFlow(int seed = 1234, Action<GameHarness>? before = null, bool houseAds = false)
    {
        Game = new GameHarness(seed);
        if (!houseAds)
        {
            Ads = new FakeAds(Game.World);
            Game.World.Services.Register<IAdService>(Ads);
        }
        before?.Invoke(Game);
        Scene = Game.LoadRunScene();
        Game.Step();
        Scene.PlayerMotor.Enabled = false;
    }

    public GameHarness Game { get; }
    public RunSceneContext Scene { get; private set; }
    /// <summary>The hand-answered advertisements (none when the scene registered the house ones).</summary>
    public FakeAds? Ads { get; }
    public GameManager Manager => Scene.GameManager;
    public World World => Game.World;

    public int Key(string name) => Game.Prefs.GetInt(name);

    /// <summary>Starts the run as the start button does, and runs one frame.</summary>
    public void Start()
    {
        Game.Click("StartButton");
        Game.Step();
    }

    public bool Shown(string objectName) => World.Find(objectName) != null;

    public string Text(UiText text) => text.Text;

    /// <summary>Steps until <paramref name="seconds"/> of game time have passed (at least), frame by frame.</summary>
    public void Wait(float seconds) => Game.StepSeconds(seconds);

    /// <summary>The scene was built again (play again, shop closed): picks up the new scene's parts.</summary>
    public void Reloaded()
    {
        Scene = Game.RunScene!;
    }
}

/// <summary>An advertising service the test answers by hand; results reach the game on the main thread, as the real one's do.</summary>
internal sealed class FakeAds(World world) : IAdService
{
    private Action<AdResult>? _pending;

    public bool Ready { get; set; } = true;
    public List<string> Shown { get; } = new();
    public bool IsShowing => _pending != null;
    public bool IsReady(string? placement = null) => Ready && !IsShowing;

    public void Show(string placement, Action<AdResult> onResult)
    {
        Shown.Add(placement);
        _pending = onResult;
    }

    /// <summary>Closes the advertisement with <paramref name="result"/>; the game hears it at the next frame.</summary>
    public void Close(AdResult result)
    {
        var done = _pending ?? throw new InvalidOperationException("No advertisement is showing.");
        _pending = null;
        world.MainThread.Post(() => done(result));
    }
}

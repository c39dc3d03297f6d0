/*
 * Checks GameHarness itself, in the GameBug scene: a probe component records the pointer state the
 * game sees in each Update, and a click on a button that does not exist must throw.
 */
using System.Numerics;
using LaneRush.Engine.Core;
using LaneRush.Game.Content;

namespace LaneRush.Game.Tests.Harness;

/// <summary>The harness's scripted input reaches the game on the frames it claims.</summary>
public sealed class GameHarnessTests
{
    private sealed class PointerProbe : Component
    {
        public readonly List<(bool Pressed, bool Held, bool Released, Vector2 At)> Frames = new();
        protected override void Update() =>
            Frames.Add((World.Input.PointerPressed, World.Input.PointerHeld, World.Input.PointerReleased, World.Input.PointerPosition));
    }

    [Fact]
    public void ADragIsAPressFrameMoveFramesAndAReleaseFrame()
    {
        var game = new GameHarness().Load(SceneNames.GameBug);
        var probe = game.World.CreateObject("Probe").AddComponent<PointerProbe>();
        // This step yields one entry without a drag, which Skip(1) drops below.
        game.Step(); // the probe's first frame

        // Two move frames split the 200 units into steps of 100, so x reads 200 and then 300; with
        // the press and the release that makes four frames, the release staying at the end point.
        game.Drag(new Vector2(100, 100), new Vector2(300, 100), moveFrames: 2);

        Assert.Equal(
            [
                (true, true, false, new Vector2(100, 100)),
                (false, true, false, new Vector2(200, 100)),
                (false, true, false, new Vector2(300, 100)),
                (false, false, true, new Vector2(300, 100)),
            ],
            probe.Frames.Skip(1));
    }

    [Fact]
    public void ClickingAMissingButtonFailsTheTest()
    {
        var game = new GameHarness().Load(SceneNames.GameBug);
        Assert.Throws<InvalidOperationException>(() => game.Click("NoSuchButton"));
    }
}

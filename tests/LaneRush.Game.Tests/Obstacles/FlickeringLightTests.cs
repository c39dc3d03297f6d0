/*
 * Places a flickering lamp at a chosen distance from the fixture's anchor and steps the world
 * frame by frame. While the game is started and the anchor is active and near, each frame adds a
 * flash that goes on toggling the light, so the tests compare FlashCount, the engine's routine
 * count and the light's state at the end of each frame.
 */
using System.Numerics;
using LaneRush.Engine.Rendering;
using LaneRush.Game.Tests.Harness;

namespace LaneRush.Game.Tests.Obstacles;

public sealed class FlickeringLightTests
{
    /// <summary>
    /// The manager is registered as a service with its run not yet started; tests set isGameStarted
    /// themselves to let flashes begin.
    /// </summary>
    private static (TrafficFixture T, FlickeringLight Lamp, GameManager Game) Lamp(float distance, int playerIndex = 0)
    {
        var t = new TrafficFixture(playerIndex);
        var manager = t.World.CreateObject("GameManager").AddComponent<GameManager>();
        t.World.Services.Register(manager);
        var lampObj = t.World.CreateObject("Lamp");
        lampObj.Transform.Position = new Vector3(0, 0, distance);
        lampObj.AddComponent<Light>().Kind = LightKind.Point;
        var lamp = lampObj.AddComponent<FlickeringLight>();
        return (t, lamp, manager);
    }

    [Fact]
    public void BeforeTheRunStartsNoRoutineStartsHoweverNearTheCharacterIs()
    {
        var (t, lamp, _) = Lamp(0f);

        t.Game.Step(30);

        Assert.Equal(0, lamp.FlashCount);
        Assert.Equal(0, t.World.Routines.Count);
        Assert.True(lamp.Lamp!.Enabled);
    }

    [Theory]
    [InlineData(0, 40f, 0)]
    [InlineData(0, 39.9f, 1)]
    [InlineData(13, 39.9f, 1)] // every character's anchor counts
    public void DuringTheRunOneMoreRoutineStartsEveryFrameInsideTheDistance(int playerIndex, float distance, int perFrame)
    {
        // The distance bound is strict: at 40 nothing starts, at 39.9 one flash starts per frame,
        // so FlashCount is 1 after the first step and 5 after four more.
        var (t, lamp, game) = Lamp(distance, playerIndex);
        t.Game.Step();
        game.isGameStarted = true;

        t.Game.Step();
        int first = lamp.FlashCount;
        t.Game.Step(4);

        Assert.Equal(perFrame, first);
        Assert.Equal(5 * perFrame, lamp.FlashCount);
        // However many flashes run, the lamp costs the engine one routine.
        Assert.Equal(perFrame, t.World.Routines.Count);
    }

    [Fact]
    public void TheLampReallyFlickersAndKeepsFlickeringAfterTheRunnerPassed()
    {
        var (t, lamp, game) = Lamp(10f);
        t.Game.Step();
        game.isGameStarted = true;
        var light = lamp.Lamp!;
        int changes = 0;
        bool last = true;
        for (int i = 0; i < 20; i++)
        {
            t.Game.Step();
            // Compares frame ends, not single toggles: frame k toggles k - 1 times, so the state
            // differs only on even k, ten times in this loop.
            if (light.Enabled != last) changes++;
            last = light.Enabled;
        }
        // Far out of range no flash can start, so an unchanged FlashCount shows that the running
        // ones did not end either.
        t.Anchor.Transform.Position = new Vector3(0, 0, 5000);
        int running = lamp.FlashCount;
        for (int i = 0; i < 20; i++)
        {
            t.Game.Step();
            if (light.Enabled != last) changes++;
            last = light.Enabled;
        }

        Assert.True(changes >= 10, $"{changes} changes");
        Assert.Equal(running, lamp.FlashCount); // no more start, none stop
    }

    [Fact]
    public void WithoutItsAnchorALampNeverFlickers()
    {
        var (t, lamp, game) = Lamp(0f);
        // Distance 0 and a started game would otherwise set the lamp off, leaving the inactive
        // anchor as the only thing that holds it back.
        t.Anchor.SetActive(false);
        game.isGameStarted = true;

        t.Game.Step(10);

        Assert.Equal(0, lamp.FlashCount);
        Assert.True(lamp.Lamp!.Enabled);
    }

    [Fact]
    public void WithNFlashesTheLightTogglesNTimesAFrameAndHidingStopsThem()
    {
        var (t, lamp, game) = Lamp(10f);
        t.Game.Step();
        game.isGameStarted = true;
        var light = lamp.Lamp!;
        // Flashes started in frames 1..k toggle from the frame after their start: in frame k the light
        // has been toggled 0 + 1 + ... + (k - 1) times.
        int toggles = 0;
        for (int k = 1; k <= 12; k++)
        {
            t.Game.Step();
            // The running total goes 0, 1, 3, 6 for k = 1 to 4, so the light ends those frames on,
            // off, off, on.
            toggles += k - 1;
            Assert.Equal(toggles % 2 == 0, light.Enabled);
        }
        lamp.SceneObject.SetActive(false);
        Assert.True(light.Enabled);
        lamp.SceneObject.SetActive(true);
        // The anchor moves away before the next step, so no new flash can hide whether the twelve
        // old ones were dropped.
        t.Anchor.Transform.Position = new Vector3(0, 0, 5000);
        t.Game.Step(3);
        Assert.Equal(0, lamp.FlashCount);
        Assert.True(light.Enabled);
    }
}

/*
 * Follows the runner's motor frame by frame while the power-up manager starts and ends rides, and
 * then tests the motor's revival on its own. Ride tests call Start and step frames, comparing
 * heights, visible models and speeds with the expected timing. Revival tests put the runner far
 * beyond the track, create their own tagged safe points there and call Relive, so the scene's own
 * objects do not affect the choice. The lookup class at the end finds models under the runner by
 * name.
 */
using System.Numerics;
using LaneRush.Engine.Core;
using LaneRush.Game.Content;
using LaneRush.Game.Tests.Harness;

using static LaneRush.Game.Tests.Pickups.PickupScene;

namespace LaneRush.Game.Tests.Pickups;

/// <summary>The runner's ride and flight modes as the power-up manager drives them, and the revival.</summary>
public sealed class RideModeTests
{
    private static void Start(PowerUpManager pm, bool rocket = false, bool hover = false, bool bird = false, bool skate = false, bool jet = false) =>
        pm.ActivatePowerup(false, false, false, rocket, hover, bird, skate, jet, 0f);

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AFlightClimbsAtThirteenUnitsASecondToSevenAndAHalfAndNeverHigher(bool jet)
    {
        var (game, run) = RunScene();
        var motor = run.PlayerMotor;
        // Exactly one of the two flights is started. Both together would share a timer that falls
        // twice as fast.
        Start(run.PowerUpManager, rocket: !jet, jet: jet);

        int reachedAt = -1;
        for (int frame = 1; frame <= 120; frame++)
        {
            game.Step();
            Assert.True(motor.HighAmt <= PlayerMotor.FLIGHT_HEIGHT);
            Assert.Equal(motor.HighAmt, run.Player.Transform.Position.Y, 4);
            // Exact equality works only because the climb is capped at the constant; the first
            // frame that reaches it is kept.
            if (reachedAt < 0 && motor.HighAmt == PlayerMotor.FLIGHT_HEIGHT) reachedAt = frame;
        }

        // 7.5 units at 13 a second take 0.577 s, or 34.6 frames at 60 a second, so the cap is
        // reached on frame 35.
        Assert.Equal(35, reachedAt);
        Assert.Equal(18f, motor.speed);
        // IsFlying is true for the rocket only; a jet flight leaves it false.
        Assert.Equal(!jet, motor.IsFlying);
    }

    [Fact]
    public void AFlightStartedOnATrainRoofClimbsFromTheRoof()
    {
        var (game, run) = RunScene();
        var roof = game.World.CreateObject("Roof");
        // The box is 4.2 high and centred at 2.1, so its top is at 4.2, exactly where the runner
        // is placed.
        roof.Transform.Position = new Vector3(0, 2.1f, run.Player.Transform.Position.Z);
        roof.AddComponent<LaneRush.Engine.Physics.BoxCollider>().Size = new Vector3(3, 4.2f, 40);
        run.Player.Transform.Position = run.Player.Transform.Position with { X = 0, Y = 4.2f };
        game.Step();
        Start(run.PowerUpManager, rocket: true);

        for (int frame = 0; frame < 60; frame++)
        {
            game.Step();
            // Checked on every frame, since a climb that began at ground height would drop the
            // runner into the box first. The 0.01 margin allows for small contact offsets.
            Assert.True(run.Player.Transform.Position.Y >= 4.19f, $"dropped into the train: y = {run.Player.Transform.Position.Y}");
        }
        Assert.Equal(PlayerMotor.FLIGHT_HEIGHT, run.Player.Transform.Position.Y, 3);
    }

    [Fact]
    public void ABirdRideShowsTheBirdAndBurgerAndTheDelayedHideBlinksANewRideForOneFrame()
    {
        var (game, run) = RunScene();
        var motor = run.PlayerMotor;
        // Set by hand because the manager is called directly here and no pickup chooses the bird.
        motor.birdIndex = 2;
        var bird = motor.Birds[2];

        Start(run.PowerUpManager, bird: true);
        game.Step();
        Assert.True(bird.ActiveSelf);
        Assert.True(motor.Burger.ActiveSelf);

        game.StepSeconds(3.5f); // the ride ends: StopBird, and its second hide is due 3.5 s later
        Assert.False(bird.ActiveSelf);
        Assert.False(motor.Burger.ActiveSelf);

        // One second into the 3.5 s delay, so the old hide is due about 2.5 s into the new ride,
        // within the 3 s watched below.
        game.StepSeconds(1f);
        Start(run.PowerUpManager, bird: true);
        int hiddenFrames = 0;
        for (int i = 0; i < 3 * 60; i++)
        {
            game.Step();
            if (!bird.ActiveSelf) hiddenFrames++;
        }
        // The late hide switches the bird off once, and the ride that is still running shows it
        // again on the next frame.
        Assert.Equal(1, hiddenFrames);
        Assert.True(bird.ActiveSelf);
    }

    [Fact]
    public void TheMagnetHelmetShowsWhileTheMagnetRuns()
    {
        var (game, run) = RunScene();
        run.PowerUpManager.ActivatePowerup(false, false, true, false, false, false, false, false, 0f);
        game.Step();
        Assert.True(run.PlayerMotor.MagnetHelmet.ActiveSelf);

        // Just past the 10 s the magnet lasts on a first start.
        game.StepSeconds(10.1f);
        Assert.False(run.PlayerMotor.MagnetHelmet.ActiveSelf);
    }

    [Theory]
    [InlineData(-4f, 0f, -4f)]  // nearest point in the left lane: the runner goes there
    [InlineData(2f, 0f, 1.5f)]  // nearest point between lanes: the runner stays where it fell
    public void ARevivalLandsOnTheNearestSafePointInItsLaneOrStaysPut(float nearestX, float fartherX, float expectedX)
    {
        var (game, run) = RunScene();
        var motor = run.PlayerMotor;
        var world = game.World;
        // Far beyond the track, so only these points are near.
        var crash = new Vector3(1.5f, 0f, 5000f);
        run.Player.Transform.Position = crash;
        var near = Obj.Create(world, "SafeNear").Tag(Tags.SafeSpawnner).At(nearestX, 0, 5003f).Object;
        Obj.Create(world, "SafeFar").Tag(Tags.SafeSpawnner).At(fartherX, 0, 5030f);
        // This point lies exactly on the crash spot and would win by distance, but it is inactive,
        // so the search has to pass over it.
        Obj.Create(world, "SafeHidden").Tag(Tags.SafeSpawnner).At(1.5f, 0, 5000f).Inactive();
        motor.speed = 0;
        var lines = new List<string>();
        // Subscribed before Relive, so that the line naming the chosen point is caught.
        game.Log.LineWritten += (_, line) => lines.Add(line);

        motor.Relive();

        Assert.Same(near, motor.safespawnner);
        Assert.Equal(expectedX, run.Player.Transform.Position.X);
        // The runner takes over the point's position as a whole or not at all: Z becomes 5003 only
        // when X moved too.
        Assert.Equal(expectedX == nearestX ? 5003f : 5000f, run.Player.Transform.Position.Z);
        Assert.Equal(30f, motor.speed);
        Assert.True(motor.isRunning);
        Assert.True(motor.ReliveEffect.SceneObject.ActiveSelf);
        Assert.False(motor.PowerUpRepeater.SceneObject.ActiveSelf);
        Assert.Contains(lines, l => l.Contains("SafeNear"));

        // Running again, in the point's lane or the old one.
        game.Step(30);
        Assert.Equal(expectedX == nearestX ? 0 : 1, motor.DesiredLane);
        // Thirty frames at 30 units a second cover about 15 units, so both starts, 5000 and 5003,
        // end beyond 5010.
        Assert.True(run.Player.Transform.Position.Z > 5010f);
    }

    [Fact]
    public void ARevivedRunnerStartsWithoutTheFallSpeedOfItsCrash()
    {
        var (game, run) = RunScene();
        var motor = run.PlayerMotor;
        // Far beyond the track, with nothing below: the runner falls for a second, then crashes.
        run.Player.Transform.Position = new Vector3(0, 40f, 9000f);
        motor.isRunning = true;
        // A second of free fall builds up the vertical speed that the revival must drop.
        game.Step(60);
        motor.Crash();
        // The point hangs in the air with no ground placed under it, so the next frame's movement
        // shows the fall speed alone.
        Obj.Create(game.World, "SafeHigh").Tag(Tags.SafeSpawnner).At(0, 30f, 9100f);

        motor.Relive();
        float before = run.Player.Transform.Position.Y;
        game.Step();

        // From rest, one step of gravity moves it a few thousandths; the crash's speed would be a tenth or more.
        Assert.InRange(before - run.Player.Transform.Position.Y, 0f, 0.01f);
    }
}

/// <summary>
/// Gives the tests in this namespace a lookup by name that throws when the model is missing, so a
/// wrong name fails with that name in the message and not later on a null.
/// </summary>
internal static class RunSceneLookups
{
    /// <summary>An object under the runner by name, shown or hidden.</summary>
    public static SceneObject Ride(this RunSceneContext run, string name) =>
        run.Player.Transform.Find(name)?.SceneObject ?? throw new InvalidOperationException($"No '{name}' under the runner.");
}

/*
 * Exercises pickups through the physics step instead of calling their handlers. Each test loads
 * the run scene, places a pickup at a remote spot, parks a tagged probe elsewhere, runs a frame,
 * and then uses Touch to move the probe onto the pickup. The probe only triggers the contact; the
 * effects are read from the scene's own motor, power-up manager and audio. The probe's tag decides
 * whether the contact counts as the runner's.
 */
using System.Numerics;
using LaneRush.Engine.Core;
using LaneRush.Engine.Physics;
using LaneRush.Game.Content;
using LaneRush.Game.Tests.Harness;

using static LaneRush.Game.Tests.Pickups.PickupScene;

namespace LaneRush.Game.Tests.Pickups;

/// <summary>Power-up pickups touched through real trigger volumes on the run scene.</summary>
public sealed class PickupTests
{
    /// <summary>Far beyond the track, where nothing else lies.</summary>
    private static readonly Vector3 Spot = new(0, 0, 8000);

    /// <summary>A body that can enter trigger volumes, parked out of the way.</summary>
    internal static SceneObject Probe(World world, string tag) =>
        Obj.Create(world, "Probe" + tag, (Transform?)null).Tag(tag).At(0, 0, -9000).With<CharacterController>(c => c.Center = new Vector3(0, 1, 0)).Object;

    /// <summary>
    /// Moves the probe straight onto the target and runs one frame, so the overlap is found by the
    /// trigger check of that frame. Anything delayed needs further steps by the caller.
    /// </summary>
    internal static void Touch(GameHarness game, SceneObject probe, SceneObject target)
    {
        probe.Transform.Position = target.Transform.Position;
        game.Step();
    }

    /// <summary>
    /// Without a flags callback the pickup keeps all its action flags unset, which is how a pickup
    /// that names no kind is made.
    /// </summary>
    private static T Pickup<T>(World world, Vector3 at, Action<T>? flags = null) where T : Component, new() =>
        PickupObjects.PowerUp<T>(world, null!, at, PowerUpIcon.Magnet, flags ?? (_ => { })).GetComponent<T>()!;

    [Fact]
    public void AColliderThatIsNotTheRunnerMakesAPickupVanishAndStartsNothing()
    {
        var (game, run) = RunScene();
        // The magnet flag is set on purpose: only the probe's tag keeps the magnet from starting.
        var magnet = Pickup<PowerUp_Magnet>(game.World, Spot, p => p.Action3_Magnet = true);
        var probe = Probe(game.World, "Untagged");
        game.Step();

        Touch(game, probe, magnet.SceneObject);
        // Extra frames give a wrongly started power-up time to show its icon or effect before the
        // checks.
        game.Step(5);

        Assert.False(magnet.SceneObject.ActiveSelf);
        Assert.False(run.AudioManager.powerPickUpSound.IsPlaying);
        Assert.False(RunFlags.Of(game.World).isMagnet);
        Assert.False(run.PowerUpManager.speedPUMagnet.ActiveSelf);
        Assert.False(run.PlayerMotor.PowerUpEffect.SceneObject.ActiveSelf);
    }

    [Fact]
    public void APickupWithNoFlagsStillPlaysTheEffectAndStartsNothing()
    {
        var (game, run) = RunScene();
        var pickup = Pickup<PowerUp_AutoPilot>(game.World, Spot);
        var probe = Probe(game.World, Tags.Player);
        game.Step();

        Touch(game, probe, pickup.SceneObject);

        // Both sounds are checked right after the touching frame, before more frames pass.
        Assert.True(run.AudioManager.powerPickUpSound.IsPlaying);
        Assert.True(run.AudioManager.jetpassingsound.IsPlaying);
        game.Step(5);
        Assert.False(pickup.SceneObject.ActiveSelf);
        Assert.True(run.PlayerMotor.PowerUpEffect.SceneObject.ActiveSelf);
        Assert.True(run.PlayerMotor.PowerUpRepeater.SceneObject.ActiveSelf);
        var pm = run.PowerUpManager;
        Assert.False(pm.speedPUSpeed.ActiveSelf || pm.speedPUMagnet.ActiveSelf || pm.speedPURocket.ActiveSelf || pm.speedPUHover.ActiveSelf);
        // A full bar means that the rocket timer has not begun to fall.
        Assert.Equal(1f, pm.timerBar1Rocket.FillAmount);
    }

    [Fact]
    public void APickupWithSeveralFlagsStartsEveryKindItNames()
    {
        var (game, run) = RunScene();
        // The class is PowerUp_Speed, but the flags decide what starts: speed, magnet and skate
        // together. The skate lights the hover icon, as it shares that timer.
        var pickup = Pickup<PowerUp_Speed>(game.World, Spot, p => { p.Action1_Speed = true; p.Action3_Magnet = true; p.Action7_Skate = true; });
        var probe = Probe(game.World, Tags.Player);
        game.Step();

        Touch(game, probe, pickup.SceneObject);
        game.Step(2);

        var pm = run.PowerUpManager;
        Assert.True(pm.speedPUSpeed.ActiveSelf);
        Assert.True(pm.speedPUMagnet.ActiveSelf);
        Assert.True(pm.speedPUHover.ActiveSelf);
        Assert.False(pm.speedPURocket.ActiveSelf);
        Assert.True(run.PlayerMotor.IsHovering);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AFlightPickupShowsItsCoinRowAFifthOfASecondLaterThoughItIsHidden(bool jet)
    {
        var (game, run) = RunScene();
        // The row starts inactive, so only the pickup's delayed action can make it visible.
        var plane = Obj.Create(game.World, "CoinLinePlane", (Transform?)null).Inactive().Object;
        SceneObject pickup = jet
            ? Pickup<PowerUp_Jet>(game.World, Spot, p => { p.Action8_Jet = true; p.CoinLinePlane = plane; }).SceneObject
            : Pickup<PowerUp_Fly>(game.World, Spot, p => { p.Action4_Fly = true; p.CoinLinePlane = plane; }).SceneObject;
        var probe = Probe(game.World, Tags.Player);
        game.Step();

        Touch(game, probe, pickup);
        // The pickup is already hidden here, so the delayed reveal has to outlive the deactivation
        // of the object that asked for it.
        Assert.False(pickup.ActiveSelf);
        game.Step(11); // 0.2 s is twelve frames
        Assert.False(plane.ActiveSelf);
        game.Step();

        Assert.True(plane.ActiveSelf);
        Assert.True(run.PowerUpManager.speedPURocket.ActiveSelf);
    }

    [Fact]
    public void ABirdPickupPicksOneOfTheFourBirds()
    {
        var (game, run) = RunScene();
        var probe = Probe(game.World, Tags.Player);
        var birds = new List<SceneObject>();
        // The birds stand 10 units apart so that the probe meets them one at a time, and each
        // touch yields one fresh pick.
        for (int i = 0; i < 60; i++) birds.Add(Pickup<Power_Up_Bird>(game.World, Spot + new Vector3(0, 0, 10 * i), p => p.Action6_Bird = true).SceneObject);
        game.Step();

        var seen = new HashSet<int>();
        foreach (var bird in birds)
        {
            Touch(game, probe, bird);
            Assert.InRange(run.PlayerMotor.birdIndex, 0, 3);
            seen.Add(run.PlayerMotor.birdIndex);
        }

        // Sixty picks make a missing bird very unlikely: with even, independent picks the chance
        // is about 4 × 0.75^60, or one in eight million.
        Assert.Equal(4, seen.Count);
    }
}

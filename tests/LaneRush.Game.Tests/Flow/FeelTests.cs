/*
 * Sets off a crash or a pickup by hand and checks what the view offset, the flash image and the
 * puff objects do over the next frames. Running builds each run with the motion setting already
 * registered, and the tests then call OnDeath or Pop directly and step time, so no obstacle or
 * pickup has to be met. The last test runs both settings side by side and compares the worlds'
 * random sequences.
 */
using System.Numerics;
using LaneRush.Engine.UI;
using LaneRush.Game.Tests.Harness;

namespace LaneRush.Game.Tests.Flow;

/// <summary>The crash's shake, flash and hit-pause and the pickup puffs: drawing only, and off with reduced motion.</summary>
public sealed class FeelTests
{
    private static RunFlow Running(bool reducedMotion)
    {
        // The setting is registered before the scene is built, and the stored game number keeps
        // the first-start intro away.
        var run = new RunFlow(before: g =>
        {
            g.World.Services.Register(new PlayerSettings { ReducedMotion = reducedMotion });
            g.Prefs.SetInt(SavedKeys.GameNumber, 1);
        });
        run.Start();
        return run;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ACrashShakesTheViewFlashesAndHoldsTheFrame_UnlessMotionIsReduced(bool reduced)
    {
        var run = Running(reduced);
        var feel = FeelEffects.Of(run.World);
        var camera = run.Scene.MainCamera;
        var flash = run.World.Objects.First(o => o.Name == "CrashFlash").GetComponent<UiImage>()!;

        run.Manager.OnDeath();
        Assert.Equal(reduced ? 0f : FeelEffects.HitPauseSeconds, feel.TakeHitPause());
        Assert.Equal(0f, feel.TakeHitPause()); // once per crash
        var before = camera.Transform.Position;
        run.Game.Step(3);

        Assert.Equal(!reduced, camera.ViewOffset != Vector3.Zero);
        Assert.Equal(!reduced, flash.Enabled);
        Assert.Equal(before, camera.Transform.Position); // the shake is the view's, not the camera's
        // Runs 0.05 s past the shake's length, by when the offset must be exactly zero and the
        // flash switched off.
        run.Game.StepSeconds(FeelEffects.ShakeSeconds + 0.05f);
        Assert.Equal(Vector3.Zero, camera.ViewOffset);
        Assert.False(flash.Enabled);
    }

    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 0)]
    public void APickupTakenLeavesAPuffThatGoesAgain(bool reduced, int puffs)
    {
        var run = Running(reduced);
        FeelEffects.Of(run.World).Pop(new Vector3(0, 1, 20));
        run.Game.Step();
        // Counts active objects alone, so a puff that stays in the world switched off passes as
        // gone.
        var shown = run.World.Objects.Count(o => o.Name.StartsWith("Puff", StringComparison.Ordinal) && o.ActiveInHierarchy);
        Assert.Equal(puffs, shown);
        run.Game.StepSeconds(PickupPops.Seconds + 0.05f);
        Assert.DoesNotContain(run.World.Objects, o => o.Name.StartsWith("Puff", StringComparison.Ordinal) && o.ActiveInHierarchy);
    }

    [Fact]
    public void ReducedMotionLeavesTheRunItself_TheRandomNumbersStayInStep()
    {
        var plain = Running(false);
        var reduced = Running(true);
        foreach (var run in new[] { plain, reduced })
        {
            run.Manager.OnDeath();
            FeelEffects.Of(run.World).Pop(Vector3.Zero);
            run.Game.Step(30);
        }
        // Both runs start from RunFlow's default seed, so the next draw agrees when the effects
        // have moved both sequences on equally.
        Assert.Equal(plain.World.Random.Range(0, 1_000_000), reduced.World.Random.Range(0, 1_000_000));
    }
}

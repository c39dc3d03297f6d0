/*
 * Checks where the run camera stands after single steps of a fixture world, comparing it with
 * positions worked out from the target. Two tests drive the camera by hand: they set its offset to
 * zero, detach the target and raise IsMoving and IsJumping, so the target's position is the wanted
 * position. They take one step before raising those flags, because that step places the camera and
 * sets InitialY, from which the jump heights are measured. The others go through the motor's start
 * or a real jump key.
 */
using System.Numerics;
using LaneRush.Engine.Input;
using LaneRush.Game.Tests.Harness;

namespace LaneRush.Game.Tests.Runner;

/// <summary>The run camera: waiting, following, the three jump steps and the landing.</summary>
public sealed class CameraMotorTests
{
    /// <summary>
    /// Compares by distance, so the three axes share one tolerance of 0.001 and rounding in the
    /// eases does not fail a test.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual)
    {
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");
    }

    [Fact]
    public void TheCameraWaitsAtTheStartOffsetThenFollowsAtHalfTheOffset()
    {
        var run = RunnerFixture.Create();
        run.Step(3);
        var target = run.Target.Position;
        Near(target + new Vector3(0, 5, -10), run.Camera.Transform.Position);
        Assert.Equal(target.Y + 5, run.Camera.InitialY, 4);

        run.Motor.StartRunning();
        run.Step();

        Near(run.Target.Position + new Vector3(0, 2.5f, -5), run.Camera.Transform.Position);
    }

    /// <summary>
    /// The camera starts at (0, 5, -10) with initialY 5; the offset is zero so the wanted position is
    /// the target itself. One jumping frame from there, with the motor's ground flag as given.
    /// </summary>
    public static TheoryData<string, float, bool, Vector3> JumpSteps => new()
    {
        // Exactly 5.6 is not above the high step: only the 30 % ease.
        { "5.6: ease only", 5.6f, false, Vector3.Lerp(new(0, 5, -10), new(1, 5.6f, 20), 0.3f) },
        { "5.61: high step, then ease", 5.61f, false, Vector3.Lerp(new(1, 11, 20), new(1, 5.61f, 20), 0.3f) },
        { "5.61 on the ground: high step gives way to the wanted position", 5.61f, true, new(1, 5.61f, 20) },
        // Exactly 9 skips the ease.
        { "9: high step only", 9f, false, new(1, 11, 20) },
        { "8.99: high step, then ease", 8.99f, false, Vector3.Lerp(new(1, 11, 20), new(1, 8.99f, 20), 0.3f) },
        // Exactly 5.5 skips the low step.
        { "5.5: ease only", 5.5f, false, Vector3.Lerp(new(0, 5, -10), new(1, 5.5f, 20), 0.3f) },
        { "5.49: low step holds initialY + 2.65", 5.49f, false, new(1, 7.65f, 20) },
    };

    /// <summary>
    /// Row 5.61 traced: the high step puts the camera at (1, 11, 20), then the ease takes 30 % of
    /// the 5.39 down to the wanted height, ending at y = 9.383.
    /// </summary>
    [Theory]
    [MemberData(nameof(JumpSteps))]
    public void JumpStepsSwitchAtTheirThresholds(string name, float wantedY, bool grounded, Vector3 expected)
    {
        var run = RunnerFixture.Create();
        run.Camera.offset = Vector3.Zero;
        run.Target.SetParent(null);
        run.Target.Position = Vector3.Zero;
        run.Step(); // first frame: the camera goes to (0, 5, -10)
        Assert.Equal(5f, run.Camera.InitialY);

        run.Target.Position = new Vector3(1, wantedY, 20);
        run.Motor.grounded = grounded;
        run.Camera.IsMoving = true;
        run.Camera.IsJumping = true;
        run.Step();

        Assert.True(Vector3.Distance(expected, run.Camera.Transform.Position) < 1e-3f, $"{name}: got {run.Camera.Transform.Position}");
    }

    /// <summary>
    /// The first jumping frame goes to 11 and eases to 9.5, setting dontinterfere. A wanted height
    /// of 5 would otherwise trigger the low step and give 7.65; with the flag up the camera just
    /// eases on, from 9.5 to 8.15.
    /// </summary>
    [Fact]
    public void AfterTheHighStepTheLowStepWaitsForTheGround()
    {
        var run = RunnerFixture.Create();
        run.Camera.offset = Vector3.Zero;
        run.Target.SetParent(null);
        run.Target.Position = Vector3.Zero;
        run.Step();
        run.Camera.IsMoving = true;
        run.Camera.IsJumping = true;
        run.Target.Position = new Vector3(0, 6, 20);
        run.Step();
        Assert.True(run.Camera.dontinterfere);

        run.Target.Position = new Vector3(0, 5, 22);
        var before = run.Camera.Transform.Position;
        run.Step();

        Near(Vector3.Lerp(before, new Vector3(0, 5, 22), 0.3f), run.Camera.Transform.Position);
    }

    [Fact]
    public void AGroundJumpHoldsTheCameraHeightAndLandingSnapsItBack()
    {
        var run = RunnerFixture.Create().Start();
        run.Step(10);
        float initialY = run.Camera.InitialY;

        run.Game.PressKey(Key.Up);
        Assert.True(run.Camera.IsJumping);
        for (int i = 0; i < 20; i++)
        {
            run.Step();
            var cam = run.Camera.Transform.Position;
            var wanted = run.Target.Position + run.Camera.offset / 2;
            // The height is held while z matches the wanted position in the same frame, without
            // lag.
            Assert.Equal(initialY + 2.65f, cam.Y, 3);
            Assert.Equal(wanted.Z, cam.Z, 3);
        }

        while (!run.Motor.grounded) run.Step();

        // Landing ends the jump and puts the camera on the wanted position in that very frame,
        // with no ease.
        Assert.False(run.Camera.IsJumping);
        Near(run.Target.Position + run.Camera.offset / 2, run.Camera.Transform.Position);
    }
}

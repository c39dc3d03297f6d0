/*
 * Drives a PlayerMotor through real key presses on a fixture's flat floor and checks its lane,
 * feet, controller and animator after a set number of steps. Obstacles and a preset speed go in
 * before Start, so the run begins with them in place. PressKey itself runs a frame, so a move has
 * already begun when it returns; counts of frames or seconds start after that one. The last test
 * instead posts the key and steps the world with its own frame length.
 */
using System.Numerics;
using LaneRush.Engine.Input;
using LaneRush.Game.Content;
using LaneRush.Game.Tests.Harness;


namespace LaneRush.Game.Tests.Runner;

/// <summary>Lanes, jumps, gravity, the ground test, slides and the crash, on a flat floor.</summary>
public sealed class PlayerMotorTests
{
    /// <summary>
    /// Lanes are 0, 1 and 2 from left to right, and the run starts in 1. A swipe past the edge is
    /// dropped, not saved up: "RRLL" goes 1, 2, 2, 1, 0, whereas a plain sum would end in lane 1.
    /// </summary>
    [Theory]
    [InlineData("L", 0)]
    [InlineData("LL", 0)]
    [InlineData("LLL", 0)]
    [InlineData("R", 2)]
    [InlineData("RRR", 2)]
    [InlineData("RRLL", 0)]
    [InlineData("LRR", 2)]
    [InlineData("RRL", 1)]
    public void LaneSwipesStayWithinTheThreeLanes(string swipes, int lane)
    {
        var run = RunnerFixture.Create().Start();

        foreach (char s in swipes) run.Game.PressKey(s == 'L' ? Key.Left : Key.Right);

        Assert.Equal(lane, run.Motor.DesiredLane);
    }

    [Fact]
    public void TheRunnerEasesIntoItsLane()
    {
        var run = RunnerFixture.Create().Start();
        run.Step(5);
        run.Game.PressKey(Key.Right); // the frame that takes the swipe also moves

        // 30 % of the remaining gap per frame at speed 18 and 60 frames per second.
        Assert.Equal(1.2f, run.Feet.X, 2);
        // The remaining gap is 4 - 1.2 = 2.8, so this step adds 0.84 and the runner stands at
        // 2.04.
        run.Step();
        Assert.Equal(1.2f + 2.8f * 0.3f, run.Feet.X, 2);
        run.Step(30);
        Assert.Equal(4f, run.Feet.X, 2);

        // Two left swipes on consecutive frames from the right lane end in the left lane.
        run.Game.PressKey(Key.Left);
        run.Game.PressKey(Key.Left);
        Assert.Equal(0, run.Motor.DesiredLane);
        run.Step(40);
        Assert.Equal(-4f, run.Feet.X, 2);
    }

    [Fact]
    public void AJumpRisesAboutOneAndAQuarterAndLandsAfterAboutOneSecond()
    {
        var run = RunnerFixture.Create().Start();
        run.Step(5);

        run.Game.PressKey(Key.Up);
        float peak = 0;
        int airFrames = 0;
        // Stops at the first grounded frame after some time in the air, or after two seconds. The
        // allowed 0.9 to 1.05 s is 54 to 63 frames.
        for (int i = 0; i < 120; i++)
        {
            run.Step();
            peak = MathF.Max(peak, run.Feet.Y);
            if (!run.Motor.grounded) airFrames++;
            else if (airFrames > 0) break;
        }

        Assert.InRange(peak, 1.15f, 1.3f);
        Assert.InRange(airFrames / 60f, 0.9f, 1.05f);
    }

    [Fact]
    public void AnUpwardSwipeInTheAirDoesNothing()
    {
        float Peak(bool swipeAgain)
        {
            var run = RunnerFixture.Create().Start();
            run.Step(5);
            run.Game.PressKey(Key.Up);
            // Twenty frames into a flight of at least 54 the runner is still rising, so the peak
            // lies ahead and a second jump would raise it.
            run.Step(20);
            if (swipeAgain) run.Game.PressKey(Key.Up);
            float peak = 0;
            for (int i = 0; i < 60; i++) { run.Step(); peak = MathF.Max(peak, run.Feet.Y); }
            return peak;
        }

        // Exact equality works because both runs compute the same flight; the extra frame of the
        // second press passes before the peak.
        Assert.Equal(Peak(swipeAgain: false), Peak(swipeAgain: true));
    }

    [Fact]
    public void AfterACrashNothingMoves()
    {
        var run = RunnerFixture.Create();
        // The box is 1 deep around z = 12, so its face is at 11.5 and the runner must stop just
        // short of it. At speed 18, the 60 steps below would otherwise carry it 18 units.
        run.Box("Train front", new Vector3(0, 2, 12), new Vector3(3.2f, 4, 1), Tags.Obstacle);
        run.Start();
        run.Step(60);

        Assert.False(run.Motor.isRunning);
        Assert.Equal(0f, run.Motor.speed);
        Assert.True(run.Animator.IsTriggerSet("Death"));
        Assert.False(run.Animator.GetBool("StartRunning"));
        var stopped = run.Feet;
        Assert.InRange(stopped.Z, 10f, 11.5f);

        run.Game.PressKey(Key.Left);
        run.Game.PressKey(Key.Up);
        run.Game.SwipeRight();
        run.Step(30);

        // Compared without tolerance: after the crash neither input nor gravity may shift the
        // runner at all.
        Assert.Equal(stopped, run.Feet);
        Assert.Equal(1, run.Motor.DesiredLane);
    }

    /// <summary>
    /// The two floors lie on either side of the 0.1 reach. A single step is taken, since with more
    /// the runner would have time to fall to the lower floor and be grounded there.
    /// </summary>
    [Theory]
    [InlineData(-0.05f, true)]
    [InlineData(-0.15f, false)]
    public void TheGroundTestReachesOneTenthBelowTheFeet(float floorTop, bool grounded)
    {
        var run = RunnerFixture.Create(floorTop).Start();
        run.Step();

        Assert.Equal(grounded, run.Motor.grounded);
        Assert.Equal(grounded, run.Animator.GetBool("Grounded"));
    }

    /// <summary>A slide barrier's board across the middle lane, <paramref name="ahead"/> units in front.</summary>
    private static void SlideBarrier(RunnerFixture run, float ahead)
    {
        // Taken from the barrier model's own sizes, so the test follows the model when its gap
        // changes.
        float bottom = BarrierModels.SlideBarrierBottom, top = BarrierModels.SlideBarrierTop;
        run.Box("Slide barrier", new Vector3(0, (bottom + top) / 2, ahead), new Vector3(BarrierModels.BarrierWidth, top - bottom, 0.3f), Tags.Obstacle);
    }

    [Theory]
    [InlineData(18f, true)]
    [InlineData(18f, false)]
    [InlineData(30f, true)]
    [InlineData(30f, false)]
    public void OnlyASlidingRunnerPassesUnderASlideBarrier(float speed, bool slide)
    {
        var run = RunnerFixture.Create();
        SlideBarrier(run, 30);
        run.Motor.speed = speed;
        run.Start();

        // Slide when the board is about a third of a slide's run ahead.
        float slideAt = 30 - speed * PlayerMotor.SLIDE_TIME / 3;
        while (run.Feet.Z < slideAt) run.Step();
        if (slide) run.Game.PressKey(Key.Down);
        run.StepSeconds(1.5f);

        Assert.Equal(slide, run.Motor.isRunning);
        // Past 35 is five units beyond the board, so a runner stopped by it cannot pass this
        // check.
        Assert.Equal(slide, run.Feet.Z > 35);
    }

    [Fact]
    public void ASlideHalvesTheControllerAndEndsByItself()
    {
        var run = RunnerFixture.Create().Start();
        run.Step(5);

        run.Game.PressKey(Key.Down);
        Assert.True(run.Motor.IsSliding);
        Assert.True(run.Animator.GetBool("Sliding"));
        Assert.Equal(1f, run.Controller.Height);
        // Height and centre halve together, so the bottom stays at 0 (1 - 2/2 before, 0.5 - 1/2
        // now) and the feet remain on the ground.
        Assert.Equal(0.5f, run.Controller.Center.Y);
        Assert.True(run.Motor.grounded);

        // The extra 0.05 s is three steps of margin for the frame in which the slide ends.
        run.StepSeconds(PlayerMotor.SLIDE_TIME + 0.05f);
        Assert.False(run.Motor.IsSliding);
        Assert.False(run.Animator.GetBool("Sliding"));
        Assert.Equal(2f, run.Controller.Height);
        Assert.Equal(1f, run.Controller.Center.Y);
    }

    [Fact]
    public void AJumpEndsASlide()
    {
        var run = RunnerFixture.Create().Start();
        run.Step(5);
        run.Game.PressKey(Key.Down);
        run.Step(10);

        run.Game.PressKey(Key.Up);

        // The jump stands the controller up in the frame that takes the key, without waiting for
        // the slide's time to run out.
        Assert.False(run.Motor.IsSliding);
        Assert.Equal(2f, run.Controller.Height);
        run.StepSeconds(PlayerMotor.SLIDE_TIME);
        Assert.Equal(2f, run.Controller.Height); // the slide's own end does not stand it up twice
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AHoverJumpKeepsIsJumpingSoAJetEffectShowsNoDeathParticles(bool hovering)
    {
        var run = RunnerFixture.Create();
        var effect = run.World.CreateObject("DeathEffect").AddComponent<LaneRush.Engine.Rendering.ParticleEmitter>();
        // Switched off first, so finding it active at the end shows that the contact turned it on.
        effect.SceneObject.SetActive(false);
        run.Motor.DeathEffect = effect;
        run.Box("Jet effect", new Vector3(0, 1, 8), new Vector3(3, 2, 0.5f), Tags.JetEffect);
        run.Start();
        run.Motor.IsHovering = hovering;

        run.Game.PressKey(Key.Up);
        Assert.Equal(hovering, run.Animator.IsTriggerSet("Hover"));
        Assert.Equal(!hovering, run.Animator.IsTriggerSet("Jump"));
        // This flag decides the outcome: a hover jump leaves it set and the jet effect shows no
        // particles, while after a normal jump it is already down and the contact shows them.
        Assert.Equal(hovering, run.Motor.isJumping);
        Assert.True(run.Camera.IsJumping);
        run.StepSeconds(1f); // runs into the jet effect's volume

        Assert.Equal(!hovering, effect.SceneObject.ActiveSelf);
        Assert.True(run.Motor.isRunning); // a jet effect is not an obstacle
    }

    /// <summary>
    /// Steps the world with the frame's own length, so gravity is summed in coarser or finer
    /// pieces. Peak and air time therefore vary a little, and the ranges leave room for that.
    /// </summary>
    [Theory]
    [InlineData(30)]
    [InlineData(60)]
    [InlineData(144)]
    public void AJumpIsTheSameJumpAtAnyFrameRate(int framesPerSecond)
    {
        var run = RunnerFixture.Create().Start();
        run.Step(5);
        float dt = 1f / framesPerSecond;

        run.Game.Input.PostKeyPress(Key.Up);
        run.World.Step(dt);
        float peak = 0, air = 0;
        for (int i = 0; i < framesPerSecond * 2; i++)
        {
            run.World.Step(dt);
            peak = MathF.Max(peak, run.Feet.Y);
            // Air time is summed in seconds, not frames, so one range fits the three rates.
            if (!run.Motor.grounded) air += dt;
            else if (air > 0) break;
        }

        Assert.InRange(peak, 1.2f, 1.35f);
        Assert.InRange(air, 0.85f, 1.1f);
    }
}

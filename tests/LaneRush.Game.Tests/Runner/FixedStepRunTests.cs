/*
 * Checks that the runner's moves depend on simulation steps and not on how often frames are drawn.
 * Moves feeds frame times to a FixedStepClock, runs as many steps as it returns and records the
 * runner after each key press as text, which the rate test compares with a plain 60 frames a
 * second run. The remaining tests step the world directly, to check jump presses at random
 * moments, input made during a pause, and Space in the full run scene.
 */
using System.Numerics;
using LaneRush.Engine.Host;
using LaneRush.Engine.Input;
using LaneRush.Game.Tests.Harness;

namespace LaneRush.Game.Tests.Runner;

/// <summary>The runner under the window's fixed-step loop: every display rate plays the same moves.</summary>
public sealed class FixedStepRunTests
{
    /// <summary>
    /// The presses are 1.5 s apart, about 90 steps, so a trace of 80 steps is full before the next
    /// press clears the builder.
    /// </summary>
    private const int TraceSteps = 80;

    /// <summary>
    /// Plays a lane change, a jump and a slide with the keys pressed at fixed real times, on a host drawing
    /// at <paramref name="framesPerSecond"/> (one frame of 100 ms in the middle when asked); returns, for
    /// each move, the runner's sideways position, height and controller height for the steps after it.
    /// </summary>
    private static List<string> Moves(int framesPerSecond, bool stall)
    {
        var run = RunnerFixture.Create().Start();
        var clock = new FixedStepClock();
        (double At, Key Key)[] presses = [(0.5, Key.Left), (2.0, Key.Up), (3.5, Key.Down)];
        var traces = new List<string>();
        int next = 0, traced = -1, traceLeft = 0;
        var trace = new System.Text.StringBuilder();
        double time = 0;
        for (int frame = 0; time < 5.5; frame++)
        {
            // At 60 frames a second the long frame comes about one second in, inside the trace of
            // the lane change pressed at 0.5 s.
            double dt = stall && frame == framesPerSecond ? 0.1 : 1.0 / framesPerSecond;
            time += dt;
            if (next < presses.Length && time >= presses[next].At)
            {
                // Posted before the clock advances, so this frame's first step can take it. At 144
                // frames a second many frames run no step, and the key then waits in the input.
                run.Game.Input.PostKeyPress(presses[next].Key);
                traced = next++;
                traceLeft = TraceSteps;
                trace.Clear();
            }
            int steps = clock.Advance(dt);
            for (int s = 0; s < steps; s++)
            {
                run.Step();
                if (traceLeft <= 0) continue;
                var p = run.Feet;
                // Z is left out, since presses may land on different steps at different rates. The
                // replace stops a tiny negative value from making equal traces differ by a sign.
                trace.Append($"{p.X:0.000},{p.Y:0.000},{run.Controller.Height:0.00};".Replace("-0.000", "0.000"));
                Assert.InRange(p.X, -PlayerMotor.LANE_DISTANCE - 1e-4f, PlayerMotor.LANE_DISTANCE + 1e-4f);
                if (--traceLeft == 0) traces.Add(presses[traced].Key + ": " + trace);
            }
        }
        return traces;
    }

    [Theory]
    [InlineData(12, false)]
    [InlineData(20, false)]
    [InlineData(144, false)]
    [InlineData(60, true)]
    public void A_lane_change_a_jump_and_a_slide_move_the_same_at_any_display_rate(int framesPerSecond, bool stall)
    {
        var reference = Moves(60, stall: false);
        // Without this count, two runs that recorded nothing would compare as equal.
        Assert.Equal(3, reference.Count);
        Assert.Equal(reference, Moves(framesPerSecond, stall));
    }

    [Fact]
    public void Every_jump_press_on_flat_ground_jumps()
    {
        var run = RunnerFixture.Create().Start();
        run.Floor(0, length: 80000);
        var random = new Random(12);
        int missed = 0;
        for (int press = 0; press < 2000; press++)
        {
            // Waits 1 to 39 steps, as the upper bound is exclusive; the fixed seed makes a failure
            // repeatable.
            run.Step(random.Next(1, 40));
            run.Game.Input.PostKeyPress(Key.Up);
            run.Step();
            run.Step();
            if (run.Motor.grounded) missed++;
            // Land again before the next press.
            for (int i = 0; i < 120 && !run.Motor.grounded; i++) run.Step();
        }
        Assert.Equal(0, missed);
    }

    [Fact]
    public void Keys_and_drags_made_while_paused_do_nothing_when_the_run_resumes()
    {
        var run = RunnerFixture.Create().Start();
        run.Step(10);
        // Steps still run at time scale 0, so the input is processed during the pause and must not
        // be kept for later.
        run.World.Time.TimeScale = 0;
        run.Game.Input.PostKeyPress(Key.Left);
        run.Game.Input.PostKeyPress(Key.Space);
        run.Step();
        run.Game.Swipe(Vector2.UnitX);
        run.Step(5);
        run.World.Time.TimeScale = 1;
        run.Step(60);
        Assert.Equal(1, run.Motor.DesiredLane);
        Assert.True(run.Motor.grounded);
    }

    [Fact]
    public void Space_jumps_in_the_run()
    {
        var game = new GameHarness(seed: 8);
        game.LoadRunScene();
        game.Step();
        game.Click("IntroOkButton"); // a first start shows the intro
        game.Click("StartButton");
        game.Step(20);
        var motor = game.World.FindObjectOfType<PlayerMotor>()!;
        Assert.True(motor.grounded);
        Assert.Null(game.World.Ui.Focus.Focused?.SceneObject.Name);
        game.PressKey(Key.Space);
        game.Step(10);
        Assert.False(motor.grounded);
        Assert.True(motor.Transform.Position.Y > 0.5f);
    }
}

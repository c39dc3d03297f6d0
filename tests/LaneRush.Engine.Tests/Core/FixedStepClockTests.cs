/*
 * Checks how frame times become fixed steps, at steady rates and after a stall.
 */
using LaneRush.Engine.Host;

namespace LaneRush.Engine.Tests.Core;

public class FixedStepClockTests
{
    [Theory]
    [InlineData(60, 60)]
    [InlineData(144, 60)]
    [InlineData(20, 60)]
    [InlineData(12, 60)]
    [InlineData(240, 60)]
    public void A_second_of_frames_at_any_rate_runs_sixty_steps(int framesPerSecond, int steps)
    {
        var clock = new FixedStepClock();
        int total = 0;
        for (int i = 0; i < framesPerSecond; i++)
        {
            total += clock.Advance(1.0 / framesPerSecond);
            Assert.InRange(clock.Alpha, 0f, 1f);
        }
        // Rounding can leave the last step just short of due, so 59 passes too.
        Assert.InRange(total, steps - 1, steps);
    }

    [Fact]
    public void A_stalled_frame_runs_a_handful_of_steps_and_game_time_slows()
    {
        var clock = new FixedStepClock();
        Assert.Equal(FixedStepClock.MaxStepsPerFrame, clock.Advance(2.0));
        // At most MaxStepsPerFrame / 60 of the 2 seconds is played; the bound allows 0.1 s of
        // slack.
        Assert.InRange(clock.DroppedSeconds, 1.9 - FixedStepClock.MaxStepsPerFrame / 60.0, 2.0);
        Assert.Equal(1, clock.Advance(1 / 60.0));
    }
}

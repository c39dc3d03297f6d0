using System.Diagnostics;

namespace LaneRush.Bench.Play;

/// <summary>
/// The run scene's simulated frame in steady play: the bot runs, the track streams, pickups and traffic
/// come and go. Median microseconds and bytes allocated per frame, over frames in which the runner was
/// running the whole frame (menus, crashes and scene loads are left out: they are not steady play).
/// </summary>
public static class PlayFrameBench
{
    private const int Seed = 7;
    // A fixed count of warm-up steps (about ten minutes of play), so every run measures the same stretch of the same run.
    private const int WarmupFrames = 36000;
    private const int MeasuredFrames = 12000;

    public static void Run(BenchTable table)
    {
        var game = new BenchGame(Seed);
        if (!game.StepUntilRunning())
        {
            table.Add("run scene frame", double.NaN, "µs/frame", "the bot never got the run going");
            return;
        }
        game.Step(WarmupFrames);

        var times = new double[MeasuredFrames];
        long bytes = 0, steadyBytes = 0;
        int steady = 0, allocFrames = 0, missionFrames = 0;
        long largest = 0;
        for (int i = 0; i < MeasuredFrames; i++)
        {
            var motor = game.World.FindObjectOfType<LaneRush.Game.PlayerMotor>();
            bool before = motor != null && motor.isRunning;
            int missions = game.World.FindObjectOfType<LaneRush.Game.MissionTracker>()?.Book.Completed ?? 0;
            long b0 = GC.GetAllocatedBytesForCurrentThread();
            long t0 = Stopwatch.GetTimestamp();
            game.Step();
            double us = Stopwatch.GetElapsedTime(t0).TotalMicroseconds;
            long b = GC.GetAllocatedBytesForCurrentThread() - b0;
            bytes += b;
            bool after = motor != null && !motor.SceneObject.IsDestroyed && motor.isRunning;
            if (before && after)
            {
                times[steady++] = us;
                steadyBytes += b;
                if (b > 0) allocFrames++;
                if (b > 0 && (game.World.FindObjectOfType<LaneRush.Game.MissionTracker>()?.Book.Completed ?? 0) != missions) missionFrames++;
                largest = Math.Max(largest, b);
            }
        }
        if (steady == 0)
        {
            table.Add("run scene frame", double.NaN, "µs/frame", "no steady frames");
            return;
        }
        Array.Sort(times, 0, steady);
        table.Add("run scene frame, median", times[steady / 2], "µs/frame", $"seed {Seed}, {steady} running frames of {MeasuredFrames} after {WarmupFrames} of warm-up");
        table.Add("run scene frame, 99th percentile", times[(int)(steady * 0.99)], "µs/frame");
        table.Add("run scene frame, allocated (steady play)", (double)steadyBytes / steady, "B/frame", $"largest {largest} B");
        table.Add("allocating steps per 10,000 steady steps", allocFrames * 10000.0 / steady, "steps",
            $"{allocFrames} of {steady} steps after {WarmupFrames} of warm-up ({missionFrames} of them finished a mission and wrote its line); goal 0");
        table.Add("run scene frame, allocated (all frames)", (double)bytes / MeasuredFrames, "B/frame", "with crashes, menus and reloads");
    }
}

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
    private static readonly TimeSpan Warmup = TimeSpan.FromSeconds(3);
    private const int MeasuredFrames = 12000;

    public static void Run(BenchTable table)
    {
        var game = new BenchGame(Seed);
        if (!game.StepUntilRunning())
        {
            table.Add("run scene frame", double.NaN, "µs/frame", "the bot never got the run going");
            return;
        }
        long warm = Stopwatch.GetTimestamp();
        while (Stopwatch.GetElapsedTime(warm) < Warmup) game.Step();

        var times = new double[MeasuredFrames];
        long bytes = 0, steadyBytes = 0;
        int steady = 0, allocFrames = 0;
        long largest = 0;
        for (int i = 0; i < MeasuredFrames; i++)
        {
            var motor = game.World.FindObjectOfType<LaneRush.Game.PlayerMotor>();
            bool before = motor != null && motor.isRunning;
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
                largest = Math.Max(largest, b);
            }
        }
        if (steady == 0)
        {
            table.Add("run scene frame", double.NaN, "µs/frame", "no steady frames");
            return;
        }
        Array.Sort(times, 0, steady);
        table.Add("run scene frame, median", times[steady / 2], "µs/frame", $"seed {Seed}, {steady} running frames of {MeasuredFrames}");
        table.Add("run scene frame, 99th percentile", times[(int)(steady * 0.99)], "µs/frame");
        table.Add("run scene frame, allocated (steady play)", (double)steadyBytes / steady, "B/frame", $"{allocFrames} frames allocated, largest {largest} B");
        table.Add("run scene frame, allocated (all frames)", (double)bytes / MeasuredFrames, "B/frame", "with crashes, menus and reloads");
    }
}

using System.Diagnostics;

namespace LaneRush.Bench.Play;

/// <summary>
/// How far the bot gets on one life: 20 seeds, no revives, each run until the first crash or
/// <see cref="MaxSeconds"/> of game time. Reports the median distance and time, and the spread.
/// </summary>
public static class AutoplayDistanceBench
{
    public const int Seeds = 20;
    public const float MaxSeconds = 300;

    public static void Run(BenchTable table)
    {
        var (distances, seconds, survived, wall) = Measure(Seeds, MaxSeconds);
        var sorted = (float[])distances.Clone();
        Array.Sort(sorted);
        var time = (float[])seconds.Clone();
        Array.Sort(time);
        table.Add("autoplay distance, median of 20 seeds", Median(sorted), "units",
            $"one life each, capped at {MaxSeconds:0} s; {survived} of {Seeds} reached the cap; {wall:0} s wall");
        table.Add("autoplay time alive, median", Median(time), "s", $"min {time[0]:0.0} s, max {time[^1]:0.0} s");
        table.Add("autoplay distance, worst / best", sorted[0], "units", $"best {sorted[^1]:0}");
    }

    /// <summary>Distance and seconds run before the first crash, per seed 1..n.</summary>
    public static (float[] Distances, float[] Seconds, int Survived, double WallSeconds) Measure(int seeds, float maxSeconds)
    {
        var distances = new float[seeds];
        var seconds = new float[seeds];
        int survived = 0;
        long start = Stopwatch.GetTimestamp();
        int maxFrames = (int)(maxSeconds / BenchGame.Frame);
        for (int s = 0; s < seeds; s++)
        {
            var game = new BenchGame(s + 1, takeRevives: false);
            game.StepUntilRunning();
            var stats = game.Stats;
            long startFrames = stats.RunningFrames;
            while (stats.Crashes == 0 && stats.RunningFrames - startFrames < maxFrames) game.Step();
            if (stats.Crashes == 0) survived++;
            distances[s] = stats.Crashes > 0 ? stats.Stretches[0] : stats.CurrentStretch;
            seconds[s] = (stats.RunningFrames - startFrames) * BenchGame.Frame;
        }
        return (distances, seconds, survived, Stopwatch.GetElapsedTime(start).TotalSeconds);
    }

    private static float Median(float[] sorted) =>
        sorted.Length % 2 == 1 ? sorted[sorted.Length / 2] : (sorted[sorted.Length / 2 - 1] + sorted[sorted.Length / 2]) / 2;
}

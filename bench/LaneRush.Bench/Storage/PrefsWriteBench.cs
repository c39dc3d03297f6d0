/*
 * Times single SetInt calls against an open Preferences store in a temporary folder and adds the
 * median, the 99th percentile and the allocated bytes per call to the table. The store is filled
 * and warmed up first, so the samples cover overwriting an existing key.
 */
using System.Diagnostics;
using LaneRush.Engine.Storage;

namespace LaneRush.Bench.Storage;

/// <summary>What a saved-key write costs the frame (a coin pickup writes one).</summary>
public static class PrefsWriteBench
{
    public static void Run(BenchTable table)
    {
        string dir = Path.Combine(Path.GetTempPath(), "lanerush-bench-prefs-" + Environment.ProcessId);
        var log = new GameLog(null);
        using (var prefs = Preferences.Open(dir, log))
        {
            for (int i = 0; i < 30; i++) prefs.SetInt("key" + i, i); // a realistic number of keys
            for (int i = 0; i < 2000; i++) prefs.SetInt("SavedCoins", i); // warm up
            const int n = 20000;
            var samples = new double[n];
            // Read after the samples array exists, so its 160,000 bytes stay out of the per-write
            // figure.
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < n; i++)
            {
                long t0 = Stopwatch.GetTimestamp();
                // Warm-up ended at 1999, so each timed call stores a changed value.
                prefs.SetInt("SavedCoins", 10_000 + i);
                samples[i] = Stopwatch.GetElapsedTime(t0).TotalMicroseconds;
            }
            long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            Array.Sort(samples);
            table.Add("saved-key write, median", samples[n / 2], "µs", "31 keys, one positioned write");
            // With 20,000 sorted samples this is index 19,800.
            table.Add("saved-key write, 99th percentile", samples[n * 99 / 100], "µs");
            table.Add("saved-key write, allocated", allocated / (double)n, "B/write");
        }
        Directory.Delete(dir, true);
    }
}

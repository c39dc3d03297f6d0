using System.Diagnostics;
using LaneRush.Engine.Storage;

namespace LaneRush.Bench.Storage;

/// <summary>
/// Saved keys against kill -9: a child writes keys as fast as it can and acknowledges each write once
/// it returned; it is killed at a random point, and the reopened file must hold every acknowledged write.
/// </summary>
public static class KillCyclesBench
{
    public const int Cycles = 200;

    public static void Run(BenchTable table)
    {
        string child = Path.Combine(AppContext.BaseDirectory, "LaneRush.PrefsChild.dll");
        string dir = Path.Combine(Path.GetTempPath(), "lanerush-bench-kills-" + Environment.ProcessId);
        var random = new Random(15);
        int survived = 0, fellBack = 0;
        long acknowledgedWrites = 0;
        for (int cycle = 0; cycle < Cycles; cycle++)
        {
            int acknowledged = KillAfter(child, dir, 40 + random.Next(2000));
            acknowledgedWrites += acknowledged;
            var log = new GameLog(null);
            using var prefs = Preferences.Open(dir, log);
            bool whole = prefs.GetInt("count") >= acknowledged && !log.Lines().Exists(l => l.Level == LogLevel.Error);
            for (int i = acknowledged - 36; i <= acknowledged && whole; i++) whole = prefs.GetInt("k" + (i % 37)) >= i;
            if (whole) survived++;
            if (log.Lines().Exists(l => l.Level == LogLevel.Warning)) fellBack++;
        }
        Directory.Delete(dir, true);
        table.Add("kill -9 cycles with 0 lost acknowledged writes", survived, $"of {Cycles}",
            $"{acknowledgedWrites} acknowledged writes; {fellBack} kills tore the write in flight (the older copy was used)");
    }

    /// <summary>Starts the writer, kills it once it acknowledged <paramref name="writes"/> writes; returns the last acknowledged.</summary>
    private static int KillAfter(string child, string dir, int writes)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, UseShellExecute = false };
        start.ArgumentList.Add(child);
        start.ArgumentList.Add(dir);
        using var process = Process.Start(start)!;
        int acknowledged = 0;
        while (acknowledged < writes && process.StandardOutput.ReadLine() is { } line) acknowledged = int.Parse(line);
        process.Kill(entireProcessTree: true); // SIGKILL, in the middle of the next writes
        process.WaitForExit();
        return acknowledged;
    }
}

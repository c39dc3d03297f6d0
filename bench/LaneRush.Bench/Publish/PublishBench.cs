/*
 * Drives the publish script as a child process, then turns its output into table rows: sizes for
 * each system, launch times for linux-x64. Run owns the order: the shipped builds are published
 * and measured first, then a second Linux build without ReadyToRun is made and both are started in
 * alternation. Failures the code expects, such as a failed publish, no display or no drawn frame,
 * become a NaN row with the reason. Both scratch folders are removed on every way out of the try
 * block.
 */
using System.Diagnostics;
using LaneRush.Bench.Draw;
using LaneRush.Desktop.Platform;

namespace LaneRush.Bench.Publish;

/// <summary>
/// The builds a player downloads: publishes every system with scripts/publish.sh into a scratch folder,
/// measures each folder and archive, and times launch to first drawn frame of the Linux build, with
/// ReadyToRun and without it.
/// </summary>
public static class PublishBench
{
    /// <summary>
    /// Starts per build, so ten launches in all; being odd, it leaves a true middle value, index 2
    /// of 5 once sorted.
    /// </summary>
    private const int Starts = 5;
    private static readonly string[] Systems = ["linux-x64", "win-x64", "osx-arm64", "osx-x64"];

    public static void Run(BenchTable table)
    {
        string root = RepositoryRoot();
        // The process id in both names keeps two benches running at once out of each other's
        // folders.
        string dist = Path.Combine(Path.GetTempPath(), "lanerush-bench-dist-" + Environment.ProcessId);
        string data = Path.Combine(Path.GetTempPath(), "lanerush-bench-published-" + Environment.ProcessId);
        try
        {
            if (!Publish(root, dist, true, Systems, out string why))
            {
                table.Add("published build", double.NaN, "MB", "publish failed: " + why);
                return;
            }
            foreach (var system in Systems)
            {
                // Single throws unless exactly one folder matches, so a missing or doubled build
                // stops the bench instead of giving a wrong size. The archive is then found by the
                // folder's own name plus any extension.
                var folder = Directory.GetDirectories(dist, "LaneRush-*-" + system).Single();
                var archive = Directory.GetFiles(dist, Path.GetFileName(folder) + ".*").Single();
                table.Add($"published {system}: folder", Megabytes(FolderBytes(folder)), "MB", Path.GetFileName(folder));
                table.Add($"published {system}: archive", Megabytes(new FileInfo(archive).Length), "MB", Path.GetFileName(archive));
            }
            // Only launching needs a display, so the size rows above are already in the table when
            // this returns.
            if (DisplayProbe.WhyNoDisplay() is { } noDisplay)
            {
                table.Add("published linux-x64: launch to first frame", double.NaN, "ms", $"skipped: {noDisplay} (run under xvfb-run)");
                return;
            }
            // Lies inside dist, so the one delete below covers it, while the shipped build stays
            // in place for the comparison.
            string plain = Path.Combine(dist, "plain");
            if (!Publish(root, plain, false, ["linux-x64"], out why))
            {
                table.Add("published linux-x64: launch to first frame", double.NaN, "ms", "publish without ReadyToRun failed: " + why);
                return;
            }
            string[] programs =
            [
                Path.Combine(Directory.GetDirectories(dist, "LaneRush-*-linux-x64").Single(), "LaneRush"),
                Path.Combine(Directory.GetDirectories(plain, "LaneRush-*").Single(), "LaneRush"),
            ];
            // The two builds start in turn, so a busy machine slows both alike.
            var runs = new[] { new List<GameProcess.Result>(), new List<GameProcess.Result>() };
            for (int i = 0; i < Starts; i++)
                for (int b = 0; b < programs.Length; b++)
                    runs[b].Add(GameProcess.RunProgram(programs[b], "--data-dir", data, "--frames", "3"));
            Launch(table, "published linux-x64: launch to first frame", runs[0], "ReadyToRun (as shipped); goal ≤ 500 ms");
            Launch(table, "published linux-x64 without ReadyToRun: launch to first frame", runs[1], "compiled at start, for comparison");
        }
        finally
        {
            if (Directory.Exists(dist)) Directory.Delete(dist, true);
            if (Directory.Exists(data)) Directory.Delete(data, true);
        }
    }

    /// <summary>
    /// The row's value is the time seen from outside; the game's own figure goes in the note and
    /// may be NaN if no line could be parsed.
    /// </summary>
    private static void Launch(BenchTable table, string what, List<GameProcess.Result> runs, string note)
    {
        if (LaunchTime.Median(runs) is not { } t)
        {
            table.Add(what, double.NaN, "ms", "the game drew no frame");
            return;
        }
        table.Add(what, t.Outside, "ms", $"{note}; median of {runs.Count} starts, process start to the line; the game's own clock says {t.Inside:0} ms");
    }

    /// <summary>
    /// Systems go to the script as arguments, the target folder and ReadyToRun choice as
    /// environment variables. The exit code alone decides success; why receives the error text
    /// either way.
    /// </summary>
    private static bool Publish(string root, string dist, bool readyToRun, string[] systems, out string why)
    {
        var start = new ProcessStartInfo(Path.Combine(root, "scripts", "publish.sh")) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var s in systems) start.ArgumentList.Add(s);
        start.Environment["DIST_DIR"] = dist;
        start.Environment["READY_TO_RUN"] = readyToRun ? "true" : "false";
        using var process = Process.Start(start)!;
        // Standard error is read in the background while standard output is drained here. Reading
        // one to its end before the other could hang once the child fills the unread pipe.
        var errors = process.StandardError.ReadToEndAsync();
        process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        why = errors.Result.Trim();
        return process.ExitCode == 0;
    }

    private static long FolderBytes(string folder)
    {
        long total = 0;
        foreach (var file in Directory.EnumerateFiles(folder, "*", SearchOption.AllDirectories)) total += new FileInfo(file).Length;
        return total;
    }

    /// <summary>
    /// Divides by 1,048,576 and keeps one decimal: 78,643,200 bytes gives 75.
    /// </summary>
    private static double Megabytes(long bytes) => Math.Round(bytes / (1024.0 * 1024.0), 1);

    /// <summary>
    /// Climbs from the program's own folder, not the working directory, until a parent holds the
    /// solution file.
    /// </summary>
    private static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "LaneRush.slnx"))) return dir.FullName;
        throw new InvalidOperationException("The bench does not run inside the repository.");
    }

}

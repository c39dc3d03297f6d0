using System.Globalization;
using System.Text.RegularExpressions;
using LaneRush.Desktop.Platform;

namespace LaneRush.Bench.Draw;

/// <summary>
/// The drawn frame on the current display (run the benchmarks under xvfb-run): the real game with the
/// bot playing, uncapped at 1280×720 and 1920×1080 and at the frame cap, then the floor of one frozen
/// run frame (<see cref="FloorBench"/>). Also the time from launch to the first drawn frame.
/// </summary>
public static partial class DrawBench
{
    private const int Seed = 7;
    private const int GameFrames = 1800;
    /// <summary>Three minutes at the 60 fps cap: the run whose peak memory is measured.</summary>
    private const int CappedFrames = 3 * 60 * 60;

    public static void Run(BenchTable table)
    {
        if (DisplayProbe.WhyNoDisplay() is { } why)
        {
            table.Add("drawn frame", double.NaN, "ms/frame", $"skipped: {why} (run under xvfb-run)");
            return;
        }
        string data = Path.Combine(Path.GetTempPath(), "lanerush-bench-" + Environment.ProcessId);
        try
        {
            Launch(table, data);
            Frames(table, data);
        }
        finally
        {
            if (Directory.Exists(data)) Directory.Delete(data, true);
        }
    }

    /// <summary>Launch to first drawn frame, the way a player starts it (the first scene), best of three.</summary>
    private static void Launch(BenchTable table, string data)
    {
        if (LaunchTime.Measure(() => GameProcess.Run("--data-dir", data, "--frames", "3")) is not { } t)
        {
            table.Add("launch to first drawn frame", double.NaN, "ms", "the game drew no frame");
            return;
        }
        table.Add("launch to first drawn frame", t.Outside, "ms",
            $"median of 3 cold starts, process start to the line; the game's own clock says {t.Inside:0} ms");
    }

    /// <summary>The real game with the bot playing: uncapped at two window sizes, then at the 60 fps cap.</summary>
    private static void Frames(BenchTable table, string data)
    {
        double small = Frame(table, data, "1280x720", 0);
        double large = Frame(table, data, "1920x1080", 0);
        table.Add("drawn frame, 1920×1080 / 1280×720", large / small, "ratio", "goal ≤ 1.3");
        Frame(table, data, "1280x720", 60, CappedFrames);
    }

    private static double Frame(BenchTable table, string data, string window, int fps, int frames = GameFrames)
    {
        var r = GameProcess.Run("--data-dir", data, "--scene", "GameStart", "--autoplay", "--seed", Seed.ToString(CultureInfo.InvariantCulture),
            "--window", window, "--fps", fps.ToString(CultureInfo.InvariantCulture), "--frames", frames.ToString(CultureInfo.InvariantCulture));
        string what = $"drawn frame {window.Replace('x', '×')}, game" + (fps > 0 ? $" at the {fps} fps cap" : "");
        var summary = r.Line("Drew ");
        var m = summary == null ? Match.Empty : Summary().Match(summary);
        if (!m.Success)
        {
            table.Add(what, double.NaN, "ms/frame", "no frame summary from the game (exit " + r.ExitCode + ")");
            return double.NaN;
        }
        double total = D(m, "total"), step = D(m, "step"), draw = D(m, "draw"), present = D(m, "present");
        table.Add(what, total, "ms/frame",
            $"{1000 / total:0} fps; world step {step:0.00}, draw {draw:0.00}, present {present:0.00}; {m.Groups["meshes"].Value} meshes; "
            + $"{D(m, "bytes"):0} B/frame; peak memory {m.Groups["peak"].Value} MB");
        if (fps > 0 && r.When("First frame drawn") is { } first && r.When("Drew ") is { } last && last > first)
            table.Add($"frames a second at the {fps} fps cap, {window.Replace('x', '×')}", (frames - 1) / ((last - first) / 1000), "fps", "frames drawn over the time between the first frame's and the summary's log lines");
        if (frames == CappedFrames)
            table.Add($"peak memory, {frames / 3600}-minute bot run at the {fps} fps cap", D(m, "peak"), "MB", "the window's process at its largest (peak RSS), embedded server included; goal ≤ 200");
        return total;
    }

    private static double D(Match m, string group) => double.Parse(m.Groups[group].Value, CultureInfo.InvariantCulture);

    [GeneratedRegex(@"Drew \d+ frames: (?<total>[\d.]+) ms a frame \(world step (?<step>[\d.]+), draw calls (?<draw>[\d.]+), present (?<present>[\d.]+)\); (?<bytes>\d+) bytes allocated a frame; (?<meshes>\d+) meshes in the last frame; peak memory (?<peak>\d+) MB")]
    private static partial Regex Summary();

}

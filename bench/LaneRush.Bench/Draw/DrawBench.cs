using System.Globalization;
using System.Text.RegularExpressions;
using LaneRush.Bench.Play;
using LaneRush.Desktop.Platform;

namespace LaneRush.Bench.Draw;

/// <summary>
/// The drawn frame at 1280×720 on the current display (run the benchmarks under xvfb-run): the real
/// game with the bot playing and no frame cap, then — in the same run — the baseline program drawing
/// recorded frames of the same scene. Also the time from launch to the first drawn frame.
/// </summary>
public static partial class DrawBench
{
    private const int Seed = 7;
    private const int GameFrames = 1800;
    private const int RecordedFrames = 600;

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
            Frame(table, data);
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

    private static void Frame(BenchTable table, string data)
    {
        var r = GameProcess.Run("--data-dir", data, "--scene", "GameStart", "--autoplay", "--seed", Seed.ToString(CultureInfo.InvariantCulture),
            "--fps", "0", "--frames", GameFrames.ToString(CultureInfo.InvariantCulture));
        var summary = r.Line("Drew ");
        var m = summary == null ? Match.Empty : Summary().Match(summary);
        if (!m.Success)
        {
            table.Add("drawn frame, game", double.NaN, "ms/frame", "no frame summary from the game (exit " + r.ExitCode + ")");
            return;
        }
        double total = D(m, "total"), step = D(m, "step"), draw = D(m, "draw"), present = D(m, "present");
        int gameMeshes = int.Parse(m.Groups["meshes"].Value, CultureInfo.InvariantCulture);

        var frames = Record();
        double limit = BaselineProgram.MillisecondsPerFrame(frames, 120, GameFrames, out int meshes);
        table.Add("drawn frame 1280×720, game", total, "ms/frame",
            $"{1000 / total:0} fps; world step {step:0.00}, draw {draw:0.00}, present {present:0.00}; {gameMeshes} meshes; {D(m, "bytes"):0} B/frame");
        table.Add("drawn frame 1280×720, baseline raylib", limit, "ms/frame", $"{1000 / limit:0} fps; same meshes and shader, {meshes} meshes a frame");
        table.Add("drawn frame, game / baseline", total / limit, "ratio", "goal ≤ 1.25");
    }

    /// <summary>Frames of the same game, seed and bot, taken headless in steady play.</summary>
    private static List<RecordedFrame> Record()
    {
        var game = new BenchGame(Seed);
        game.StepUntilRunning();
        game.Step(120);
        var frames = new List<RecordedFrame>(RecordedFrames);
        for (int i = 0; i < RecordedFrames; i++)
        {
            game.Step();
            if (FrameRecorder.Record(game.World) is { } f) frames.Add(f);
        }
        return frames;
    }

    private static double D(Match m, string group) => double.Parse(m.Groups[group].Value, CultureInfo.InvariantCulture);

    [GeneratedRegex(@"Drew \d+ frames: (?<total>[\d.]+) ms a frame \(world step (?<step>[\d.]+), draw calls (?<draw>[\d.]+), present (?<present>[\d.]+)\); (?<bytes>\d+) bytes allocated a frame; (?<meshes>\d+) meshes")]
    private static partial Regex Summary();

}

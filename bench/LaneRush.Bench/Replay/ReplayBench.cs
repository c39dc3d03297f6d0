/*
 * Times the same simulated run over and over, then hands the figures to the bench table. Record
 * plays the bot once and returns its input together with the run's results; ReplaySeconds rebuilds
 * a world from that recording alone and steps it until the input runs out. The score stored in the
 * recording ties the two together, since a replay that ends on another score throws instead of
 * giving a time. The windowed part is separate: it starts the game as its own process and reads
 * the figures from the lines it prints.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;
using LaneRush.Bench.Draw;
using LaneRush.Bench.Play;
using LaneRush.Engine.Core;
using LaneRush.Engine.Recording;
using LaneRush.Engine.Storage;
using LaneRush.Game;
using LaneRush.Game.Content;

namespace LaneRush.Bench.Replay;

/// <summary>
/// How fast a recorded run replays headless (the bot's three minutes, replayed without the bot), how
/// big the recording is, and what a drawn frame costs in the window at the default 60 fps cap and
/// uncapped, with the frame rate each reached.
/// </summary>
public static partial class ReplayBench
{
    private const int Steps = 3 * 60 * 60;

    public static void Run(BenchTable table)
    {
        var recording = Record();
        var times = new List<(double Wall, double Cpu)>();
        for (int round = 0; round < 6; round++) times.Add(ReplaySeconds(recording));
        // Must come before the sort, while index 0 is still the first round played.
        times.RemoveAt(0); // the first round compiles the game
        // Tuples sort by wall time first, so the CPU figure below belongs to the median round:
        // index 5 / 2 = 2, the third of five.
        times.Sort();
        var (median, cpu) = times[times.Count / 2];
        // A median of 0.25 s, for example, gives 10,800 / 0.25 = 43,200 steps/s, or 180 / 0.25 =
        // 720× real time.
        table.Add("replay of a 3-minute run, headless", median * 1000, "ms",
            $"{Steps / median:0} steps/s = {Steps / 60.0 / median:0}× real time ({cpu * 1000:0} ms CPU of the process); median of 5; goal ≤ 250 ms (700×)");
        table.Add("recording of that run", recording.ToBytes().Length, "bytes", $"{recording.ToBytes().Length / 3.0:0} bytes a minute with the bot's keys and clicks");

        // Without a display only the headless rows above are reported.
        if (Environment.GetEnvironmentVariable("DISPLAY") is not { Length: > 0 }) return;
        foreach (var fps in new[] { 60, 0 })
        {
            string data = Directory.CreateTempSubdirectory("lanerush-bench-cap-").FullName;
            var result = GameProcess.Run("--autoplay", "--seed", "3", "--frames", "900", "--fps", fps.ToString(CultureInfo.InvariantCulture), "--data-dir", data);
            // Deleted before the output is checked, so skipping a row leaves no directory behind.
            Directory.Delete(data, recursive: true);
            var drew = result.Line("Drew ");
            var first = result.When("First frame drawn");
            var last = result.When("Drew ");
            if (drew == null || first == null || last == null) continue;
            var ms = FrameMs().Match(drew);
            double rate = 890 / ((last.Value - first.Value) / 1000);
            table.Add(fps == 0 ? "window frame, uncapped" : "window frame at the 60 fps cap", ms.Success ? double.Parse(ms.Groups[1].Value, CultureInfo.InvariantCulture) : double.NaN, "ms",
                $"{rate:0} frames/s drawn over 900 frames at 1280×720 (busy work of a frame; the rest of the period sleeps)");
        }
    }

    private static InputRecording Record()
    {
        var game = new BenchGame(seed: 3);
        var recorder = new InputRecorder(GameVersion.Text, 3, SceneNames.GameStart, []);
        // Attached before the first step, so the recording covers the bot's input from the start.
        game.World.InputTap = recorder;
        game.Step(Steps);
        return recorder.Snapshot(RunTally.Of(game.World).Results(game.World));
    }

    /// <summary>Seconds (wall, and CPU of the whole process) to replay the recording from its first step to its last.</summary>
    private static (double Wall, double Cpu) ReplaySeconds(InputRecording recording)
    {
        var world = GameWorld.Create(new GameWorldOptions { Replay = recording });
        var replay = (InputReplayer)world.InputFeed!;
        world.Scenes.LoadFirst(recording.Scene);
        // Both clocks start after the world is created. CPU time sums all threads of the process,
        // so it can exceed the wall time.
        var cpu = Process.GetCurrentProcess().TotalProcessorTime;
        long clock = Stopwatch.GetTimestamp();
        while (!replay.Finished) world.Step(BenchGame.Frame);
        double wall = Stopwatch.GetElapsedTime(clock).TotalSeconds;
        double seconds = (Process.GetCurrentProcess().TotalProcessorTime - cpu).TotalSeconds;
        var tally = RunTally.Of(world);
        if (tally.LastScore != recording.Result("score")) throw new InvalidOperationException("The replay ended with another score than the recorded run.");
        return (wall, seconds);
    }

    /// <summary>
    /// Group 1 is the milliseconds: "Drew 900 frames: 4.2 ms a frame" yields 4.2. Without a match
    /// the row shows NaN.
    /// </summary>
    [GeneratedRegex(@"Drew \d+ frames: ([\d.]+) ms a frame")]
    private static partial Regex FrameMs();
}

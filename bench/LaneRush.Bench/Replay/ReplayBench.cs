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
/// How fast a recorded run replays headless (the bot's three minutes, replayed without the bot): cold,
/// the first replay in a new process, and warm, the later rounds in it, each with its scene build; the
/// whole `--headless --replay` process; how big the recording is; and what a drawn frame costs in the
/// window at the default 60 fps cap and uncapped, with the frame rate each reached.
/// </summary>
public static partial class ReplayBench
{
    private const int Steps = 3 * 60 * 60;
    private const int Processes = 3;

    public static void Run(BenchTable table)
    {
        var recording = Record();
        byte[] bytes = recording.ToBytes();
        var runs = ReplayRounds.Measure("replay", bytes, Processes);
        foreach (var round in runs.SelectMany(r => r))
            if (round.Score != recording.Result("score")) throw new InvalidOperationException("The replay ended with another score than the recorded run.");
        static double Total(ReplayRounds.Round r) => r.BuildMs + r.StepsMs;
        var cold = runs.Select(r => r[0]).ToList();
        var warm = runs.SelectMany(r => r.Skip(1)).ToList();
        double coldMs = ReplayRounds.Median(cold.Select(Total)), warmMs = ReplayRounds.Median(warm.Select(Total));
        table.Add("replay of a 3-minute run, headless, cold", coldMs, "ms",
            $"the first replay in a new process: scene build {ReplayRounds.Median(cold.Select(r => r.BuildMs)):0} ms + steps {ReplayRounds.Median(cold.Select(r => r.StepsMs)):0} ms " +
            $"({ReplayRounds.Median(cold.Select(r => r.BuildCpuMs + r.StepsCpuMs)):0} ms CPU of the process); median of {Processes} processes; goal ≤ 400 ms");
        table.Add("replay of a 3-minute run, headless, warm", warmMs, "ms",
            $"{Steps / 60.0 / (warmMs / 1000):0}× real time: scene build {ReplayRounds.Median(warm.Select(r => r.BuildMs)):0} ms + steps {ReplayRounds.Median(warm.Select(r => r.StepsMs)):0} ms " +
            $"({ReplayRounds.Median(warm.Select(r => r.BuildCpuMs + r.StepsCpuMs)):0} ms CPU); median of rounds 2–{ReplayRounds.Rounds} in each process; goal ≤ 200 ms");
        table.Add("recording of that run", bytes.Length, "bytes", $"{bytes.Length / 3.0:0} bytes a minute with the bot's keys and clicks");
        WholeProcess(table, bytes);

        if (Environment.GetEnvironmentVariable("DISPLAY") is not { Length: > 0 }) return;
        foreach (var fps in new[] { 60, 0 })
        {
            string data = Directory.CreateTempSubdirectory("lanerush-bench-cap-").FullName;
            var result = GameProcess.Run("--autoplay", "--seed", "3", "--frames", "900", "--fps", fps.ToString(CultureInfo.InvariantCulture), "--data-dir", data);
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

    /// <summary>`--headless --replay FILE` of the game built beside the bench, start to exit.</summary>
    private static void WholeProcess(BenchTable table, byte[] recording)
    {
        string file = Path.Combine(Path.GetTempPath(), $"lanerush-bench-whole-{Environment.ProcessId}.rec");
        string data = Directory.CreateTempSubdirectory("lanerush-bench-replay-").FullName;
        File.WriteAllBytes(file, recording);
        try
        {
            var times = new List<double>();
            for (int i = 0; i < Processes; i++)
            {
                long start = Stopwatch.GetTimestamp();
                var result = GameProcess.Run("--headless", "--replay", file, "--data-dir", data);
                times.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
                if (result.ExitCode != 0) throw new InvalidOperationException($"--headless --replay ended with exit code {result.ExitCode}.");
            }
            table.Add("`--headless --replay` of that run, whole process", ReplayRounds.Median(times), "ms",
                $"process start to exit through the dotnet host, the build beside the bench; median of {Processes}; goal ≤ 1.0 s");
        }
        finally
        {
            File.Delete(file);
            Directory.Delete(data, recursive: true);
        }
    }

    private static InputRecording Record()
    {
        var game = new BenchGame(seed: 3);
        var recorder = new InputRecorder(GameVersion.Text, 3, SceneNames.GameStart, []);
        game.World.InputTap = recorder;
        game.Step(Steps);
        return recorder.Snapshot(RunTally.Of(game.World).Results(game.World));
    }

    [GeneratedRegex(@"Drew \d+ frames: ([\d.]+) ms a frame")]
    private static partial Regex FrameMs();
}

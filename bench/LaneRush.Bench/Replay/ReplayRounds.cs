using System.Diagnostics;
using System.Globalization;
using LaneRush.Engine.Recording;
using LaneRush.Game;
using LaneRush.Game.Content;

namespace LaneRush.Bench.Replay;

/// <summary>
/// Replays one recording round after round in a process of its own (this bench started with
/// <see cref="ChildArgument"/>), so the first round is a cold start and the later ones are warm. Each
/// round prints the scene build and the steps apart, wall and CPU of the whole process (the JIT's
/// threads included). "replay" plays a recording as `--replay` does; "daily" as the server verifies
/// a daily run.
/// </summary>
internal static class ReplayRounds
{
    public const string ChildArgument = "--replay-rounds";
    public const int Rounds = 6;

    public sealed record Round(double BuildMs, double BuildCpuMs, double StepsMs, double StepsCpuMs, int Steps, int Score);

    /// <summary>Runs the child <paramref name="processes"/> times; every round of every process, in order.</summary>
    public static List<List<Round>> Measure(string kind, byte[] recording, int processes)
    {
        string file = Path.Combine(Path.GetTempPath(), $"lanerush-bench-{kind}-{Environment.ProcessId}.rec");
        File.WriteAllBytes(file, recording);
        try
        {
            var all = new List<List<Round>>();
            for (int p = 0; p < processes; p++) all.Add(RunChildProcess(kind, file));
            return all;
        }
        finally
        {
            File.Delete(file);
        }
    }

    private static List<Round> RunChildProcess(string kind, string file)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, UseShellExecute = false };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "LaneRush.Bench.dll"));
        start.ArgumentList.Add(ChildArgument);
        start.ArgumentList.Add(kind);
        start.ArgumentList.Add(file);
        using var process = Process.Start(start) ?? throw new InvalidOperationException("The replay process did not start.");
        var rounds = new List<Round>();
        while (process.StandardOutput.ReadLine() is { } line)
        {
            var f = line.Split(' ');
            if (f.Length != 7 || f[0] != "round") continue;
            double D(int i) => double.Parse(f[i], CultureInfo.InvariantCulture);
            rounds.Add(new Round(D(1), D(2), D(3), D(4), (int)D(5), (int)D(6)));
        }
        process.WaitForExit();
        if (process.ExitCode != 0 || rounds.Count != Rounds) throw new InvalidOperationException($"The {kind} replay process failed (exit code {process.ExitCode}).");
        return rounds;
    }

    public static int RunChild(string kind, string file)
    {
        byte[] data = File.ReadAllBytes(file);
        for (int round = 0; round < Rounds; round++)
        {
            // Parsing is part of the work: the server and --replay both start from the file's bytes.
            var cpu0 = Process.GetCurrentProcess().TotalProcessorTime;
            long t0 = Stopwatch.GetTimestamp();
            var recording = InputRecording.Parse(data);
            var world = kind == "daily"
                ? DailyReplay.Prepare(recording)
                : GameWorld.Create(new GameWorldOptions { Replay = recording, Headless = true });
            if (kind != "daily") world.Scenes.LoadFirst(recording.Scene);
            var cpu1 = Process.GetCurrentProcess().TotalProcessorTime;
            long t1 = Stopwatch.GetTimestamp();
            var feed = (InputReplayer)world.InputFeed!;
            var daily = DailyRun.Of(world);
            int steps = 0;
            while (kind == "daily" ? !daily.IsOver && !feed.Finished : !feed.Finished)
            {
                world.Step(DailyReplay.Step);
                steps++;
            }
            var cpu2 = Process.GetCurrentProcess().TotalProcessorTime;
            long t2 = Stopwatch.GetTimestamp();
            int score = kind == "daily" ? daily.FinalScore : RunTally.Of(world).LastScore;
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"round {Ms(t0, t1)} {(cpu1 - cpu0).TotalMilliseconds} {Ms(t1, t2)} {(cpu2 - cpu1).TotalMilliseconds} {steps} {score}"));
        }
        return 0;
    }

    private static double Ms(long from, long to) => Stopwatch.GetElapsedTime(from, to).TotalMilliseconds;

    public static double Median(IEnumerable<double> values)
    {
        var sorted = values.OrderBy(v => v).ToList();
        return sorted.Count % 2 == 1 ? sorted[sorted.Count / 2] : (sorted[sorted.Count / 2 - 1] + sorted[sorted.Count / 2]) / 2;
    }
}

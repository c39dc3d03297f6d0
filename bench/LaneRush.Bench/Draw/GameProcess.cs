using System.Diagnostics;

namespace LaneRush.Bench.Draw;

/// <summary>
/// Runs the real game (the desktop program built beside this bench) as a child process on the current
/// display, collecting its log lines and noting when each line arrived.
/// </summary>
internal static class GameProcess
{
    // The three-minute capped run takes longer where the machine cannot hold the cap.
    private static readonly TimeSpan Timeout = TimeSpan.FromMinutes(10);

    public sealed record Result(int ExitCode, List<(double Ms, string Line)> Lines)
    {
        /// <summary>Milliseconds after the start of the process when a line containing <paramref name="text"/> arrived.</summary>
        public double? When(string text)
        {
            foreach (var (ms, line) in Lines) if (line.Contains(text, StringComparison.Ordinal)) return ms;
            return null;
        }

        public string? Line(string text)
        {
            foreach (var (_, line) in Lines) if (line.Contains(text, StringComparison.Ordinal)) return line;
            return null;
        }
    }

    public static string ProgramPath => Path.Combine(AppContext.BaseDirectory, "LaneRush.Desktop.dll");

    public static Result Run(params string[] args)
    {
        string dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet";
        return RunProgram(dotnet, [ProgramPath, .. args]);
    }

    /// <summary>Runs a program (a published game, say) with these arguments.</summary>
    public static Result RunProgram(string program, params string[] args)
    {
        var start = new ProcessStartInfo(program) { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
        foreach (var a in args) start.ArgumentList.Add(a);
        var lines = new List<(double, string)>();
        var clock = Stopwatch.StartNew();
        using var process = new Process { StartInfo = start };
        void Take(DataReceivedEventArgs e)
        {
            if (e.Data == null) return;
            lock (lines) lines.Add((clock.Elapsed.TotalMilliseconds, e.Data));
        }
        process.ErrorDataReceived += (_, e) => Take(e);
        process.OutputDataReceived += (_, e) => Take(e);
        clock.Restart();
        process.Start();
        process.BeginErrorReadLine();
        process.BeginOutputReadLine();
        if (!process.WaitForExit(Timeout))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException("The game did not finish in time.");
        }
        process.WaitForExit();
        lock (lines) return new Result(process.ExitCode, new List<(double, string)>(lines));
    }
}

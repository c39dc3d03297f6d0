/*
 * Launches the built desktop program through the dotnet host and gives tests two ways to watch it.
 * Run waits for the exit and returns the exit code with stdout and stderr merged, while StartUntil
 * hands back a live process that the caller must end and dispose. Both take the assembly from
 * ProgramPath. WhyNoDisplay decides whether a window is possible, and its out flag is the value to
 * pass to Run as useXvfb.
 */
using System.Diagnostics;
using System.Text;

namespace LaneRush.Desktop.Tests;

/// <summary>Runs the built desktop program as a child process, under a display or Xvfb when asked.</summary>
internal static class DesktopProcess
{
    private static readonly TimeSpan Timeout = TimeSpan.FromMinutes(2);

    public sealed record Result(int ExitCode, string Output);

    /// <summary>The desktop program built in the same configuration as these tests.</summary>
    public static string ProgramPath
    {
        get
        {
            // tests/LaneRush.Desktop.Tests/bin/<Configuration>/net10.0/ → src/LaneRush.Desktop/bin/<Configuration>/net10.0/
            var here = new DirectoryInfo(AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar));
            // The last two folder names carry the build: bin/Debug/net10.0 gives framework
            // "net10.0" and configuration "Debug". Five parents up from net10.0 (Debug, bin, the
            // project, tests, root) is the repository root, so moving this project deeper breaks
            // the lookup.
            string framework = here.Name, configuration = here.Parent!.Name;
            var root = here.Parent!.Parent!.Parent!.Parent!.Parent!.FullName;
            var path = Path.Combine(root, "src", "LaneRush.Desktop", "bin", configuration, framework, "LaneRush.Desktop.dll");
            // The fallback beside the test assembly is not checked, so a missing build shows up as
            // a failed dotnet launch.
            return File.Exists(path) ? path : Path.Combine(AppContext.BaseDirectory, "LaneRush.Desktop.dll");
        }
    }

    /// <summary>Why no window can be opened here, or null when one can (directly or through xvfb-run).</summary>
    public static string? WhyNoDisplay(out bool useXvfb)
    {
        useXvfb = false;
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return null;
        if (FindOnPath("xvfb-run") != null) { useXvfb = true; return null; }
        return "no display: DISPLAY is unset and xvfb-run is not installed (apt-get install xvfb)";
    }

    public static Result Run(IEnumerable<string> args, bool useXvfb = false, IDictionary<string, string?>? environment = null, TimeSpan? timeout = null)
    {
        var limit = timeout ?? Timeout;
        // The dotnet CLI sets this variable to its own executable, which keeps the child on the
        // same host; an empty value counts as unset.
        string dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet";
        var start = new ProcessStartInfo(useXvfb ? "xvfb-run" : dotnet)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        if (useXvfb)
        {
            // Here -a picks a free display number and -s takes the whole screen setting as one
            // argument; dotnet comes last because it is the command xvfb-run starts.
            foreach (var a in new[] { "-a", "-s", "-screen 0 1280x720x24", dotnet }) start.ArgumentList.Add(a);
        }
        start.ArgumentList.Add(ProgramPath);
        foreach (var a in args) start.ArgumentList.Add(a);
        // The child inherits this process's environment, so a null value is how a caller removes a
        // variable such as DISPLAY.
        if (environment != null)
            foreach (var (k, v) in environment)
                if (v == null) start.Environment.Remove(k); else start.Environment[k] = v;

        var output = new StringBuilder();
        using var process = new Process { StartInfo = start };
        // The two streams raise their events on pool threads, possibly at once, hence the lock;
        // null data only marks the end of a stream.
        process.OutputDataReceived += (_, e) => { if (e.Data != null) lock (output) output.AppendLine(e.Data); };
        process.ErrorDataReceived += (_, e) => { if (e.Data != null) lock (output) output.AppendLine(e.Data); };
        process.Start();
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        if (!process.WaitForExit(limit))
        {
            // Under xvfb-run the game is a descendant, so killing just the started process could
            // leave it running.
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"The desktop program did not finish within {limit}:\n{output}");
        }
        // The timed wait can return before the last output events have run; this overload also
        // waits for both streams to end.
        process.WaitForExit();
        lock (output) return new Result(process.ExitCode, output.ToString());
    }

    /// <summary>Starts the program and returns once it wrote a line containing <paramref name="marker"/> (it keeps running).</summary>
    public static Process StartUntil(IEnumerable<string> args, string marker)
    {
        string dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet";
        var start = new ProcessStartInfo(dotnet) { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
        start.ArgumentList.Add(ProgramPath);
        foreach (var a in args) start.ArgumentList.Add(a);
        var game = Process.Start(start)!;
        // No handler is attached: stdout is read only so that a full pipe cannot block the game.
        game.BeginOutputReadLine();
        for (string? line; (line = game.StandardError.ReadLine()) != null;)
            if (line.Contains(marker, StringComparison.Ordinal)) break;
        game.StandardError.ReadToEndAsync(); // keep the pipe drained
        return game;
    }

    private static string? FindOnPath(string name)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator))
        {
            var candidate = Path.Combine(dir, name);
            // An empty PATH entry would turn the candidate into a path relative to the current
            // folder, so it is skipped.
            if (dir.Length > 0 && File.Exists(candidate)) return candidate;
        }
        return null;
    }
}

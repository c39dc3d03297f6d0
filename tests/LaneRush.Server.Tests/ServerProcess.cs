/*
 * Runs the built server as a separate dotnet process and finds out where it listens by reading its
 * console. Launch only starts the process; the StartAsync methods go on to read its output until
 * the listening line appears, then wrap the process in a ServerProcess. From then on
 * KeepLinesAsync is the sole reader of standard output and fills the Lines queue. Dispose ends the
 * process if a test has not already done so with Kill.
 */
using System.Diagnostics;
using System.Text.RegularExpressions;

namespace LaneRush.Server.Tests;

/// <summary>The standalone server in a child process, so a test can kill it outright.</summary>
internal sealed partial class ServerProcess : IDisposable
{
    private ServerProcess(Process process, Uri baseAddress)
    {
        Process = process;
        BaseAddress = baseAddress;
    }

    public Process Process { get; }

    public Uri BaseAddress { get; }

    /// <summary>What the process wrote to its console after it started listening.</summary>
    public System.Collections.Concurrent.ConcurrentQueue<string> Lines { get; } = new();

    /// <summary>
    /// Reads until the stream closes, which happens when the process ends. Reading on also keeps
    /// the output pipe from filling up, which would block the server in the middle of a write.
    /// </summary>
    private async Task KeepLinesAsync()
    {
        while (await Process.StandardOutput.ReadLineAsync() is string line)
        {
            Lines.Enqueue(line);
        }
    }

    public static Process Launch(params string[] args) => Launch(null, args);

    /// <summary>
    /// Returns at once, without waiting for the server to listen, and leaves the process to the
    /// caller to end and dispose. The given variables are added to the inherited environment and
    /// replace those of the same name.
    /// </summary>
    public static Process Launch(IReadOnlyDictionary<string, string>? environment, params string[] args)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach ((string name, string value) in environment ?? new Dictionary<string, string>())
        {
            start.Environment[name] = value;
        }
        // The library path must be the first argument, because dotnet takes it as the program to
        // run and hands the rest on to it.
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "LaneRush.Server.dll"));
        foreach (string arg in args)
        {
            start.ArgumentList.Add(arg);
        }
        return Process.Start(start)!;
    }

    /// <summary>Starts on a free loopback port and waits for the line that says where it listens.</summary>
    public static Task<ServerProcess> StartAsync(string dataDirectory) =>
        StartAsync(null, "--data-dir", dataDirectory);

    /// <summary>One of several processes over the shared stores; its log lines are kept in <see cref="Lines"/>.</summary>
    public static Task<ServerProcess> StartSharedAsync(string postgres, string redis, params string[] args) =>
        StartAsync(new Dictionary<string, string> { ["LANERUSH_STORE"] = "postgres", ["LANERUSH_POSTGRES"] = postgres, ["LANERUSH_REDIS"] = redis }, args);

    private static async Task<ServerProcess> StartAsync(IReadOnlyDictionary<string, string>? environment, params string[] args)
    {
        // Port 0 lets the system pick a free port, so several servers can run side by side; the
        // real port is known only from the log line.
        Process process = Launch(environment, ["--urls", "http://127.0.0.1:0", "--title-id", TestServer.TitleId, .. args]);
        // A null line means the output closed before the server listened, so the loop ends and the
        // exception carries what the process wrote to standard error.
        while (await process.StandardOutput.ReadLineAsync() is string line)
        {
            Match listening = Listening().Match(line);
            if (listening.Success)
            {
                var server = new ServerProcess(process, new Uri(listening.Groups[1].Value + "/"));
                // Deliberately not awaited, since it runs as long as the process does. It starts
                // only after the loop above has made its last read, because two reads at once on
                // the same stream are not allowed.
                _ = server.KeepLinesAsync();
                return server;
            }
        }
        throw new InvalidOperationException("The server ended before it listened: " + await process.StandardError.ReadToEndAsync());
    }

    public void Kill()
    {
        // Ends the process without a clean shutdown. The wait that follows makes sure it is gone
        // on return, so a test can start another server on the same data.
        Process.Kill(entireProcessTree: true);
        Process.WaitForExit();
    }

    public void Dispose()
    {
        if (!Process.HasExited)
        {
            Kill();
        }
        Process.Dispose();
    }

    [GeneratedRegex(@"Now listening on: (http://\S+)")]
    private static partial Regex Listening();
}

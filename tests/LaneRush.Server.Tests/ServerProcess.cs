/*
 * Runs the server as a separate dotnet process for tests that need it to die without a shutdown.
 * StartAsync launches it, reads its output until the listening line gives the address, and only
 * then returns an instance. Launch can also be used alone when the caller wants the bare process.
 * Dispose kills whatever is still running.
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

    public static Process Launch(params string[] args)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        // Expects the server assembly beside the test binaries. ArgumentList passes each value as
        // one argument, so a folder with spaces needs no quoting.
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "LaneRush.Server.dll"));
        foreach (string arg in args)
        {
            start.ArgumentList.Add(arg);
        }
        return Process.Start(start)!;
    }

    /// <summary>Starts on a free loopback port and waits for the line that says where it listens.</summary>
    public static async Task<ServerProcess> StartAsync(string dataDirectory)
    {
        // Port 0 lets the system choose a free port, so the real address is known only from the
        // output.
        Process process = Launch("--urls", "http://127.0.0.1:0", "--data-dir", dataDirectory, "--title-id", TestServer.TitleId);
        // ReadLineAsync gives null once the output is closed, which ends the loop when the server
        // stops before it listens.
        while (await process.StandardOutput.ReadLineAsync() is string line)
        {
            Match listening = Listening().Match(line);
            if (listening.Success)
            {
                // Keeps reading the output in the background. If nobody did, the pipe would fill
                // up and the server would block on a write.
                _ = process.StandardOutput.ReadToEndAsync();
                return new ServerProcess(process, new Uri(listening.Groups[1].Value + "/"));
            }
        }
        throw new InvalidOperationException("The server ended before it listened: " + await process.StandardError.ReadToEndAsync());
    }

    public void Kill()
    {
        Process.Kill(entireProcessTree: true);
        // Kill only requests the end, so this waits until the process is gone before the caller
        // goes on.
        Process.WaitForExit();
    }

    public void Dispose()
    {
        // A test may have killed the process already, and then only the handle is left to release.
        if (!Process.HasExited)
        {
            Kill();
        }
        Process.Dispose();
    }

    [GeneratedRegex(@"Now listening on: (http://\S+)")]
    private static partial Regex Listening();
}

using System.Diagnostics;
using System.Runtime.InteropServices;

namespace LaneRush.Desktop.Tests;

/// <summary>
/// A display for opening a window inside the test process: the one in DISPLAY, or a private Xvfb server
/// started for the test and stopped when it is disposed.
/// </summary>
internal sealed partial class VirtualDisplay : IDisposable
{
    private readonly Process? _server;
    private readonly string? _previous;

    private VirtualDisplay(Process? server, string? previous)
    {
        _server = server;
        _previous = previous;
    }

    /// <summary>A display, or null with the reason in <paramref name="why"/>.</summary>
    public static VirtualDisplay? Open(out string? why)
    {
        why = null;
        string? current = Environment.GetEnvironmentVariable("DISPLAY");
        if (!string.IsNullOrEmpty(current)) return new VirtualDisplay(null, current);
        if (!File.Exists("/usr/bin/Xvfb"))
        {
            why = "no display: DISPLAY is unset and Xvfb is not installed (apt-get install xvfb)";
            return null;
        }
        // Xvfb picks a free display itself and says which (-displayfd), so tests running side by side
        // never share one; -noreset keeps it from resetting when a probe's connection closes just before
        // the window opens.
        var start = new ProcessStartInfo("/usr/bin/Xvfb") { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (var a in new[] { "-displayfd", "1", "-screen", "0", "1280x720x24", "-nolisten", "tcp", "-noreset" }) start.ArgumentList.Add(a);
        var server = Process.Start(start)!;
        server.ErrorDataReceived += (_, _) => { };
        server.BeginErrorReadLine();
        var line = server.StandardOutput.ReadLineAsync();
        if (!line.Wait(TimeSpan.FromSeconds(10)) || !int.TryParse(line.Result, out int number))
        {
            if (!server.HasExited) server.Kill();
            why = "Xvfb did not start";
            return null;
        }
        SetDisplay(":" + number);
        return new VirtualDisplay(server, current);
    }

    // The window library reads the native environment, which Environment.SetEnvironmentVariable leaves alone.
    private static void SetDisplay(string? value)
    {
        Environment.SetEnvironmentVariable("DISPLAY", value);
        if (value == null) _ = UnsetEnv("DISPLAY");
        else _ = SetEnv("DISPLAY", value, 1);
    }

    [LibraryImport("libc", EntryPoint = "setenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int SetEnv(string name, string value, int overwrite);

    [LibraryImport("libc", EntryPoint = "unsetenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int UnsetEnv(string name);

    public void Dispose()
    {
        if (_server == null) return;
        SetDisplay(_previous);
        if (!_server.HasExited) _server.Kill();
        _server.WaitForExit();
        _server.Dispose();
    }
}

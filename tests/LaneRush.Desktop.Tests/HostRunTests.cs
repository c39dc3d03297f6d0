namespace LaneRush.Desktop.Tests;

/// <summary>The program without a window: headless runs, and a clear refusal when there is no display.</summary>
public sealed class HostRunTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("lanerush-host-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void A_headless_run_steps_its_frames_and_exits_cleanly()
    {
        var data = Path.Combine(_folder, "data");
        // Both display variables are removed, so the run would fail if headless mode still needed
        // a window.
        var result = DesktopProcess.Run(["--headless", "--frames", "120", "--data-dir", data, "--seed", "7"],
            environment: new Dictionary<string, string?> { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null });
        Assert.True(result.ExitCode == 0, result.Output);
        Assert.Contains($"Scene \"{LaneRush.Game.Content.GameScenes.FirstScene}\" loaded.", result.Output);
        Assert.True(File.Exists(Path.Combine(data, "lanerush.log")), "no log file in the data folder");
        Assert.Contains($"[info] {BuildInfo.VersionLine} on ", File.ReadLines(Path.Combine(data, "lanerush.log")).First());
    }

    [SkippableTheory]
    [InlineData(15, "SIGTERM")]
    [InlineData(2, "SIGINT")]
    public void A_termination_signal_ends_the_game_through_its_normal_path(int signal, string name)
    {
        // A shell starts background jobs with SIGINT ignored, and the game inherits that, rightly.
        Skip.If(IgnoredHere(signal), $"{name} is ignored by this test run (a background job), so the game ignores it too");
        // The game hosts the local server too, which must not keep the signal for itself.
        string data = Path.Combine(_folder, "data");
        // No --frames is given, so only the signal can end this run.
        using var game = DesktopProcess.StartUntil(["--headless", "--data-dir", data], "Running headless");
        Assert.False(game.HasExited, "the game ended by itself");
        // Zero means that the signal was sent, not that the game has reacted to it.
        Assert.Equal(0, Kill(game.Id, signal));
        bool ended = game.WaitForExit(TimeSpan.FromSeconds(20));
        // A game that ignored the signal is killed before the assertion fails, so it does not
        // outlive the test.
        if (!ended) game.Kill(entireProcessTree: true);
        Assert.True(ended, $"{name} did not end the game");
        Assert.Equal(0, game.ExitCode); // not 143 or 130: the game quit, it was not killed
        var log = File.ReadAllLines(Path.Combine(data, "lanerush.log"));
        Assert.Contains(log, l => l.EndsWith($"[info] {name} received: the game ends.", StringComparison.Ordinal));
        Assert.Contains(log, l => l.EndsWith("[info] Quit requested.", StringComparison.Ordinal)); // written out before the end
    }

    [Fact]
    public void SIGTERM_ends_the_game_while_it_is_still_starting()
    {
        // Sent at the log's first line: the saved keys, the local server and the world are still to come.
        string data = Path.Combine(_folder, "data");
        using var game = DesktopProcess.StartUntil(["--headless", "--data-dir", data], BuildInfo.VersionLine + " on ");
        Assert.Equal(0, Kill(game.Id, 15));
        bool ended = game.WaitForExit(TimeSpan.FromSeconds(20));
        if (!ended) game.Kill(entireProcessTree: true);
        Assert.True(ended, "SIGTERM did not end the game during start-up");
        Assert.Equal(0, game.ExitCode);
        // Either start-up was still under way, or the loop had just begun and quit as it does.
        Assert.Contains(File.ReadAllLines(Path.Combine(data, "lanerush.log")), l => l.Contains("[info] SIGTERM received", StringComparison.Ordinal));
    }

    /// <summary>
    /// Linux lists the ignored signals as a hexadecimal mask in which signal n is bit n - 1: SIGINT
    /// (2) is 0x2 and SIGTERM (15) is 0x4000. Other systems have no such file to read, so there the
    /// signal counts as not ignored.
    /// </summary>
    private static bool IgnoredHere(int signal)
    {
        if (!OperatingSystem.IsLinux()) return false;
        string? mask = File.ReadLines("/proc/self/status").FirstOrDefault(l => l.StartsWith("SigIgn:", StringComparison.Ordinal));
        return mask != null && (Convert.ToUInt64(mask["SigIgn:".Length..].Trim(), 16) & (1UL << (signal - 1))) != 0;
    }

    /// <summary>
    /// Process.Kill sends SIGKILL on Unix, which a program cannot handle, so the C library's call
    /// is used to send a chosen signal.
    /// </summary>
    [System.Runtime.InteropServices.DllImport("libc", EntryPoint = "kill", SetLastError = true)]
    private static extern int Kill(int pid, int signal);

    [Fact]
    public void Without_a_display_the_window_is_refused_in_one_clear_line()
    {
        var result = DesktopProcess.Run(["--frames", "1", "--data-dir", Path.Combine(_folder, "data")],
            environment: new Dictionary<string, string?> { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null });
        Assert.NotEqual(0, result.ExitCode);
        Assert.NotEqual(139, result.ExitCode); // a segmentation fault from opening the window anyway
        var lines = result.Output.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        // Exactly one line is allowed, so a stack trace or a library's own messages would fail the
        // test.
        var line = Assert.Single(lines);
        Assert.Contains("no display", line);
        Assert.Contains("--headless", line);
    }

    [Theory]
    [InlineData("death")]
    [InlineData("ad")]
    public void A_panel_preview_changes_no_saved_key(string panel)
    {
        var data = Path.Combine(_folder, "data");
        var first = DesktopProcess.Run(["--headless", "--frames", "30", "--data-dir", data]);
        Assert.True(first.ExitCode == 0, first.Output);
        string prefs = Path.Combine(data, LaneRush.Engine.Storage.Preferences.FileName);
        byte[] before = File.ReadAllBytes(prefs);
        string lastRun = Path.Combine(data, SessionRecording.LastRunFile), bestRun = Path.Combine(data, SessionRecording.BestRunFile);
        byte[] lastBefore = File.ReadAllBytes(lastRun);

        var preview = DesktopProcess.Run(["--headless", "--frames", "900", "--show-panel", panel, "--data-dir", data]);

        Assert.True(preview.ExitCode == 0, preview.Output);
        Assert.Contains("Showing the panel '" + panel + "'.", preview.Output);
        Assert.Equal(before, File.ReadAllBytes(prefs));
        // Nor the player's recordings: a preview's runs are nobody's last or best run.
        Assert.Equal(lastBefore, File.ReadAllBytes(lastRun));
        Assert.False(File.Exists(bestRun), "a preview wrote best-run.lrr");
    }

    [Fact]
    public void An_unknown_scene_is_an_error()
    {
        // One frame is asked for, so the run would end soon even if the scene name were accepted.
        var result = DesktopProcess.Run(["--headless", "--frames", "1", "--scene", "Nowhere", "--data-dir", Path.Combine(_folder, "data")]);
        Assert.NotEqual(0, result.ExitCode);
        Assert.Contains("Scene 'Nowhere' is not in the build.", result.Output);
    }
}

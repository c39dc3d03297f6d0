/*
 * Launches the game as a child process against a temporary folder of awkward entries and judges it
 * by exit code, output and what is left on disk. xUnit makes a new instance for each test case, so
 * the constructor builds that folder and Dispose removes it around every run. A bad path from the
 * command line ends the game with code 2. An unusable settings.ini, log, lock or prefs.dat entry
 * is moved aside while play goes on, but a folder at prefs.dat is refused and kept.
 */
using System.Diagnostics;

namespace LaneRush.Desktop.Tests;

/// <summary>
/// Every flag that takes a path, handed one that cannot be used: one line naming the path and what is
/// wrong, exit code 2, and no hang — a named pipe, a device, a folder, an unreadable file, a missing
/// folder, /proc. Runs the built game as a child process with a short time limit.
/// </summary>
[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
public sealed class BadPathTests : IDisposable
{
    /// <summary>
    /// Opening a named pipe that has no writer blocks, and reading /dev/zero never reaches an end,
    /// so a game that skipped its checks would run until this limit.
    /// </summary>
    private static readonly TimeSpan NoHang = TimeSpan.FromSeconds(30);
    private readonly string _folder = Directory.CreateTempSubdirectory("lanerush-badpath-").FullName;

    public BadPathTests()
    {
        Directory.CreateDirectory(Path.Combine(_folder, "folder"));
        File.WriteAllText(Path.Combine(_folder, "a-file"), "notes");
        Mkfifo(Path.Combine(_folder, "fifo"));
        // A link may point at a name that does not exist yet, so loop-a can be made first; once
        // loop-b points back, following either one never arrives at a file.
        File.CreateSymbolicLink(Path.Combine(_folder, "loop-a"), Path.Combine(_folder, "loop-b"));
        File.CreateSymbolicLink(Path.Combine(_folder, "loop-b"), Path.Combine(_folder, "loop-a"));
        using (var big = File.Create(Path.Combine(_folder, "big.lrr"))) big.SetLength(17L << 20); // sparse: past the 16 MB a recording may be
        File.WriteAllText(Path.Combine(_folder, "locked.lrr"), "LRR");
        File.SetUnixFileMode(Path.Combine(_folder, "locked.lrr"), UnixFileMode.None);
        Directory.CreateDirectory(Path.Combine(_folder, "locked-folder"));
        // Read and execute without write: the folder can be listed and entered, but nothing can be
        // created in it.
        File.SetUnixFileMode(Path.Combine(_folder, "locked-folder"), UnixFileMode.UserRead | UnixFileMode.UserExecute);
    }

    public void Dispose()
    {
        // Deleting an entry needs write permission on the folder that holds it, so locked-folder
        // gets its own back before the recursive delete. The mode of locked.lrr does not matter
        // for removing it.
        File.SetUnixFileMode(Path.Combine(_folder, "locked-folder"), UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        Directory.Delete(_folder, recursive: true);
    }

    /// <summary>
    /// Rows give the flag, the path and a part of the expected message. @ stands for the temporary
    /// folder, which is unknown when the attributes are compiled. For flags other than --data-dir
    /// the game also gets a usable data folder, so the path under test is the only bad one.
    /// </summary>
    [SkippableTheory]
    [InlineData("--replay", "/dev/zero", "it is a device, not a file")]
    [InlineData("--replay", "@fifo", "it is a named pipe (FIFO), not a file")]
    [InlineData("--replay", "@folder", "it is a folder, not a file")]
    [InlineData("--replay", "@loop-a", "it is a symbolic link that leads round in a loop")]
    [InlineData("--replay", "@big.lrr", "it is larger than 16 MB")]
    [InlineData("--replay", "@locked.lrr", "permission denied")]
    [InlineData("--replay", "/proc/self/mem", "it cannot be read (Input/output error)")]
    [InlineData("--replay", "/proc/self/status", "This is not a LaneRush recording")]
    [InlineData("--replay", "@none/run.lrr", "There is no recording at")]
    [InlineData("--record", "/dev/zero", "it is a device, not a file")]
    [InlineData("--record", "@fifo", "it is a named pipe (FIFO), not a file")]
    [InlineData("--record", "@folder", "it is a folder, not a file")]
    [InlineData("--record", "@none/run.lrr", "the folder @none does not exist")]
    [InlineData("--record", "@a-file/run.lrr", "@a-file is a file, not a folder")]
    [InlineData("--record", "@locked-folder/run.lrr", "the folder @locked-folder cannot be written (permission denied)")]
    [InlineData("--record", "/proc/nope/run.lrr", "the folder /proc/nope does not exist")]
    [InlineData("--record", "/proc/self/run.lrr", "the folder /proc/self takes no files")]
    [InlineData("--screenshot", "/dev/full", "it is a device, not a file")]
    [InlineData("--screenshot", "@fifo", "it is a named pipe (FIFO), not a file")]
    [InlineData("--screenshot", "@folder", "it is a folder, not a file")]
    [InlineData("--screenshot", "@a-file/shot.png", "@a-file is a file, not a folder")]
    [InlineData("--screenshot", "@locked-folder/shot.png", "the folder @locked-folder cannot be written (permission denied)")]
    [InlineData("--screenshot", "/proc/nope/shot.png", "no folder /proc/nope can be made")]
    [InlineData("--data-dir", "/dev/zero", "it is a device, not a folder")]
    [InlineData("--data-dir", "@fifo", "it is a named pipe (FIFO), not a folder")]
    [InlineData("--data-dir", "@loop-a", "it is a symbolic link that leads round in a loop")]
    [InlineData("--data-dir", "@locked-folder/data", "permission denied")]
    [InlineData("--data-dir", "/proc/nope", "no folder can be made there")]
    public void A_path_that_cannot_be_used_is_refused_in_one_line_with_exit_code_2(string flag, string path, string reason)
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "named pipes, devices and /proc as Linux has them");
        Skip.If(path.Contains("locked") && Environment.UserName == "root", "root reads and writes past permissions");
        path = path.Replace("@", _folder + "/", StringComparison.Ordinal);
        reason = reason.Replace("@", _folder + "/", StringComparison.Ordinal);
        // No --headless for a screenshot: the path is checked before any window is opened.
        string[] args = flag == "--data-dir" ? ["--headless", "--frames", "1", flag, path]
            : flag == "--screenshot" ? ["--frames", "1", "--data-dir", Path.Combine(_folder, "data"), flag, path]
            : ["--headless", "--frames", "1", "--data-dir", Path.Combine(_folder, "data"), flag, path];

        var result = DesktopProcess.Run(args, timeout: NoHang);

        Assert.True(result.ExitCode == 2, result.Output);
        // Dropping empty pieces removes the one after the final line break; Single then fails on
        // silence as well as on a second line, such as a stack trace.
        string line = Assert.Single(result.Output.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith("LaneRush: ", line);
        Assert.Contains(path, line);
        Assert.Contains(reason, line);
    }

    /// <summary>
    /// Plants an entry of the wrong kind under a name the game uses in its data folder, before the
    /// game starts. Exit code 0 after five frames shows that it carried on.
    /// </summary>
    [SkippableTheory]
    [InlineData("settings.ini", "fifo", "it is a named pipe (FIFO), not a file")]
    [InlineData("settings.ini", "zero", "it is a device, not a file")]
    [InlineData("settings.ini", "huge", "it is larger than 64 KB")]
    [InlineData("prefs.dat", "fifo", "it is a named pipe (FIFO), not a file")]
    [InlineData("prefs.dat", "zero", "it is a device, not a file")]
    [InlineData("lanerush.log", "fifo", "it is a named pipe (FIFO), not a file")]
    [InlineData("lanerush.lock", "fifo", "it is a named pipe (FIFO), not a file")]
    [InlineData("lanerush.lock", "folder", "it is a folder, not a file")]
    public void A_file_the_game_keeps_that_is_no_file_is_moved_aside_and_the_game_plays_on(string name, string kind, string reason)
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "named pipes and devices as Linux has them");
        string data = Path.Combine(_folder, "data"), file = Path.Combine(data, name);
        Directory.CreateDirectory(data);
        switch (kind)
        {
            case "fifo": Mkfifo(file); break;
            case "zero": File.CreateSymbolicLink(file, "/dev/zero"); break;
            case "huge": using (var f = File.Create(file)) f.SetLength(1L << 30); break; // a gigabyte, sparse
            case "folder": Directory.CreateDirectory(file); break;
        }

        var result = DesktopProcess.Run(["--headless", "--frames", "5", "--data-dir", data], timeout: NoHang);

        Assert.True(result.ExitCode == 0, result.Output);
        Assert.Contains(result.Output.Split('\n'), l => l.Contains(file, StringComparison.Ordinal) && l.Contains(reason, StringComparison.Ordinal));
        // GetFileSystemEntries also lists folders, which the row with a folder at lanerush.lock
        // needs; GetFiles would miss it.
        Assert.Single(Directory.GetFileSystemEntries(data, name + ".damaged-*"));
    }

    [Fact]
    public void A_folder_where_the_saved_keys_go_is_refused_and_left_as_it_is()
    {
        string data = Path.Combine(_folder, "data"), prefs = Path.Combine(data, "prefs.dat");
        // One call makes data, prefs.dat as a folder, and a folder inside it, which shows
        // afterwards whether the contents were touched.
        Directory.CreateDirectory(Path.Combine(prefs, "the player's things"));

        var result = DesktopProcess.Run(["--headless", "--frames", "5", "--data-dir", data], timeout: NoHang);

        Assert.Equal(2, result.ExitCode);
        Assert.Contains($"[error] The saved keys file {prefs} cannot be used: it is a folder, not the saved keys file; move it out of the way.", result.Output);
        Assert.True(Directory.Exists(Path.Combine(prefs, "the player's things")));
    }

    [Fact]
    public void A_panel_preview_played_by_the_bot_writes_none_of_the_player_recordings()
    {
        string data = Path.Combine(_folder, "data");
        var preview = DesktopProcess.Run(["--headless", "--autoplay", "--seed", "3", "--frames", "1500", "--show-panel", "hud", "--data-dir", data]);
        // Checked first, because a game that failed early would leave no recordings either and the
        // next two checks would pass for nothing.
        Assert.True(preview.ExitCode == 0, preview.Output);
        Assert.False(File.Exists(Path.Combine(data, SessionRecording.BestRunFile)), "a preview wrote best-run.lrr");
        Assert.False(File.Exists(Path.Combine(data, SessionRecording.LastRunFile)), "a preview wrote last-run.lrr");
    }

    private static void Mkfifo(string path)
    {
        // The path goes in an argument list, so it needs no quoting. Waiting makes sure the pipe
        // exists on return.
        using var mkfifo = Process.Start("mkfifo", [path]);
        mkfifo.WaitForExit();
        Assert.Equal(0, mkfifo.ExitCode);
    }
}

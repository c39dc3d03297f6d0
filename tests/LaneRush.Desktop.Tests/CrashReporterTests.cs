/*
 * Drives CrashReporter in process with a temporary folder, a captured error writer and a fixed
 * clock, so file names and messages can be checked exactly. The path under test runs from a
 * throwing game function through the report file and the pending note to the Attach call of the
 * next launch, which puts that note into its log. Reporters pass state to one another through the
 * folder, as separate launches would.
 */
using LaneRush.Engine.Storage;

namespace LaneRush.Desktop.Tests;

/// <summary>A crash leaves a report a player can send, without their sign-in secrets, and the next launch points to it once.</summary>
public sealed class CrashReporterTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("lanerush-crash-").FullName;
    /// <summary>
    /// The clock reading shows in the report's name: this moment gives crash-20261225-030405.txt.
    /// </summary>
    private static readonly DateTime At = new(2026, 12, 25, 3, 4, 5, DateTimeKind.Utc);

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void A_crash_writes_the_version_system_exception_and_last_200_log_lines_without_secrets()
    {
        // The reporter can learn these two secrets from the session file; the access_token value
        // logged below is not in it, so it has to be recognised by its key.
        File.WriteAllText(Path.Combine(_folder, "social-session.json"),
            """{"AccessToken":"tok-3f9a8c7d6e","UserId":"u1","Name":"Ann","Accounts":{"ann":"acct-55aa44bb"}}""");
        var errors = new StringWriter();
        var reporter = new CrashReporter(_folder, errors, () => At);
        using var log = new GameLog(null);
        reporter.Attach(log);
        for (int i = 1; i <= 250; i++) log.Info($"line {i}");
        log.Warning("Signed in with token tok-3f9a8c7d6e for account acct-55aa44bb");
        log.Error("GET /me?access_token=abc123def456&fields=name failed");

        int code = reporter.Run(() => throw new InvalidOperationException("The track ran out\nsecond line"));

        Assert.Equal(CrashReporter.ExitCode, code);
        string path = Path.Combine(_folder, "crash-20261225-030405.txt");
        Assert.True(File.Exists(path), errors.ToString());
        string report = File.ReadAllText(path);
        Assert.Contains("Version: " + LaneRush.Engine.Core.GameVersion.Text, report);
        Assert.Contains("System: " + BuildInfo.System, report);
        Assert.Contains("System.InvalidOperationException: The track ran out", report);
        Assert.Contains("Last 200 log lines:", report);
        Assert.DoesNotContain("[info] line 52\n", report);
        Assert.Contains("[info] line 53\n", report);
        Assert.Contains("[info] line 250\n", report);
        Assert.Contains("[warn] Signed in with token [redacted] for account [redacted]", report);
        Assert.Contains("access_token=[redacted]&fields=name", report);
        Assert.DoesNotContain("tok-3f9a8c7d6e", report);
        Assert.DoesNotContain("acct-55aa44bb", report);
        Assert.DoesNotContain("abc123def456", report);
        // Only the first line of the exception's message goes to the error writer, which keeps the
        // notice to one line.
        Assert.Equal($"LaneRush crashed (InvalidOperationException: The track ran out). The crash report is {path}", errors.ToString().Trim());
    }

    [Fact]
    public void The_next_launch_says_once_where_the_report_is()
    {
        var reporter = new CrashReporter(_folder, TextWriter.Null, () => At);
        string? path = reporter.Crash(new IOException("disk gone"));
        Assert.NotNull(path);

        using var replay = new GameLog(null);
        var watching = new CrashReporter(_folder, TextWriter.Null);
        watching.Attach(replay, readNote: false); // a replay or a preview cannot show it: it stays for the next launch
        Assert.Null(watching.LastReport);
        Assert.True(File.Exists(Path.Combine(_folder, CrashReporter.PendingFile)));

        using var next = new GameLog(null);
        var shown = new CrashReporter(_folder, TextWriter.Null);
        shown.Attach(next);
        Assert.Equal(path, shown.LastReport);
        Assert.True(next.Contains($"The game crashed last time; the crash report is {path}", LogLevel.Warning));

        // The launch before used up the note, so this one finds nothing to say.
        using var after = new GameLog(null);
        new CrashReporter(_folder, TextWriter.Null).Attach(after);
        Assert.Empty(after.Lines());
        Assert.True(File.Exists(path), "the report itself stays");
    }

    [Fact]
    public void Two_crashes_in_one_second_keep_both_reports_and_a_clean_run_writes_none()
    {
        // Without an exception Run returns the function's own code and writes nothing.
        Assert.Equal(0, new CrashReporter(_folder, TextWriter.Null, () => At).Run(() => 0));
        Assert.Empty(Directory.GetFiles(_folder));
        // The same folder and clock give both crashes the same time stamp, so the second has to
        // find another name instead of overwriting the first.
        var first = new CrashReporter(_folder, TextWriter.Null, () => At).Crash(new Exception("one"));
        var second = new CrashReporter(_folder, TextWriter.Null, () => At).Crash(new Exception("two"));
        Assert.NotEqual(first, second);
        Assert.Contains("two", File.ReadAllText(second!));
        Assert.Contains("one", File.ReadAllText(first!));
    }
}

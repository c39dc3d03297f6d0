namespace LaneRush.Desktop.Tests;

/// <summary>
/// A crash in the built game, in a child process, signed in with a cached token: standard error, the
/// log and the report hold none of the secrets, the report is the player's alone, the log has the
/// crash, and the next launch says where the report is.
/// </summary>
public sealed class CrashProcessTests : IDisposable
{
    private const string Token = "tok-3f9a8c7d6e55", AccountKey = "acct-55aa44bb99", QuotedKey = "zz9988776655";
    private readonly string _data = Directory.CreateTempSubdirectory("lanerush-crashrun-").FullName;

    public void Dispose() => Directory.Delete(_data, recursive: true);

    [Theory]
    [InlineData("")]
    [InlineData("thread:")]
    public void A_forced_crash_leaves_no_secret_in_any_output_and_the_next_launch_points_to_the_report(string where)
    {
        File.WriteAllText(Path.Combine(_data, "social-session.json"),
            "{\"AccessToken\":\"" + Token + "\",\"UserId\":\"u1\",\"Name\":\"Ann\",\"Accounts\":{\"ann\":\"" + AccountKey + "\"}}");
        var crash = DesktopProcess.Run(["--headless", "--frames", "100", "--data-dir", _data], environment: new Dictionary<string, string?>
        {
            [GameHost.ForceCrashVariable] = where + $"lost the track signed in as {Token}, account_key={QuotedKey}, key {AccountKey}",
        });

        Assert.Equal(CrashReporter.ExitCode, crash.ExitCode);
        string report = Assert.Single(Directory.GetFiles(_data, "crash-2*.txt"));
        string log = File.ReadAllText(Path.Combine(_data, "lanerush.log"));
        string crashLine = $"LaneRush crashed (InvalidOperationException: lost the track signed in as [redacted], account_key=[redacted], key [redacted]). The crash report is {report}";
        Assert.Contains("[error] " + crashLine, crash.Output);
        Assert.Contains("[error] " + crashLine, log);
        foreach (var (name, text) in new[] { ("standard error", crash.Output), ("the log", log), ("the report", File.ReadAllText(report)) })
            foreach (var secret in new[] { Token, AccountKey, QuotedKey })
                Assert.False(text.Contains(secret, StringComparison.Ordinal), $"{name} holds {secret}");
        if (!OperatingSystem.IsWindows())
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(report));

        var next = DesktopProcess.Run(["--headless", "--frames", "5", "--data-dir", _data]);
        Assert.True(next.ExitCode == 0, next.Output);
        Assert.Contains($"[warn] The game crashed last time; the crash report is {report}", next.Output);
        Assert.False(File.Exists(Path.Combine(_data, CrashReporter.PendingFile)), "the note is said once");
    }
}

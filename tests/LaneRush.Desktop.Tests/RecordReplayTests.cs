/*
 * Runs the desktop program as a child process, records a bot session with one run and hands the
 * file to a second run, whose exit code and printed text tell whether the outcome matched.
 * Recording runs save into the "rec" or "short" data folder and replays into "play", so what a
 * replay saves can be told apart from what the recorded session saved. Refusals are provoked with
 * files that are absent, altered or written for another version.
 */
namespace LaneRush.Desktop.Tests;

/// <summary>Sessions recorded with --record play back with --replay to the same result, headless and in a window.</summary>
public sealed class RecordReplayTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so cases do not see one another's files.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("lanerush-replay-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private string Data(string name) => Path.Combine(_folder, name);

    /// <summary>Two minutes of the bot from a fresh data folder: it crashes, revives and sets bests.</summary>
    private string RecordBotSession(bool windowed, int frames = 7200)
    {
        // The name follows the mode, so one test can hold a window recording and a headless one
        // side by side.
        string file = Data(windowed ? "window.lrr" : "headless.lrr");
        var args = new List<string> { "--autoplay", "--seed", "3", "--frames", frames.ToString(System.Globalization.CultureInfo.InvariantCulture), "--data-dir", Data("rec"), "--record", file };
        if (windowed) args.AddRange(["--fps", "30"]);
        else args.Add("--headless");
        var result = DesktopProcess.Run(args, useXvfb: windowed);
        Assert.True(result.ExitCode == 0, result.Output);
        Assert.Contains("Recorded ", result.Output);
        return file;
    }

    [Fact]
    public void A_headless_session_replays_to_the_same_score_coins_deaths_and_saved_keys()
    {
        string file = RecordBotSession(windowed: false);
        // The data folder keeps the last run, and the best one since a best was set.
        Assert.True(File.Exists(Path.Combine(Data("rec"), "last-run.lrr")));
        Assert.True(File.Exists(Path.Combine(Data("rec"), "best-run.lrr")));

        var replay = DesktopProcess.Run(["--headless", "--replay", file, "--data-dir", Data("play")]);
        Assert.True(replay.ExitCode == 0, replay.Output);
        // Score and deaths must start with a digit from 1 to 9, so a session in which the bot
        // never scored or never crashed fails here; coins may be 0.
        Assert.Matches(@"Replay ended after 7200 steps: score [1-9]\d*, coins \d+, deaths [1-9]\d*, as recorded\.", replay.Output);
        // Watching changes no saved key of the player's.
        Assert.False(File.Exists(Path.Combine(Data("play"), "prefs.dat")));

        var best = DesktopProcess.Run(["--headless", "--replay", Path.Combine(Data("rec"), "best-run.lrr"), "--data-dir", Data("play")]);
        Assert.True(best.ExitCode == 0, best.Output);
        Assert.Contains("as recorded.", best.Output);
    }

    [SkippableFact]
    public void A_session_recorded_in_a_window_replays_headless_and_a_headless_one_in_a_window()
    {
        string? why = DesktopProcess.WhyNoDisplay(out bool xvfb);
        Skip.If(why != null, why);
        // A short session: a loaded machine draws slowly under software GL.
        string windowFile = RecordBotSession(windowed: true, frames: 240);
        var headless = DesktopProcess.Run(["--headless", "--replay", windowFile, "--data-dir", Data("play")]);
        Assert.True(headless.ExitCode == 0, headless.Output);
        Assert.Contains("as recorded.", headless.Output);

        string headlessFile = RecordBotSession(windowed: false, frames: 600);
        var windowed = DesktopProcess.Run(["--replay", headlessFile, "--fps", "0", "--data-dir", Data("play")], useXvfb: xvfb);
        Assert.True(windowed.ExitCode == 0, windowed.Output);
        Assert.Contains("as recorded.", windowed.Output);
    }

    [Theory]
    [InlineData("missing", "There is no recording")]
    [InlineData("truncated", "cut short")]
    [InlineData("random", "not a LaneRush recording")]
    [InlineData("changed", "checksum")]
    [InlineData("other version", "recorded by LaneRush 0.0.1")]
    public void A_damaged_truncated_or_foreign_recording_is_refused_in_one_line_with_exit_code_2(string damage, string reason)
    {
        string file = Data("bad.lrr");
        var good = File.ReadAllBytes(RecordShort());
        // "missing" matches no case, so nothing is written and the replay is given a path that
        // does not exist.
        switch (damage)
        {
            case "truncated": File.WriteAllBytes(file, good[..(good.Length - 3)]); break;
            // The seed is fixed, so the same 500 bytes are drawn on each run.
            case "random": File.WriteAllBytes(file, new Random(1).GetItems<byte>(Enumerable.Range(0, 256).Select(i => (byte)i).ToArray(), 500)); break;
            // Flips one bit of the middle byte and keeps the length, so the file is not cut short
            // and the checksum has to catch it.
            case "changed": good[good.Length / 2] ^= 0x40; File.WriteAllBytes(file, good); break;
            // A recording saved by the engine's own recorder, so the refusal rests on its version
            // and not on damage.
            case "other version": new Engine.Recording.InputRecorder("0.0.1", 4, "Loading", []).Snapshot([]).Save(file); break;
        }
        var result = DesktopProcess.Run(["--headless", "--replay", file, "--data-dir", Data("play")]);
        Assert.Equal(2, result.ExitCode);
        // Dropping empty entries keeps the final line break from counting as a second line; a
        // stack trace would still fail.
        var line = Assert.Single(result.Output.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains(reason, line);
    }

    private string RecordShort()
    {
        string file = Data("short.lrr");
        var result = DesktopProcess.Run(["--headless", "--autoplay", "--seed", "4", "--frames", "300", "--data-dir", Data("short"), "--record", file]);
        Assert.True(result.ExitCode == 0, result.Output);
        return file;
    }
}

/*
 * Feeds argument lists and made-up environment variables to CommandLine.Parse and checks the
 * settings or the refusal that come back. Variables are read through a function handed to the
 * parser, so a dictionary can stand in for the real environment. The Parse helper turns a refusal
 * into a test failure; where a refusal is expected, CommandLine.Parse is called directly, and null
 * means refused, with the reason in the out parameter. The --version test also starts the built
 * game.
 */
namespace LaneRush.Desktop.Tests;

public class CommandLineTests
{
    /// <summary>
    /// HOME gives the default data folder a fixed base, so a test can expect
    /// /home/player/.local/share/lanerush.
    /// </summary>
    private static readonly Dictionary<string, string?> NoVariables = new() { ["HOME"] = "/home/player" };

    private static HostSettings Parse(string[] args, Dictionary<string, string?>? env = null)
    {
        env ??= NoVariables;
        // A missing variable is answered with null, as an unset one would be. A null result fails
        // the next assertion with the parser's own error text.
        var s = CommandLine.Parse(args, k => env.TryGetValue(k, out var v) ? v : null, out var error);
        Assert.True(s != null, error);
        return s!;
    }

    [Fact]
    public void Every_flag_is_read()
    {
        // -3 must be taken as the seed's value although it starts with a dash, --fps 0 is allowed,
        // and --window 960x540 is split into width and height.
        var s = Parse(["--data-dir", "/tmp/lr", "--backend-url", "http://127.0.0.1:5080/", "--headless", "--frames", "40",
            "--seed", "-3", "--autoplay", "--screenshot", "/tmp/a.png", "--at-frame", "30", "--scene", "Menu", "--fps", "0",
            "--window", "960x540", "--show-panel", "death"]);
        Assert.Equal("/tmp/lr", s.DataDir);
        Assert.Equal("http://127.0.0.1:5080/", s.BackendUrl);
        Assert.True(s.Headless);
        Assert.True(s.Autoplay);
        Assert.Equal(40, s.Frames);
        Assert.Equal(-3, s.Seed);
        Assert.Equal("/tmp/a.png", s.ScreenshotPath);
        Assert.Equal(30, s.ScreenshotFrame);
        Assert.Equal("Menu", s.Scene);
        Assert.Equal(0, s.Fps);
        Assert.Equal((960, 540), (s.Width, s.Height));
        Assert.Equal("death", s.ShowPanel);
    }

    [Fact]
    public void Defaults_come_from_the_environment_and_flags_win()
    {
        var none = Parse([]);
        Assert.Equal("/home/player/.local/share/lanerush", none.DataDir);
        Assert.False(none.Headless);
        Assert.Null(none.Seed);
        Assert.Equal(60, none.Fps);
        Assert.Equal((1280, 720), (none.Width, none.Height));
        Assert.Null(none.ShowPanel);

        // Each step adds a stronger source while the weaker ones stay set: XDG_DATA_HOME beats
        // HOME, LANERUSH_DATA_DIR beats both, and the flag beats all three. The XDG folder gets
        // lanerush appended; a folder named by LANERUSH_DATA_DIR or the flag is used as it is.
        var env = new Dictionary<string, string?> { ["XDG_DATA_HOME"] = "/xdg", ["HOME"] = "/home/player" };
        Assert.Equal("/xdg/lanerush", Parse([], env).DataDir);
        env["LANERUSH_DATA_DIR"] = "/env/data";
        env["LANERUSH_BACKEND_URL"] = "https://backend.example/";
        var fromEnv = Parse([], env);
        Assert.Equal("/env/data", fromEnv.DataDir);
        Assert.Equal("https://backend.example/", fromEnv.BackendUrl);
        Assert.Equal("/flag", Parse(["--data-dir", "/flag"], env).DataDir);
    }

    [Fact]
    public void With_no_home_folder_the_data_needs_a_folder_named_and_never_goes_into_the_current_one()
    {
        // The userProfile argument steps in when no variable names a folder. Both null and an
        // empty string count as none, and a relative HOME is passed over, because it would put the
        // data under the current folder.
        Assert.Null(CommandLine.Parse(["--headless"], _ => null, userProfile: null, out string? error));
        Assert.Equal(CommandLine.NoHomeError, error);
        Assert.Null(CommandLine.Parse([], k => k == "HOME" ? "relative/home" : null, userProfile: "", out error));
        Assert.Equal(CommandLine.NoHomeError, error);
        Assert.Equal("/data", CommandLine.Parse(["--data-dir", "/data"], _ => null, userProfile: null, out _)!.DataDir);
        Assert.Equal("/env", CommandLine.Parse([], k => k == CommandLine.DataDirVariable ? "/env" : null, userProfile: null, out _)!.DataDir);
        Assert.Equal("/xdg/lanerush", CommandLine.Parse([], k => k == "XDG_DATA_HOME" ? "/xdg" : null, userProfile: null, out _)!.DataDir);
        Assert.Equal("/home/pw/.local/share/lanerush", CommandLine.Parse([], _ => null, userProfile: "/home/pw", out _)!.DataDir);
        Assert.NotNull(CommandLine.Parse(["--version"], _ => null, userProfile: null, out _)); // needs no folder
        Assert.StartsWith("Usage: LaneRush [", CommandLine.Usage);
    }

    [Theory]
    [InlineData("2.31", true)]
    [InlineData("2.34", true)]
    [InlineData("2.35", false)]
    [InlineData("2.40", false)]
    [InlineData(null, false)] // musl and others: nothing to say
    public void A_linux_older_than_the_window_needs_is_said_in_one_line(string? glibc, bool tooOld)
    {
        string? why = SystemRequirements.WhyTooOld(glibc);
        Assert.Equal(tooOld, why != null);
        if (tooOld) Assert.Equal($"this build of LaneRush needs glibc 2.35 or newer (Debian 12, Ubuntu 22.04 or newer); this system has glibc {glibc}", why);
    }

    [Fact]
    public void Each_system_keeps_the_data_where_its_players_look()
    {
        var env = new Dictionary<string, string?> { ["HOME"] = "/home/ann", ["LOCALAPPDATA"] = @"C:\Users\ann\AppData\Local" };
        string? Read(string k) => env.GetValueOrDefault(k);
        Assert.Equal("/home/ann/.local/share/lanerush", CommandLine.DefaultDataDir(Read, System.Runtime.InteropServices.OSPlatform.Linux));
        Assert.Equal("/home/ann/Library/Application Support/LaneRush", CommandLine.DefaultDataDir(Read, System.Runtime.InteropServices.OSPlatform.OSX));
        // Path.Combine uses the separator of the machine running the test, so the expected path is
        // built with it too.
        Assert.Equal(Path.Combine(@"C:\Users\ann\AppData\Local", "LaneRush"), CommandLine.DefaultDataDir(Read, System.Runtime.InteropServices.OSPlatform.Windows));
    }

    [Fact]
    public void Version_prints_the_builds_version_and_exits()
    {
        Assert.True(Parse(["--version"]).ShowVersion);
        Assert.True(Parse(["--install"]).Install);
        Assert.True(Parse(["--uninstall"]).Uninstall);
        Assert.False(Parse([]).ShowVersion);
        var result = DesktopProcess.Run(["--version"]);
        Assert.Equal(0, result.ExitCode);
        Assert.Equal("LaneRush " + LaneRush.Engine.Core.GameVersion.Text, result.Output.Trim());
    }

    /// <summary>
    /// Refused are values of the wrong type or range, missing values, unknown flags and flags that
    /// do not fit together: --at-frame is accepted above together with --screenshot but not alone,
    /// and --install excludes --uninstall.
    /// </summary>
    [Theory]
    [InlineData("--frames", "x")]
    [InlineData("--frames", "0")]
    [InlineData("--seed", "1.5")]
    [InlineData("--data-dir")]
    [InlineData("--backend-url", "ftp://host/")]
    [InlineData("--at-frame", "3")]
    [InlineData("--bogus")]
    [InlineData("--window", "960")]
    [InlineData("--window", "100x100")]
    [InlineData("--show-panel")]
    [InlineData("--install", "--uninstall")]
    public void Bad_arguments_are_refused_with_a_reason(params string[] args)
    {
        var s = CommandLine.Parse(args, _ => null, out var error);
        Assert.Null(s);
        Assert.False(string.IsNullOrWhiteSpace(error));
    }
}

/*
 * Turns the argument list into checked settings, or into null with a reason. Parse first takes the
 * environment's values, lets the flags override them one by one, then checks the combinations and
 * finally settles the data folder. When no folder was named, DefaultDataDir picks the system's
 * usual place with the help of XdgDataHome and Home. The environment comes in as a function and
 * the home folder as an optional value, so a caller can supply both instead of the machine's own.
 */
using System.Globalization;
using System.Runtime.InteropServices;

namespace LaneRush.Desktop;

/// <summary>Reads the flags and the environment variables that mirror them into <see cref="HostSettings"/>.</summary>
public static class CommandLine
{
    public const string DataDirVariable = "LANERUSH_DATA_DIR";
    public const string BackendUrlVariable = "LANERUSH_BACKEND_URL";

    public const string Usage =
        "Usage: LaneRush [--data-dir DIR] [--backend-url URL] [--headless] [--frames N] [--seed S]\n" +
        "                [--autoplay] [--daily] [--screenshot FILE --at-frame N] [--scene NAME] [--fps N]\n" +
        "                [--window WxH] [--show-panel NAME] [--record FILE | --replay FILE] [--race FILE] [--version]\n" +
        "                [--install | --uninstall]";

    /// <summary>No folder to keep the data in: no fault of the flags, so said without the usage text.</summary>
    public const string NoHomeError =
        "there is no home folder to keep the game's data in (HOME is not set); set HOME, or name a folder with --data-dir DIR or " + DataDirVariable + ".";

    /// <summary>Parses the arguments; on a bad one returns null and says why in <paramref name="error"/>.</summary>
    public static HostSettings? Parse(IReadOnlyList<string> args, Func<string, string?> environment, out string? error) =>
        Parse(args, environment, UserProfile(), out error);

    /// <param name="userProfile">The account's home folder when HOME is not set (from the user database); null or empty for none.</param>
    public static HostSettings? Parse(IReadOnlyList<string> args, Func<string, string?> environment, string? userProfile, out string? error)
    {
        // On return, null settings with an empty error mean that help was asked for; null settings
        // with a text mean a fault.
        error = null;
        // The environment goes in first so that a flag read later replaces it. An empty string
        // means not given, which the checks after the loop rely on.
        var s = new HostSettings
        {
            DataDir = NonEmpty(environment(DataDirVariable)) ?? "",
            BackendUrl = NonEmpty(environment(BackendUrlVariable)) ?? "",
        };
        bool atFrameGiven = false;
        for (int i = 0; i < args.Count; i++)
        {
            string a = args[i];
            // Takes the next argument as the flag's value and moves i past it, so the loop does
            // not read it as a flag. In "--data-dir --headless" there is no value and --headless
            // stays for the next round. A single dash is accepted, so "--seed -5" works.
            string? Value()
            {
                if (i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal)) return args[++i];
                return null;
            }
            switch (a)
            {
                case "--headless": s.Headless = true; break;
                case "--autoplay": s.Autoplay = true; break;
                case "--daily": s.Daily = true; break;
                // A missing value clears the folder taken from the environment and is an error; it
                // does not fall back to it.
                case "--data-dir": s.DataDir = Value() ?? ""; if (s.DataDir == "") error = "--data-dir needs a folder."; break;
                case "--backend-url": s.BackendUrl = Value() ?? ""; if (s.BackendUrl == "") error = "--backend-url needs an address."; break;
                case "--scene": s.Scene = Value(); if (string.IsNullOrEmpty(s.Scene)) error = "--scene needs a scene name."; break;
                case "--screenshot": s.ScreenshotPath = Value(); if (string.IsNullOrEmpty(s.ScreenshotPath)) error = "--screenshot needs a file name."; break;
                case "--frames": s.Frames = Count(a, Value(), 1, ref error); break;
                // Zero is allowed here, unlike for --frames, and FpsGiven tells a given 0 from no
                // flag at all.
                case "--fps": s.Fps = Count(a, Value(), 0, ref error); s.FpsGiven = true; break;
                case "--at-frame": s.ScreenshotFrame = Count(a, Value(), 1, ref error); atFrameGiven = true; break;
                case "--seed":
                    var v = Value();
                    // Negative seeds are fine; a number outside the range of int fails like any
                    // other text.
                    if (int.TryParse(v, NumberStyles.Integer, CultureInfo.InvariantCulture, out int seed)) s.Seed = seed;
                    else error = $"--seed needs a whole number, not '{v}'.";
                    break;
                case "--window":
                    var size = Value() ?? "";
                    // For "960x540" x is 3, leaving "960" and "540" to parse. Without an x it is
                    // -1, and "x540" gives 0; both are refused.
                    int x = size.IndexOf('x');
                    if (x > 0 && int.TryParse(size.AsSpan(0, x), NumberStyles.Integer, CultureInfo.InvariantCulture, out int w) && w >= 320
                        && int.TryParse(size.AsSpan(x + 1), NumberStyles.Integer, CultureInfo.InvariantCulture, out int h) && h >= 180)
                    {
                        s.Width = w;
                        s.Height = h;
                        s.WindowGiven = true;
                    }
                    else error = $"--window needs a size of at least 320x180, like 960x540, not '{size}'.";
                    break;
                case "--record": s.RecordPath = Value(); if (string.IsNullOrEmpty(s.RecordPath)) error = "--record needs a file name."; break;
                case "--replay": s.ReplayPath = Value(); if (string.IsNullOrEmpty(s.ReplayPath)) error = "--replay needs a recording file."; break;
                case "--race": s.RacePath = Value(); if (string.IsNullOrEmpty(s.RacePath)) error = "--race needs a recording file."; break;
                case "--show-panel": s.ShowPanel = Value(); if (string.IsNullOrEmpty(s.ShowPanel)) error = "--show-panel needs a panel name."; break;
                case "--version": s.ShowVersion = true; break;
                case "--install": s.Install = true; break;
                case "--uninstall": s.Uninstall = true; break;
                // Empty but not null: the check after the switch stops the parsing, and the caller
                // can tell help from a fault.
                case "--help": case "-h": error = ""; break;
                default: error = $"Unknown option '{a}'."; break;
            }
            // The first bad argument ends the parsing; those after it are not read.
            if (error != null) return null;
        }
        // Combinations are checked after the loop, so the order of the flags makes no difference.
        if (s.Install && s.Uninstall) { error = "--install and --uninstall go one at a time."; return null; }
        if (atFrameGiven && s.ScreenshotPath == null) { error = "--at-frame goes with --screenshot FILE."; return null; }
        if (s.ReplayPath != null && (s.Autoplay || s.RecordPath != null))
        {
            error = "--replay plays a recording's own input: it does not go with --autoplay or --record.";
            return null;
        }
        // The address may also come from the environment variable, and it must pass the same
        // check.
        if (s.BackendUrl != "" && !IsHttpAddress(s.BackendUrl))
        {
            error = $"--backend-url must be an http or https address, not '{s.BackendUrl}'.";
            return null;
        }
        // --version, --install and --uninstall go on without a data folder, so a missing home does
        // not stop them. An absent profile is passed on as an empty string, because null would
        // make DefaultDataDir look up the account's own.
        if (s.DataDir == "" && !s.ShowVersion && !s.Install && !s.Uninstall)
        {
            // Never a folder relative to wherever the game was started: two launches would keep two saves.
            if (DefaultDataDir(environment, userProfile ?? "") is not { } folder) { error = NoHomeError; return null; }
            s.DataDir = folder;
        }
        // A relative folder is fixed against the current directory now, so a later change of
        // directory does not move the data.
        if (s.DataDir != "") s.DataDir = Path.GetFullPath(s.DataDir);
        return s;
    }

    /// <summary>
    /// Where each system keeps a user's game data: on Linux the XDG data home's "lanerush" folder
    /// (~/.local/share/lanerush), on Windows %LOCALAPPDATA%\LaneRush, on macOS ~/Library/Application Support/LaneRush.
    /// </summary>
    /// <returns>null when there is no home folder to put it in.</returns>
    public static string? DefaultDataDir(Func<string, string?> environment, string? userProfile = null) =>
        DefaultDataDir(environment, OperatingSystem.IsWindows() ? OSPlatform.Windows : OperatingSystem.IsMacOS() ? OSPlatform.OSX : OSPlatform.Linux, userProfile ?? UserProfile());

    /// <summary>
    /// The system is a parameter, so the rules of each can be tried on any machine. Windows asks
    /// LOCALAPPDATA, then the system's own folder, and ignores userProfile; the others build on the
    /// home folder.
    /// </summary>
    public static string? DefaultDataDir(Func<string, string?> environment, OSPlatform system, string? userProfile = null)
    {
        if (system == OSPlatform.Windows)
            return (NonEmpty(environment("LOCALAPPDATA")) ?? NonEmpty(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData))) is { } local
                ? Path.Combine(local, "LaneRush") : null;
        if (system == OSPlatform.OSX)
            return Home(environment, userProfile ?? UserProfile()) is { } home ? Path.Combine(home, "Library", "Application Support", "LaneRush") : null;
        return XdgDataHome(environment, userProfile ?? UserProfile()) is { } data ? Path.Combine(data, "lanerush") : null;
    }

    /// <summary>$XDG_DATA_HOME when it is an absolute path, else ~/.local/share; null with no home folder.</summary>
    public static string? XdgDataHome(Func<string, string?> environment, string? userProfile = null)
    {
        var xdg = NonEmpty(environment("XDG_DATA_HOME"));
        // A relative value is ignored as if unset, and the home folder is used instead.
        if (xdg != null && Path.IsPathRooted(xdg)) return xdg;
        return Home(environment, userProfile ?? UserProfile()) is { } home ? Path.Combine(home, ".local", "share") : null;
    }

    /// <summary>HOME, else the account's own home folder; only an absolute path counts.</summary>
    private static string? Home(Func<string, string?> environment, string? userProfile) =>
        Rooted(NonEmpty(environment("HOME")) ?? NonEmpty(userProfile));

    /// <summary>
    /// Gives an empty string when the account has no home folder; NonEmpty later turns that into
    /// null.
    /// </summary>
    private static string UserProfile() => Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);

    private static string? Rooted(string? path) => path != null && Path.IsPathRooted(path) ? path : null;

    /// <summary>
    /// The scheme is checked because other addresses parse too: "localhost:8080" is read as having
    /// the scheme "localhost" and is refused.
    /// </summary>
    private static bool IsHttpAddress(string url) =>
        Uri.TryCreate(url, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps);

    /// <summary>
    /// Parses a whole number no smaller than min. On success error is left alone; a missing,
    /// malformed, too small or overflowing value sets it, and Parse then drops the settings along
    /// with the 0 returned here.
    /// </summary>
    private static int Count(string flag, string? value, int min, ref string? error)
    {
        if (int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) && n >= min) return n;
        error = $"{flag} needs a whole number of at least {min}, not '{value}'.";
        return 0;
    }

    /// <summary>
    /// Blank text counts as unset, so a variable holding only spaces falls through to the next
    /// choice.
    /// </summary>
    private static string? NonEmpty(string? s) => string.IsNullOrWhiteSpace(s) ? null : s;
}

using System.Text;

namespace LaneRush.Desktop;

/// <summary>
/// Puts the game in a Linux desktop's application menu (--install): a "lanerush.desktop" entry under the
/// user's applications folder and the icon beside it, both pointing at this copy of the game.
/// --uninstall takes them away again.
/// </summary>
public sealed class DesktopEntry
{
    public const string EntryName = "lanerush.desktop";
    public const string IconName = "lanerush.png";

    private readonly string _dataHome;

    /// <param name="dataHome">The XDG data home (~/.local/share): applications/ and icons/ go under it.</param>
    public DesktopEntry(string dataHome) => _dataHome = dataHome;

    public string EntryPath => Path.Combine(_dataHome, "applications", EntryName);
    public string IconPath => Path.Combine(_dataHome, "icons", "hicolor", "256x256", "apps", IconName);

    /// <summary>--install or --uninstall for the user running the game; the result is the exit code.</summary>
    public static int Run(bool uninstall)
    {
        if (!OperatingSystem.IsLinux())
        {
            Console.Error.WriteLine("LaneRush: --install and --uninstall are for Linux desktops.");
            return 2;
        }
        if (CommandLine.XdgDataHome(Environment.GetEnvironmentVariable) is not { } dataHome)
        {
            Console.Error.WriteLine("LaneRush: there is no home folder for the applications menu (HOME is not set).");
            return 2;
        }
        var entry = new DesktopEntry(dataHome);
        try
        {
            if (uninstall)
                Console.WriteLine(entry.Uninstall() ? $"LaneRush: removed {entry.EntryPath} and its icon." : "LaneRush: it was not installed.");
            else
            {
                entry.Install(ThisGame(), Platform.WindowIcon.DefaultPath);
                Console.WriteLine($"LaneRush: added to the applications menu ({entry.EntryPath}).");
            }
            return 0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            Console.Error.WriteLine($"LaneRush: could not {(uninstall ? "uninstall" : "install")}: {e.Message}");
            return 2;
        }
    }

    /// <summary>The command that starts this copy: the published program itself, or dotnet and the game's assembly.</summary>
    private static List<string> ThisGame()
    {
        string program = Environment.ProcessPath ?? throw new IOException("The game's own path is unknown.");
        if (Path.GetFileNameWithoutExtension(program) != "dotnet") return [program];
        return [program, typeof(DesktopEntry).Assembly.Location];
    }

    /// <summary>Writes the entry and copies the icon; <paramref name="command"/> starts the game (program first).</summary>
    public void Install(IReadOnlyList<string> command, string iconSource)
    {
        foreach (var part in command)
            if (part.Contains('\n') || part.Contains('\r')) throw new ArgumentException($"A line break in '{part}' cannot go into a desktop entry.");
        Directory.CreateDirectory(Path.GetDirectoryName(IconPath)!);
        File.Copy(iconSource, IconPath, overwrite: true);
        Directory.CreateDirectory(Path.GetDirectoryName(EntryPath)!);
        // Written beside and renamed over, so a menu never reads half an entry.
        string temp = EntryPath + ".tmp";
        File.WriteAllText(temp, Text(command), new UTF8Encoding(false));
        File.Move(temp, EntryPath, overwrite: true);
    }

    /// <summary>Removes what <see cref="Install"/> wrote; true if there was anything.</summary>
    public bool Uninstall()
    {
        bool any = File.Exists(EntryPath) || File.Exists(IconPath);
        File.Delete(EntryPath);
        File.Delete(IconPath);
        return any;
    }

    public string Text(IReadOnlyList<string> command)
    {
        var exec = new StringBuilder();
        // GLib checks that the program exists before it expands the "%%" that a "%" in the path
        // must be written as, so it would look for a file named with "%%" and refuse the entry: a
        // program whose path holds "%" is started through env, whose own name holds none.
        if (command.Count > 0 && command[0].Contains('%')) exec.Append("env");
        foreach (var part in command)
        {
            if (exec.Length > 0) exec.Append(' ');
            exec.Append(Quote(part));
        }
        return "[Desktop Entry]\n" +
               "Type=Application\n" +
               "Name=LaneRush\n" +
               "Comment=Dash along three railway lanes, dodge trains, collect coins\n" +
               $"Exec={exec}\n" +
               $"Icon={IconPath}\n" +
               "Terminal=false\n" +
               "Categories=Game;ActionGame;\n" +
               "StartupWMClass=LaneRush\n";
    }

    /// <summary>
    /// One Exec argument: in double quotes with " ` $ \ escaped, then every backslash doubled and % doubled,
    /// as the desktop entry format reads its values.
    /// </summary>
    private static string Quote(string arg)
    {
        var quoted = new StringBuilder("\"");
        foreach (char c in arg)
        {
            if (c is '"' or '`' or '$' or '\\') quoted.Append('\\');
            quoted.Append(c);
        }
        quoted.Append('"');
        return quoted.ToString().Replace("\\", "\\\\", StringComparison.Ordinal).Replace("%", "%%", StringComparison.Ordinal);
    }
}

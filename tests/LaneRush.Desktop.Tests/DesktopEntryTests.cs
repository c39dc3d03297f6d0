/*
 * Checks that DesktopEntry writes a menu entry and an icon below a given data home, quotes the
 * program's path so that the menu starts exactly that program, and removes both again. Text builds
 * the entry for the quoting test, Install puts it on disk, and one test has gio launch the
 * installed entry for real. The last test covers the rule that picks the data home.
 */
namespace LaneRush.Desktop.Tests;

/// <summary>--install puts the game in the desktop's application menu, pointing at this copy; --uninstall takes it out.</summary>
public sealed class DesktopEntryTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("lanerush-entry-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void Install_writes_the_entry_and_icon_and_uninstall_removes_them()
    {
        string icon = Path.Combine(_folder, "icon.png");
        File.WriteAllBytes(icon, [0x89, 0x50, 0x4E, 0x47]);
        var entry = new DesktopEntry(Path.Combine(_folder, "share"));

        entry.Install(["/opt/Lane Rush/LaneRush"], icon);

        Assert.Equal(Path.Combine(_folder, "share", "applications", "lanerush.desktop"), entry.EntryPath);
        string text = File.ReadAllText(entry.EntryPath);
        Assert.StartsWith("[Desktop Entry]\n", text);
        Assert.Contains("\nExec=\"/opt/Lane Rush/LaneRush\"\n", text);
        Assert.Contains($"\nIcon={entry.IconPath}\n", text);
        Assert.Contains("\nName=LaneRush\n", text);
        Assert.Equal(File.ReadAllBytes(icon), File.ReadAllBytes(entry.IconPath));

        Assert.True(entry.Uninstall());
        Assert.False(File.Exists(entry.EntryPath) || File.Exists(entry.IconPath));
        // Uninstall answers whether there was anything to remove, so a second call gives false and
        // no error.
        Assert.False(entry.Uninstall());
    }

    /// <summary>
    /// Two layers of escaping apply: inside the quotes a backslash goes before each reserved
    /// character, then every backslash is doubled for the file. So " becomes \" and then \\", and a
    /// single \ becomes \\ and then \\\\. A percent sign is doubled instead, and such a path is
    /// started through env.
    /// </summary>
    [Theory]
    [InlineData("/games/lane\"rush$1`x`/LaneRush", "Exec=\"/games/lane\\\\\"rush\\\\$1\\\\`x\\\\`/LaneRush\"")]
    [InlineData("/games/100%/LaneRush", "Exec=env \"/games/100%%/LaneRush\"")]
    [InlineData("/games/back\\slash/LaneRush", "Exec=\"/games/back\\\\\\\\slash/LaneRush\"")]
    public void Paths_with_reserved_characters_are_quoted_for_the_menu(string program, string line)
    {
        var entry = new DesktopEntry(_folder);
        Assert.Contains("\n" + line + "\n", entry.Text([program]));
    }

    [SkippableFact]
    [System.Runtime.Versioning.SupportedOSPlatform("linux")]
    public void The_desktop_launches_an_entry_from_a_folder_whose_name_holds_percent_signs()
    {
        Skip.IfNot(OperatingSystem.IsLinux() && File.Exists("/usr/bin/gio"), "gio (GLib's launcher) is not installed");
        string folder = Path.Combine(_folder, "Lane%20Rush 100%");
        Directory.CreateDirectory(folder);
        string program = Path.Combine(folder, "LaneRush"), ran = Path.Combine(_folder, "ran.txt");
        // The script writes down the path it was started by, so the test can tell that %20 and %
        // arrived unchanged.
        File.WriteAllText(program, $"#!/bin/sh\necho \"$0\" > '{ran}'\n");
        File.SetUnixFileMode(program, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        var entry = new DesktopEntry(Path.Combine(_folder, "share"));
        File.WriteAllText(Path.Combine(_folder, "icon.png"), "");
        entry.Install([program], Path.Combine(_folder, "icon.png"));

        using var gio = System.Diagnostics.Process.Start(new System.Diagnostics.ProcessStartInfo("gio", ["launch", entry.EntryPath]) { RedirectStandardError = true })!;
        string refusal = gio.StandardError.ReadToEnd();
        Assert.True(gio.WaitForExit(TimeSpan.FromSeconds(30)) && gio.ExitCode == 0, refusal);
        // gio returns once the program is started; the script's one line follows at once.
        var deadline = DateTime.UtcNow.AddSeconds(30);
        // The shell creates ran.txt before echo writes to it, so an empty file means not done yet.
        while (!File.Exists(ran) || File.ReadAllText(ran).Length == 0) { Assert.True(DateTime.UtcNow < deadline, "the program never ran"); Thread.Sleep(20); }
        Assert.Equal(program, File.ReadAllText(ran).Trim());
    }

    [Fact]
    public void A_line_break_in_the_path_is_refused_and_nothing_is_written()
    {
        var entry = new DesktopEntry(_folder);
        // The icon is missing too, but Assert.Throws accepts only ArgumentException itself, so the
        // path has to be refused before a missing icon can raise its own error. A line break would
        // end the Exec line early.
        Assert.Throws<ArgumentException>(() => entry.Install(["/games/a\nb/LaneRush"], Path.Combine(_folder, "none.png")));
        Assert.False(File.Exists(entry.EntryPath));
    }

    /// <summary>
    /// An empty or relative XDG_DATA_HOME counts as unset, and .local/share under HOME takes its
    /// place.
    /// </summary>
    [Theory]
    [InlineData("/xdg", "/home/ann", "/xdg")]
    [InlineData("", "/home/ann", "/home/ann/.local/share")]
    [InlineData("relative", "/home/ann", "/home/ann/.local/share")]
    public void The_data_home_follows_xdg(string xdg, string home, string expected)
    {
        var env = new Dictionary<string, string?> { ["XDG_DATA_HOME"] = xdg, ["HOME"] = home };
        Assert.Equal(expected, CommandLine.XdgDataHome(k => env.GetValueOrDefault(k)));
    }
}

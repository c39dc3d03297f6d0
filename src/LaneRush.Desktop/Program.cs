/*
 * Parses the command line, then takes the first path that applies: report a parse failure, print
 * the version, change the desktop entry, or run the game.
 */
namespace LaneRush.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        var settings = CommandLine.Parse(args, Environment.GetEnvironmentVariable, out string? error);
        if (settings == null)
        {
            // An empty error prints the usage alone and exits 0; any other exits 2.
            if (error != "") Console.Error.WriteLine($"LaneRush: {error}");
            if (error != CommandLine.NoHomeError) Console.Error.WriteLine(CommandLine.Usage);
            return error == "" ? 0 : 2;
        }
        if (settings.ShowVersion)
        {
            Console.WriteLine(BuildInfo.VersionLine);
            return 0;
        }
        if (settings.Install || settings.Uninstall) return DesktopEntry.Run(settings.Uninstall);
        var crashes = new CrashReporter(settings.DataDir);
        // GameHost is built inside the lambda, so exceptions from its constructor also surface
        // within the reporter's Run.
        return crashes.Run(() => new GameHost(settings, crashes).Run());
    }
}

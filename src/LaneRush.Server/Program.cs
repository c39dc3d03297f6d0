using Microsoft.AspNetCore.Builder;
using LaneRush.Server.Hosting;
using LaneRush.Server.Storage;

namespace LaneRush.Server;

/// <summary>
/// Standalone server for several players on a network:
/// <c>dotnet run --project src/LaneRush.Server -- --urls http://127.0.0.1:5055 --data-dir DIR [--title-id ID] [--public-url URL]</c>.
/// Exit code 2: bad options or a data folder the server cannot use.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        string? dataDir = null;
        string urls = "http://127.0.0.1:5055";
        string titleId = LocalServerOptions.DefaultTitleId;
        string? publicUrl = null;
        for (int i = 0; i < args.Length; i++)
        {
            string? next = i + 1 < args.Length ? args[i + 1] : null;
            switch (args[i])
            {
                case "--data-dir" when next is not null:
                    dataDir = next;
                    i++;
                    break;
                case "--urls" when next is not null:
                    urls = next;
                    i++;
                    break;
                case "--title-id" when next is not null:
                    titleId = next;
                    i++;
                    break;
                case "--public-url" when next is not null && Uri.TryCreate(next, UriKind.Absolute, out Uri? url) && url.Scheme is "http" or "https":
                    publicUrl = url.GetLeftPart(UriPartial.Authority);
                    i++;
                    break;
                case "--help" or "-h":
                    Console.WriteLine("LaneRush.Server --data-dir DIR [--urls http://127.0.0.1:5055] [--title-id ID] [--public-url URL]");
                    return 0;
                default:
                    Console.Error.WriteLine($"Unknown or incomplete option '{args[i]}'. Try --help.");
                    return 2;
            }
        }
        dataDir ??= Environment.GetEnvironmentVariable("LANERUSH_SERVER_DATA") ?? Path.Combine(Environment.CurrentDirectory, "server-data");

        // A server of its own warms its verifier as it starts, so the first daily run submitted is checked warm.
        var options = new LocalServerOptions { DataDirectory = dataDir, Urls = urls, TitleId = titleId, PublicUrl = publicUrl, DailyRuns = new DailyRunSettings { WarmUpVerifier = true } };
        WebApplication app;
        try
        {
            app = ServerApp.Build(options, []);
        }
        catch (DataFolderException ex)
        {
            Console.Error.WriteLine(LogText.Safe(ex.Message, 1000));
            return 2;
        }
        app.Run();
        return 0;
    }
}

using Microsoft.AspNetCore.Builder;
using LaneRush.Server.Hosting;

namespace LaneRush.Server;

/// <summary>
/// Standalone server for several players on a network:
/// <c>dotnet run --project src/LaneRush.Server -- --urls http://127.0.0.1:5055 --data-dir DIR [--title-id ID]</c>.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        string? dataDir = null;
        string urls = "http://127.0.0.1:5055";
        string titleId = LocalServerOptions.DefaultTitleId;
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
                case "--help" or "-h":
                    Console.WriteLine("LaneRush.Server --data-dir DIR [--urls http://127.0.0.1:5055] [--title-id ID]");
                    return 0;
                default:
                    Console.Error.WriteLine($"Unknown or incomplete option '{args[i]}'. Try --help.");
                    return 2;
            }
        }
        dataDir ??= Environment.GetEnvironmentVariable("LANERUSH_SERVER_DATA") ?? Path.Combine(Environment.CurrentDirectory, "server-data");

        var options = new LocalServerOptions { DataDirectory = dataDir, Urls = urls, TitleId = titleId };
        WebApplication app = ServerApp.Build(options, []);
        app.Run();
        return 0;
    }
}

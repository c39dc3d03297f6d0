using Microsoft.AspNetCore.Builder;
using LaneRush.Server.Hosting;
using LaneRush.Server.Storage;

namespace LaneRush.Server;

/// <summary>
/// Standalone server for several players on a network:
/// <c>dotnet run --project src/LaneRush.Server -- --urls http://127.0.0.1:5055 --data-dir DIR [--title-id ID] [--public-url URL]</c>,
/// or as one of several processes over shared stores: <c>--store postgres --postgres CONN --redis HOST:PORT</c>
/// (also LANERUSH_STORE, LANERUSH_POSTGRES, LANERUSH_REDIS; the environment keeps a password off the command line).
/// Exit code 2: bad options or a store the server cannot use.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        string? dataDir = null;
        string urls = "http://127.0.0.1:5055";
        string titleId = LocalServerOptions.DefaultTitleId;
        string? publicUrl = null;
        string? store = Environment.GetEnvironmentVariable("LANERUSH_STORE");
        string? postgres = Environment.GetEnvironmentVariable("LANERUSH_POSTGRES");
        string? redis = Environment.GetEnvironmentVariable("LANERUSH_REDIS");
        var daily = new DailyRunSettings();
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
                case "--store" when next is not null:
                    store = next;
                    i++;
                    break;
                case "--postgres" when next is not null:
                    postgres = next;
                    i++;
                    break;
                case "--redis" when next is not null:
                    redis = next;
                    i++;
                    break;
                case "--daily-workers" when next is not null && int.TryParse(next, out int workers) && workers is >= 0 and <= 64:
                    // 0: this process hands its daily runs to the others' workers (PostgreSQL store only).
                    daily = new DailyRunSettings { Workers = workers };
                    i++;
                    break;
                case "--help" or "-h":
                    Console.WriteLine("LaneRush.Server [--data-dir DIR | --store postgres --postgres CONN --redis HOST:PORT] [--urls http://127.0.0.1:5055] [--title-id ID] [--public-url URL] [--daily-workers N]");
                    return 0;
                default:
                    Console.Error.WriteLine($"Unknown or incomplete option '{args[i]}'. Try --help.");
                    return 2;
            }
        }
        dataDir ??= Environment.GetEnvironmentVariable("LANERUSH_SERVER_DATA") ?? Path.Combine(Environment.CurrentDirectory, "server-data");

        StoreKind kind;
        switch ((store ?? "sqlite").ToLowerInvariant())
        {
            case "sqlite":
                kind = StoreKind.Sqlite;
                break;
            case "postgres" or "postgresql":
                kind = StoreKind.Postgres;
                break;
            default:
                Console.Error.WriteLine($"Unknown store '{LogText.Safe(store)}': sqlite or postgres.");
                return 2;
        }
        var options = new LocalServerOptions
        {
            DataDirectory = dataDir,
            Urls = urls,
            TitleId = titleId,
            PublicUrl = publicUrl,
            Store = kind,
            PostgresConnectionString = postgres,
            RedisAddress = redis,
            DailyRuns = daily,
        };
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

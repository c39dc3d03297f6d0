using System.Diagnostics;
using LaneRush.Server;

namespace LaneRush.Bench.Server;

/// <summary>
/// The server under test in a process of its own, as it is deployed: the load generator's garbage
/// collections and thread pool no longer pause or starve it, and it runs with server GC as the standalone
/// server does. The child is this bench program started with <see cref="ChildArgument"/>; it prints its
/// address and serves until its standard input closes.
/// </summary>
internal sealed class ServerProcess : IAsyncDisposable
{
    public const string ChildArgument = "--server-child";

    private readonly Process _process;

    private ServerProcess(Process process, Uri baseAddress)
    {
        _process = process;
        BaseAddress = baseAddress;
    }

    public Uri BaseAddress { get; }

    public long WorkingSet
    {
        get
        {
            _process.Refresh();
            return _process.WorkingSet64;
        }
    }

    public TimeSpan ProcessorTime
    {
        get
        {
            _process.Refresh();
            return _process.TotalProcessorTime;
        }
    }

    /// <summary>A server on the SQLite file in dataDirectory, or, given shared stores, one of several processes over PostgreSQL and Redis.</summary>
    public static async Task<ServerProcess> StartAsync(string dataDirectory, string titleId, (string Postgres, string Redis)? shared = null)
    {
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "LaneRush.Bench.dll"));
        start.ArgumentList.Add(ChildArgument);
        start.ArgumentList.Add(dataDirectory);
        start.ArgumentList.Add(titleId);
        // The standalone server's own setting (its runtimeconfig); the bench process itself keeps workstation GC.
        start.Environment["DOTNET_gcServer"] = "1";
        if (shared is (string postgres, string redis))
        {
            start.Environment["LANERUSH_STORE"] = "postgres";
            start.Environment["LANERUSH_POSTGRES"] = postgres;
            start.Environment["LANERUSH_REDIS"] = redis;
        }
        Process process = Process.Start(start) ?? throw new InvalidOperationException("The server process did not start.");
        string? line = await process.StandardOutput.ReadLineAsync();
        if (line is null || !Uri.TryCreate(line, UriKind.Absolute, out Uri? address))
        {
            process.Kill(entireProcessTree: true);
            throw new InvalidOperationException("The server process gave no address: " + line);
        }
        return new ServerProcess(process, address);
    }

    /// <summary>The child's side: serve until the parent closes standard input.</summary>
    public static int RunChild(string dataDirectory, string titleId)
    {
        LocalServer server = LocalServer.StartAsync(new LocalServerOptions
        {
            DataDirectory = dataDirectory,
            TitleId = titleId,
            Store = Environment.GetEnvironmentVariable("LANERUSH_STORE") == "postgres" ? LaneRush.Server.Storage.StoreKind.Postgres : LaneRush.Server.Storage.StoreKind.Sqlite,
            PostgresConnectionString = Environment.GetEnvironmentVariable("LANERUSH_POSTGRES"),
            RedisAddress = Environment.GetEnvironmentVariable("LANERUSH_REDIS"),
            RateLimits = new RateLimitSettings { Enabled = false },
            LoggerFactory = Microsoft.Extensions.Logging.Abstractions.NullLoggerFactory.Instance,
        }).GetAwaiter().GetResult();
        Console.WriteLine(server.BaseAddress);
        Console.Out.Flush();
        while (Console.In.ReadLine() is string line)
        {
            if (line == "gc")
            {
                Console.WriteLine($"{GC.CollectionCount(0)} {GC.CollectionCount(1)} {GC.CollectionCount(2)} {GC.GetTotalPauseDuration().TotalMilliseconds:0.000} {GC.GetTotalAllocatedBytes()}");
                Console.Out.Flush();
            }
        }
        server.DisposeAsync().AsTask().GetAwaiter().GetResult();
        return 0;
    }

    /// <summary>The child's garbage collections so far (gen 0, 1, 2) and their total pause.</summary>
    public async Task<(int Gen0, int Gen1, int Gen2, double PauseMs, long Allocated)> CollectionsAsync()
    {
        await _process.StandardInput.WriteLineAsync("gc");
        await _process.StandardInput.FlushAsync();
        string[] parts = (await _process.StandardOutput.ReadLineAsync() ?? "0 0 0 0 0").Split(' ');
        var c = System.Globalization.CultureInfo.InvariantCulture;
        return (int.Parse(parts[0], c), int.Parse(parts[1], c), int.Parse(parts[2], c), double.Parse(parts[3], c), long.Parse(parts[4], c));
    }

    public async ValueTask DisposeAsync()
    {
        _process.StandardInput.Close();
        using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(30));
        try
        {
            await _process.WaitForExitAsync(timeout.Token);
        }
        catch (OperationCanceledException)
        {
            _process.Kill(entireProcessTree: true);
        }
        _process.Dispose();
    }
}

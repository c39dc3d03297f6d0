using LaneRush.Server;

namespace LaneRush.Bench.Server;

/// <summary>An in-process server for the daily bench, on loopback, with a clock the bench moves (the players' runs take minutes).</summary>
internal sealed class DailyBenchServer : IAsyncDisposable
{
    private readonly LocalServer _server;
    private readonly string _dir;

    private DailyBenchServer(LocalServer server, string dir, BenchClock clock)
    {
        _server = server;
        _dir = dir;
        Clock = clock;
    }

    public BenchClock Clock { get; }

    public Uri Address => _server.BaseAddress;

    public static async Task<DailyBenchServer> StartAsync(DailyRunSettings daily, DateTimeOffset now)
    {
        string dir = Path.Combine(Path.GetTempPath(), "lanerush-bench-daily-" + Environment.ProcessId + "-" + Guid.NewGuid().ToString("N")[..8]);
        var clock = new BenchClock(now);
        var server = await LocalServer.StartAsync(new LocalServerOptions
        {
            DataDirectory = dir,
            Clock = clock,
            DailyRuns = daily,
            RateLimits = new RateLimitSettings { Enabled = false },
            LoggerFactory = Microsoft.Extensions.Logging.Abstractions.NullLoggerFactory.Instance,
        });
        return new DailyBenchServer(server, dir, clock);
    }

    public async ValueTask DisposeAsync()
    {
        await _server.DisposeAsync();
        try
        {
            Directory.Delete(_dir, recursive: true);
        }
        catch (IOException)
        {
            // A scratch folder left behind is harmless.
        }
    }
}

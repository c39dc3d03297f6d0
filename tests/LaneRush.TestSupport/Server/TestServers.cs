using LaneRush.Server;
using Microsoft.Extensions.Logging;

namespace LaneRush.TestSupport;

/// <summary>How tests start the real local server: on loopback, in a fresh temporary folder, on a hand-moved clock, rate limits off unless asked.</summary>
public static class TestServers
{
    public static string NewFolder(string kind) => Path.Combine(Path.GetTempPath(), "lanerush-" + kind, Guid.NewGuid().ToString("N"));

    public static LocalServerOptions Options(string directory, string titleId, TimeProvider clock, ILoggerFactory logs, RateLimitSettings? limits = null, int maxBody = 64 * 1024, DailyRunSettings? daily = null,
        (string Postgres, string Redis)? shared = null) => new()
        {
            DataDirectory = directory,
            Store = shared is null ? LaneRush.Server.Storage.StoreKind.Sqlite : LaneRush.Server.Storage.StoreKind.Postgres,
            PostgresConnectionString = shared?.Postgres,
            RedisAddress = shared?.Redis,
            TitleId = titleId,
            Clock = clock,
            MaxRequestBodyBytes = maxBody,
            RateLimits = limits ?? new RateLimitSettings { Enabled = false },
            DailyRuns = daily ?? new DailyRunSettings(),
            LoggerFactory = logs,
        };

    /// <summary>Removes a test folder; one still held open is left for the system's temp cleaner.</summary>
    public static void TryDelete(string directory)
    {
        try
        {
            Directory.Delete(directory, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}

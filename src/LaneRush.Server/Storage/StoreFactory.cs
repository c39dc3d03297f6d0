using Microsoft.Extensions.Logging;

namespace LaneRush.Server.Storage;

/// <summary>Opens the store the settings name.</summary>
internal static class StoreFactory
{
    public static IServerStore Open(LocalServerOptions options, ILogger log) => options.Store switch
    {
        StoreKind.Sqlite => new SqliteStore(options.DataDirectory, options.Clock, log),
        _ => Postgres.PostgresStore.Open(
            options.PostgresConnectionString ?? throw new DataFolderException("postgres", "no PostgreSQL connection string (--postgres or LANERUSH_POSTGRES)"),
            options.RedisAddress ?? throw new DataFolderException("redis", "no Redis address (--redis or LANERUSH_REDIS)"),
            options.Clock, options.SessionTicketLifetime, log),
    };

    /// <summary>Where the records are, for the start-up line; never the password of a connection string.</summary>
    public static string Describe(LocalServerOptions options) => options.Store switch
    {
        StoreKind.Sqlite => "data in " + options.DataDirectory,
        _ => "records in PostgreSQL, boards in Redis at " + (options.RedisAddress ?? "").Split(',')[0],
    };
}

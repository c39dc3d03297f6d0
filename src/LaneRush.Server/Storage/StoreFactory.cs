using Microsoft.Extensions.Logging;

namespace LaneRush.Server.Storage;

/// <summary>Opens the store the settings name.</summary>
internal static class StoreFactory
{
    public static IServerStore Open(LocalServerOptions options, ILogger log) => options.Store switch
    {
        StoreKind.Sqlite => new SqliteStore(options.DataDirectory, options.Clock, log),
        _ => throw new DataFolderException("postgres", "this build has no PostgreSQL store yet"),
    };

    /// <summary>Where the records are, for the start-up line; never the password of a connection string.</summary>
    public static string Describe(LocalServerOptions options) => options.Store switch
    {
        StoreKind.Sqlite => "data in " + options.DataDirectory,
        _ => "PostgreSQL and Redis at " + options.RedisAddress,
    };
}

using Microsoft.Extensions.Logging;

namespace LaneRush.Server;

/// <summary>Settings of the local backend and social server. Everything has a default except where the records go.</summary>
public sealed class LocalServerOptions
{
    /// <summary>The title id every LoginWithFacebook must name.</summary>
    public const string DefaultTitleId = "LANERUSH";

    /// <summary>Folder that holds the SQLite file; created if missing. Unused by the PostgreSQL store.</summary>
    public string DataDirectory { get; init; } = "";

    /// <summary>Where records are kept: the SQLite file (default) or PostgreSQL with Redis.</summary>
    public Storage.StoreKind Store { get; init; } = Storage.StoreKind.Sqlite;

    /// <summary>The Npgsql connection string of the PostgreSQL store, e.g. "Host=db;Username=lanerush;Password=...;Database=lanerush".</summary>
    public string? PostgresConnectionString { get; init; }

    /// <summary>The Redis beside the PostgreSQL store, "host:port" (or a StackExchange.Redis configuration string).</summary>
    public string? RedisAddress { get; init; }

    public string TitleId { get; init; } = DefaultTitleId;

    /// <summary>
    /// Set when the server runs inside another program (the game): Ctrl+C and SIGTERM are then left to
    /// that program, and the server writes no console lines of its own.
    /// </summary>
    public bool HostedInApp { get; init; }

    /// <summary>Addresses to listen on; port 0 asks for a free port.</summary>
    public string Urls { get; init; } = "http://127.0.0.1:0";

    /// <summary>
    /// The address players reach the server at, for links in answers (pictures, invites, paging), e.g.
    /// "https://scores.example.org". None means the first address the server listens on.
    /// </summary>
    public string? PublicUrl { get; init; }

    public TimeSpan SessionTicketLifetime { get; init; } = TimeSpan.FromHours(24);

    public TimeSpan SocialTokenLifetime { get; init; } = TimeSpan.FromDays(60);

    public TimeSpan InviteLifetime { get; init; } = TimeSpan.FromDays(7);

    /// <summary>Requests with a larger body are refused before they are parsed.</summary>
    public int MaxRequestBodyBytes { get; init; } = 64 * 1024;

    public RateLimitSettings RateLimits { get; init; } = new();

    /// <summary>Limits of the daily-run submissions and the replay that verifies them.</summary>
    public DailyRunSettings DailyRuns { get; init; } = new();

    /// <summary>The clock for ticket and token expiry; tests move it by hand.</summary>
    public TimeProvider Clock { get; init; } = TimeProvider.System;

    /// <summary>Where the server writes its log lines; none means the console.</summary>
    public ILoggerFactory? LoggerFactory { get; init; }
}

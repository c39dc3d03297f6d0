using LaneRush.Server.Storage;
using Microsoft.Extensions.Logging;

namespace LaneRush.Server.Hosting;

/// <summary>What the endpoints share: settings, clock, stores and the log.</summary>
internal sealed class ServerServices
{
    private string? _listeningOrigin;

    public ServerServices(LocalServerOptions options, Database db, ILogger log)
    {
        Options = options;
        Database = db;
        Log = log;
        var directory = new PlayerDirectory(db);
        var sessions = new SessionCache();
        var circles = new FriendCircles(db);
        Social = new SocialStore(db, sessions, circles);
        Players = new PlayerStore(db, directory, sessions, circles);
        Statistics = new StatisticStore(db, directory, circles);
    }

    public LocalServerOptions Options { get; }

    public Database Database { get; }

    public SocialStore Social { get; }

    public PlayerStore Players { get; }

    public StatisticStore Statistics { get; }

    public ILogger Log { get; }

    public DateTimeOffset Now => Options.Clock.GetUtcNow();

    /// <summary>
    /// Where links in answers point (pictures, invites, paging): the configured public address, else
    /// the address the server listens on; never the caller's Host header, which the caller chooses.
    /// </summary>
    public string PublicOrigin => (Options.PublicUrl ?? _listeningOrigin ?? "http://127.0.0.1").TrimEnd('/');

    public void Listening(string address) => _listeningOrigin = address;
}

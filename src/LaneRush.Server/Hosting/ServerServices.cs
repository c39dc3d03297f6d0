using LaneRush.Server.Storage;
using Microsoft.Extensions.Logging;

namespace LaneRush.Server.Hosting;

/// <summary>What the endpoints share: settings, clock, the store and the log.</summary>
internal sealed class ServerServices
{
    private string? _listeningOrigin;

    public ServerServices(LocalServerOptions options, IServerStore store, ILogger log)
    {
        Options = options;
        Store = store;
        Log = log;
    }

    public LocalServerOptions Options { get; }

    public IServerStore Store { get; }

    /// <summary>The SQLite file behind the built-in store, for tests that reach into it.</summary>
    public Database Database => ((SqliteStore)Store).Database;

    public ISocialStore Social => Store.Social;

    public IPlayerStore Players => Store.Players;

    public IStatisticStore Statistics => Store.Statistics;

    public ILogger Log { get; }

    public DateTimeOffset Now => Options.Clock.GetUtcNow();

    /// <summary>
    /// Where links in answers point (pictures, invites, paging): the configured public address, else
    /// the address the server listens on; never the caller's Host header, which the caller chooses.
    /// </summary>
    public string PublicOrigin => (Options.PublicUrl ?? _listeningOrigin ?? "http://127.0.0.1").TrimEnd('/');

    public void Listening(string address) => _listeningOrigin = address;
}

using LaneRush.Server.Storage;
using Microsoft.Extensions.Logging;

namespace LaneRush.Server.Hosting;

/// <summary>What the endpoints share: settings, clock, stores and the log.</summary>
internal sealed class ServerServices(LocalServerOptions options, Database db, ILogger log)
{
    public LocalServerOptions Options { get; } = options;

    public SocialStore Social { get; } = new(db);

    public PlayerStore Players { get; } = new(db);

    public StatisticStore Statistics { get; } = new(db);

    public ILogger Log { get; } = log;

    public DateTimeOffset Now => Options.Clock.GetUtcNow();
}

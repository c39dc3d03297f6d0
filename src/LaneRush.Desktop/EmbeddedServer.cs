using LaneRush.Engine.Storage;
using LaneRush.Server;

namespace LaneRush.Desktop;

/// <summary>
/// The local leaderboard and social server inside the game, for when no backend address is configured:
/// a newcomer can sign in and see a leaderboard with nothing else running. It keeps its data in the
/// game's data folder ("server/") and listens on a free loopback port.
/// </summary>
internal sealed class EmbeddedServer : IDisposable
{
    private static readonly TimeSpan StartTimeout = TimeSpan.FromSeconds(10);
    private readonly Task<LocalServer> _starting;
    private readonly GameLog _log;

    private EmbeddedServer(Task<LocalServer> starting, GameLog log)
    {
        _starting = starting;
        _log = log;
    }

    public static EmbeddedServer? StartIfNeeded(HostSettings settings, GameLog log)
    {
        if (settings.BackendUrl.Length > 0) return null;
        var options = new LocalServerOptions { DataDirectory = Path.Combine(settings.DataDir, "server"), HostedInApp = true };
        return new EmbeddedServer(Task.Run(() => LocalServer.StartAsync(options)), log);
    }

    /// <summary>The server's address, or null (with an error line) when it could not start.</summary>
    public Uri? WaitForAddress()
    {
        try
        {
            if (_starting.Wait(StartTimeout)) return _starting.Result.BaseAddress;
            _log.Error("The local server did not start in time; playing without leaderboards.");
        }
        catch (AggregateException e)
        {
            _log.Error($"The local server could not start ({e.InnerException?.Message}); playing without leaderboards.");
        }
        return null;
    }

    public void Dispose()
    {
        if (!_starting.IsCompletedSuccessfully) return;
        _starting.Result.DisposeAsync().AsTask().Wait(TimeSpan.FromSeconds(5));
    }
}

using LaneRush.Engine.Storage;
using LaneRush.Server;
using LaneRush.Services.Backend;

namespace LaneRush.Desktop;

/// <summary>
/// The local leaderboard and social server inside the game, for when no backend address is configured:
/// a newcomer can sign in and see a leaderboard with nothing else running. It keeps its data in the
/// game's data folder ("server/") and listens on a free loopback port. The window starts it after its
/// first frame, so the game shows itself sooner; requests made before it listens wait for it
/// (<see cref="Handler"/>).
/// </summary>
internal sealed class EmbeddedServer : IDisposable
{
    private static readonly TimeSpan StartTimeout = TimeSpan.FromSeconds(10);
    private readonly LocalServerOptions _options;
    private readonly GameLog _log;
    private readonly TaskCompletionSource<Uri?> _address = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private Task<LocalServer>? _starting;

    private EmbeddedServer(LocalServerOptions options, GameLog log)
    {
        _options = options;
        _log = log;
        Handler = new DeferredAddressHandler(_address.Task);
    }

    /// <summary>The server to start, or null when the game was given a backend address.</summary>
    public static EmbeddedServer? CreateIfNeeded(HostSettings settings, GameLog log)
    {
        if (settings.BackendUrl.Length > 0) return null;
        var options = new LocalServerOptions { DataDirectory = Path.Combine(settings.DataDir, "server"), HostedInApp = true };
        return new EmbeddedServer(options, log);
    }

    /// <summary>Sends the clients' requests to the server once it listens.</summary>
    public DeferredAddressHandler Handler { get; }

    /// <summary>The server's address once it listens; null (with an error line) when it could not start.</summary>
    public Task<Uri?> Address => _address.Task;

    /// <summary>Starts the server on a worker; a second call does nothing.</summary>
    public void Start()
    {
        if (_starting != null) return;
        _starting = Task.Run(() => LocalServer.StartAsync(_options));
        _ = Task.Run(Settle);
    }

    private async Task Settle()
    {
        try
        {
            var started = await _starting!.WaitAsync(StartTimeout).ConfigureAwait(false);
            _address.TrySetResult(started.BaseAddress);
        }
        catch (TimeoutException)
        {
            _log.Error("The local server did not start in time; playing without leaderboards.");
            _address.TrySetResult(null);
        }
        catch (Exception e)
        {
            _log.Error($"The local server could not start ({e.Message}); playing without leaderboards.");
            _address.TrySetResult(null);
        }
    }

    public void Dispose()
    {
        Handler.Dispose();
        if (_starting == null) return;
        try
        {
            if (_starting.Wait(StartTimeout)) _starting.Result.DisposeAsync().AsTask().Wait(TimeSpan.FromSeconds(5));
        }
        catch (AggregateException)
        {
            // It never started: nothing to stop, and the start's error was logged.
        }
    }
}

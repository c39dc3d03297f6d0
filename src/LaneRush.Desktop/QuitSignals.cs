using System.Runtime.InteropServices;
using LaneRush.Engine.Storage;

namespace LaneRush.Desktop;

/// <summary>
/// SIGTERM and SIGINT (Ctrl+C) ask the game to quit instead of ending the process on the spot, so the
/// game ends through its normal path: the loop sees <see cref="Requested"/>, the keys and the log are
/// closed and the local server stops, with exit code 0. A second signal ends the process at once, for a
/// game that no longer answers. Before the loop runs (start-up: files, the local server, the world)
/// nothing is at stake and nothing would see the request, so a signal then ends the game at once.
/// </summary>
internal sealed class QuitSignals : IDisposable
{
    private readonly GameLog _log;
    private readonly PosixSignalRegistration[] _registrations;
    private volatile bool _requested;
    private volatile bool _running;
    private Action? _onQuit;

    public QuitSignals(GameLog log)
    {
        _log = log;
        _registrations = [PosixSignalRegistration.Create(PosixSignal.SIGTERM, Handle), PosixSignalRegistration.Create(PosixSignal.SIGINT, Handle)];
    }

    public bool Requested => _requested;

    /// <summary>The loop has started and will see a request to quit.</summary>
    public void Running() => _running = true;

    /// <summary>Calls <paramref name="quit"/> on a signal (at once if one came already).</summary>
    public void Forward(Action quit)
    {
        _onQuit = quit;
        if (_requested) quit();
    }

    private void Handle(PosixSignalContext context)
    {
        if (_requested) return; // the second signal: let it end the process
        context.Cancel = true;
        _requested = true;
        if (!_running)
        {
            _log.Info($"{context.Signal} received during start-up: the game ends.");
            _log.Dispose();
            Environment.Exit(0);
        }
        _log.Info($"{context.Signal} received: the game ends.");
        _onQuit?.Invoke();
    }

    public void Dispose()
    {
        foreach (var r in _registrations) r.Dispose();
    }
}

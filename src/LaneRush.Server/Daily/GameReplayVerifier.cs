using System.Collections.Concurrent;
using LaneRush.Engine.Recording;
using LaneRush.Game;

namespace LaneRush.Server.Daily;

/// <summary>
/// Replays a recording with the game's own simulation, headless, each replay inside a game sandbox
/// of its own. The sandboxes are made once, one per worker, and warmed on a background thread when
/// the first daily run is started (loading and compiling the game costs more than a replay; the run
/// itself takes minutes), then reused.
/// </summary>
internal sealed class GameReplayVerifier : IRunVerifier, IDisposable
{
    /// <summary>Steps each sandbox plays untouched when it is made: enough to compile the run's code paths.</summary>
    private const int WarmSteps = 60 * 20;
    private readonly ConcurrentBag<GameSandbox> _idle = new();
    private readonly string _folder = Path.GetDirectoryName(typeof(DailySeed).Assembly.Location)!;

    private readonly int _sandboxes;
    private int _warming;
    private volatile bool _disposed;

    public GameReplayVerifier(int sandboxes) => _sandboxes = sandboxes;

    /// <summary>Makes and warms the workers' sandboxes, once, on a background thread.</summary>
    public void WarmUp()
    {
        if (Interlocked.Exchange(ref _warming, 1) != 0) return;
        var warming = new Thread(() =>
        {
            for (int i = 0; i < _sandboxes && !_disposed; i++)
            {
                var sandbox = new GameSandbox(_folder);
                sandbox.Warm(WarmSteps);
                _idle.Add(sandbox);
            }
            if (_disposed) Dispose();
        })
        { IsBackground = true, Name = "daily-verifier-warm", Priority = ThreadPriority.BelowNormal };
        warming.Start();
    }

    public bool TryReadHeader(ReadOnlyMemory<byte> recording, out RunHeader header, out string reason)
    {
        header = default;
        try
        {
            var parsed = InputRecording.Parse(recording.Span);
            if (parsed.Scene != Game.Content.SceneNames.GameStart)
            {
                reason = $"it starts in the scene '{parsed.Scene}', not in the run";
                return false;
            }
            header = new RunHeader(parsed.Seed, parsed.GameVersion, parsed.Attempt, parsed.BotInput, parsed.Steps);
            reason = "";
            return true;
        }
        catch (RecordingFormatException e)
        {
            reason = e.Message;
            return false;
        }
    }

    public RunReplay Replay(ReadOnlyMemory<byte> recording, ReplayBudget budget)
    {
        if (!_idle.TryTake(out GameSandbox? sandbox)) sandbox = new GameSandbox(_folder);
        try
        {
            (bool completed, int score, string reason) = sandbox.Verify(recording.ToArray(), budget.Time, budget.MaxSteps, budget.MaxPausedSteps);
            return completed ? RunReplay.Finished(score) : RunReplay.Failed(reason);
        }
        finally
        {
            _idle.Add(sandbox);
        }
    }

    public void Dispose()
    {
        _disposed = true;
        while (_idle.TryTake(out GameSandbox? sandbox)) sandbox.Unload();
    }
}

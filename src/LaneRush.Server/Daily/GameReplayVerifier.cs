using System.Collections.Concurrent;
using LaneRush.Engine.Recording;
using LaneRush.Game;

namespace LaneRush.Server.Daily;

/// <summary>
/// Replays a recording with the game's own simulation, headless, each replay inside a game sandbox
/// of its own thread's (sandboxes are kept and reused: the first replay in one pays for loading and
/// compiling the game).
/// </summary>
internal sealed class GameReplayVerifier : IRunVerifier, IDisposable
{
    private readonly ConcurrentBag<GameSandbox> _idle = new();
    private readonly string _folder = Path.GetDirectoryName(typeof(DailySeed).Assembly.Location)!;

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
            header = new RunHeader(parsed.Seed, parsed.GameVersion);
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
            (bool completed, int score, string reason) = sandbox.Verify(recording.ToArray(), budget.Time, budget.MaxSteps);
            return completed ? RunReplay.Finished(score) : RunReplay.Failed(reason);
        }
        finally
        {
            _idle.Add(sandbox);
        }
    }

    public void Dispose()
    {
        while (_idle.TryTake(out GameSandbox? sandbox)) sandbox.Unload();
    }
}

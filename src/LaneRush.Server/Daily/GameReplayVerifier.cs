using System.Collections.Concurrent;
using LaneRush.Engine.Recording;
using LaneRush.Game;

namespace LaneRush.Server.Daily;

/// <summary>
/// Replays a recording with the game's own simulation, headless, in a world of its own: every game
/// value belongs to its world, so replays on several worker threads share the process and its
/// compiled code and never see each other. The code is warmed once, on a background thread, when the
/// first daily run is started (the run itself takes minutes), so no player's replay pays for it.
/// The meshes a replay's scene builds are never drawn: each replay borrows a library of them that an
/// earlier one built, so a scene costs only its objects.
/// </summary>
internal sealed class GameReplayVerifier : IRunVerifier
{
    /// <summary>Steps the warm-up plays untouched: enough to compile the run's code paths.</summary>
    private const int WarmSteps = 60 * 20;
    private int _warming;
    private readonly ConcurrentBag<Game.Content.ModelLibrary> _models = new();

    /// <summary>Plays the run scene untouched once, on a background thread, so a first replay finds its code compiled.</summary>
    public void WarmUp()
    {
        if (Interlocked.Exchange(ref _warming, 1) != 0) return;
        new Thread(() =>
        {
            var models = new Game.Content.ModelLibrary();
            DailyReplay.Warm(WarmSteps, models);
            _models.Add(models);
        })
        { IsBackground = true, Name = "daily-verifier-warm", Priority = ThreadPriority.BelowNormal }.Start();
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
        if (!_models.TryTake(out Game.Content.ModelLibrary? models)) models = new Game.Content.ModelLibrary();
        try
        {
            (bool completed, int score, string reason) = DailyReplay.Verify(recording.ToArray(), budget.Time, budget.MaxSteps, budget.MaxPausedSteps, models);
            return completed ? RunReplay.Finished(score) : RunReplay.Failed(reason);
        }
        finally
        {
            _models.Add(models);
        }
    }
}

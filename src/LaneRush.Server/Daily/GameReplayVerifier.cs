using LaneRush.Engine.Recording;
using LaneRush.Game;

namespace LaneRush.Server.Daily;

/// <summary>
/// Replays a recording with the game's own simulation, headless, in a world of its own: every game
/// value belongs to its world, so replays on several worker threads share the process and its
/// compiled code and never see each other.
/// </summary>
internal sealed class GameReplayVerifier : IRunVerifier
{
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
        (bool completed, int score, string reason) = DailyReplay.Verify(recording.ToArray(), budget.Time, budget.MaxSteps);
        return completed ? RunReplay.Finished(score) : RunReplay.Failed(reason);
    }
}

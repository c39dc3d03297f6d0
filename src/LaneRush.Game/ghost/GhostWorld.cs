using LaneRush.Engine.Recording;

namespace LaneRush.Game;

/// <summary>
/// The ghost's own world: the recorded daily run replayed headless from its seed and its runner's look,
/// with saved keys in memory, no backend, a silent sound device and a log of its own, so nothing it
/// does reaches the player's keys, missions, boards or sound levels.
/// </summary>
public static class GhostWorld
{
    /// <summary>Why a recording cannot be raced, or null.</summary>
    public static string? Problem(InputRecording recording)
    {
        if (recording.GameVersion != GameVersion.Text) return $"it was recorded with game version {recording.GameVersion}";
        if (recording.Scene != Content.SceneNames.GameStart || recording.Result("score") == null) return "it is not a daily run's recording";
        return null;
    }

    /// <summary>A world about to replay the recording's run: its scene built, no step run yet.</summary>
    public static World Create(InputRecording recording) => DailyReplay.Prepare(recording);
}

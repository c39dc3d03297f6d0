using System.Text;
using LaneRush.Engine.Core;
using LaneRush.Engine.Recording;
using LaneRush.Game;

namespace LaneRush.Desktop;

/// <summary>Compares where a replay ended with the results its recording closed with.</summary>
internal static class ReplayCheck
{
    /// <summary>Logs the outcome; true when every recorded result came out the same.</summary>
    public static bool Report(World world, InputReplayer replay)
    {
        var recording = replay.Recording;
        if (!replay.Finished)
        {
            // Ended early (Escape, the window closed): there is nothing to compare yet.
            world.Log.Info($"Replay stopped after {replay.Step} of {recording.Steps} steps.");
            return true;
        }
        var now = RunTally.Of(world).Results(world);
        var differences = new StringBuilder();
        int shown = 0;
        foreach (var kv in recording.Results)
        {
            int? got = Find(now, kv.Key);
            if (got == kv.Value) continue;
            if (shown++ < 8) differences.Append($" {kv.Key} {kv.Value} → {(got?.ToString() ?? "none")};");
        }
        var tally = RunTally.Of(world);
        string summary = $"Replay ended after {replay.Step} steps: score {tally.LastScore}, coins {tally.LastCoins}, deaths {tally.Deaths}";
        if (shown == 0)
        {
            world.Log.Info(summary + ", as recorded.");
            return true;
        }
        world.Log.Error(summary + $"; {shown} results differ from the recording:" + differences.ToString().TrimEnd(';'));
        return false;
    }

    private static int? Find(List<KeyValuePair<string, int>> results, string name)
    {
        foreach (var kv in results) if (kv.Key == name) return kv.Value;
        return null;
    }
}

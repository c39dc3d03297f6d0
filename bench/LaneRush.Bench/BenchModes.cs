/*
 * Maps a mode name to the static Run method that adds its rows to the BenchTable it is handed;
 * building the map runs no benchmark.
 */
namespace LaneRush.Bench;

/// <summary>The benchmark modes by name, in the order they run. Add a line per mode.</summary>
public static class BenchModes
{
    /// <summary>
    /// Builds a new dictionary on each call, with case-sensitive keys. The indexer form means a
    /// repeated name silently replaces the earlier mode instead of throwing.
    /// </summary>
    public static Dictionary<string, Action<BenchTable>> All() => new()
    {
        ["prefs"] = Storage.PrefsWriteBench.Run,
        ["kills"] = Storage.KillCyclesBench.Run,
        ["stall"] = Play.BackendStallBench.Run,
        ["run"] = Run.RunBench.Run,
        ["engine"] = Engine.EngineFrameBench.Run,
        ["server"] = Server.ServerBench.Run,
        ["cluster"] = Server.ClusterBench.Run,
        ["daily"] = Server.DailyVerifyBench.Run,
        ["play"] = Play.PlayFrameBench.Run,
        ["distance"] = Play.AutoplayDistanceBench.Run,
        ["loads"] = Play.SceneLoadBench.Run,
        ["draw"] = Draw.DrawBench.Run,
        ["floor"] = Draw.FloorBench.Run,
        ["soak"] = Play.SoakBench.Run,
        ["replay"] = Replay.ReplayBench.Run,
        ["ghost"] = Ghost.GhostBench.Run,
        ["publish"] = Publish.PublishBench.Run,
    };
}

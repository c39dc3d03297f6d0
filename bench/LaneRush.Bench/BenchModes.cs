namespace LaneRush.Bench;

/// <summary>The benchmark modes by name, in the order they run. Add a line per mode.</summary>
public static class BenchModes
{
    public static Dictionary<string, Action<BenchTable>> All() => new()
    {
        ["prefs"] = Storage.PrefsWriteBench.Run,
        ["run"] = Run.RunBench.Run,
        ["engine"] = Engine.EngineFrameBench.Run,
        ["server"] = Server.ServerBench.Run,
        ["play"] = Play.PlayFrameBench.Run,
        ["distance"] = Play.AutoplayDistanceBench.Run,
        ["loads"] = Play.SceneLoadBench.Run,
        ["draw"] = Draw.DrawBench.Run,
    };

    /// <summary>Modes that run only when asked for by name (too long for every run).</summary>
    public static Dictionary<string, Action<BenchTable>> OnRequest() => new()
    {
        ["soak"] = Play.SoakBench.Run,
    };
}

using LaneRush.Engine.Core;
using LaneRush.Engine.Recording;
using LaneRush.Engine.Storage;
using LaneRush.Game;

namespace LaneRush.Desktop;

/// <summary>
/// Records every session, so the player's last run and best run can be watched again and checked:
/// "best-run.lrr" is written whenever a run sets a new best, "last-run.lrr" when the session ends, and
/// the --record file (if any) then too. A panel preview and a watched replay are nobody's runs: they
/// never write the player's two files. Files are written off the main thread.
/// </summary>
internal sealed class SessionRecording
{
    public const string LastRunFile = "last-run.lrr";
    public const string BestRunFile = "best-run.lrr";
    private readonly InputRecorder _recorder;
    private readonly string _dataDir;
    private readonly string? _recordPath;
    private readonly GameLog _log;
    private readonly List<Task> _writes = new();
    private readonly bool _keepsPlayerRecordings;
    private int _best;

    public SessionRecording(World world, int seed, string scene, string dataDir, string? recordPath, bool keepsPlayerRecordings = true)
    {
        _dataDir = dataDir;
        _keepsPlayerRecordings = keepsPlayerRecordings;
        _recordPath = recordPath;
        _log = world.Log;
        var keys = new List<KeyValuePair<string, int>>();
        foreach (var key in world.Prefs.Keys) keys.Add(new(key, world.Prefs.GetInt(key)));
        _recorder = new InputRecorder(GameVersion.Text, seed, scene, keys);
        _best = world.Prefs.GetInt(SavedKeys.Hiscore);
        world.InputTap = _recorder;
    }

    public InputRecorder Recorder => _recorder;

    /// <summary>After each step: a new best keeps the session so far as the best run.</summary>
    public void AfterStep(World world)
    {
        int best = world.Prefs.GetInt(SavedKeys.Hiscore);
        if (best <= _best) return;
        _best = best;
        // A best set while watching a replay (the keys are scratch then) is the replay's, not the player's.
        if (_keepsPlayerRecordings && !world.Prefs.IsScratch) Write(world, Path.Combine(_dataDir, BestRunFile));
    }

    /// <summary>At the end of the session: the last run, the --record file, and waits for the writes.</summary>
    public void Finish(World world)
    {
        if (_keepsPlayerRecordings) Write(world, Path.Combine(_dataDir, LastRunFile));
        if (_recordPath != null) Write(world, _recordPath, announce: true);
        try { Task.WaitAll(_writes.ToArray(), TimeSpan.FromSeconds(10)); }
        catch (AggregateException) { /* each write logs its own failure */ }
    }

    private void Write(World world, string path, bool announce = false)
    {
        var recording = _recorder.Snapshot(RunTally.Of(world).Results(world));
        var log = _log;
        _writes.RemoveAll(static t => t.IsCompleted);
        _writes.Add(Task.Run(() =>
        {
            try
            {
                recording.Save(path);
                if (announce) log.Info($"Recorded {recording.Steps} steps to {path} ({new FileInfo(path).Length} bytes).");
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                log.Warning($"The recording could not be written to {path}: {e.Message}");
            }
        }));
    }
}

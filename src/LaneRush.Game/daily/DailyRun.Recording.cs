using LaneRush.Engine.Recording;

namespace LaneRush.Game;

/// <summary>The daily run's recorder (a live run) and its replay (watching one).</summary>
public sealed partial class DailyRun
{
    private InputRecorder? _recorder;
    private TeeInputTap? _tee;
    private WatchFeed? _watch;

    /// <summary>True when the watcher asked to stop (Escape) during a replay.</summary>
    public bool StopAsked => _watch?.StopAsked == true;

    /// <summary>
    /// Plays a recorded daily run in the run scene; changes no saved key. Escape ends it. A player whose
    /// name is not known is named by the end of their id, never by a blank.
    /// </summary>
    public void Watch(World world, InputRecording recording, string who, string playerId = "")
    {
        WatchedName = PlayerNames.Shown(who, playerId);
        Ask(DailyMode.Watch, recording.Seed);
        world.Prefs.BeginScratch();
        foreach (var kv in recording.StartKeys) if (DailyKeys.IsLook(kv.Key)) world.Prefs.SetInt(kv.Key, kv.Value);
        // Fed from the next step on, the very step the scene is built in, as the run was recorded.
        world.InputFeed = _watch = new WatchFeed(new InputReplayer(recording));
        world.Scenes.LoadScene(Content.SceneNames.GameStart);
    }

    /// <summary>Plays a stored recording (base64 text, as the server keeps it); null when it plays, else why it cannot.</summary>
    public string? WatchStored(World world, string base64, string who, string playerId = "")
    {
        InputRecording recording;
        try
        {
            recording = InputRecording.Parse(Convert.FromBase64String(base64));
        }
        catch (Exception e) when (e is FormatException or RecordingFormatException)
        {
            return e.Message;
        }
        if (recording.GameVersion != GameVersion.Text) return $"it was recorded with game version {recording.GameVersion}";
        Watch(world, recording, who, playerId);
        return null;
    }

    private void StartRecording(World world)
    {
        var look = new List<KeyValuePair<string, int>>();
        foreach (var key in world.Prefs.Keys) if (DailyKeys.IsLook(key)) look.Add(new(key, world.Prefs.GetInt(key)));
        _recorder = new InputRecorder(GameVersion.Text, Seed, Content.SceneNames.GameStart, look) { Attempt = Attempt, BotInput = BotPlays(world) };
        // Built during a step (a scene change), that step's input was sampled before the build and is
        // the run's first step; built before any step, the next step is the first.
        if (world.InStep) _recorder.Sampled(world);
        world.InputTap = _tee = new TeeInputTap(world.InputTap, _recorder);
    }

    private byte[]? FinishRecording(World world)
    {
        byte[]? bytes = _recorder?.Snapshot([new("score", FinalScore)]).ToBytes();
        StopRecording(world);
        return bytes;
    }

    private void StopRecording(World world)
    {
        if (_tee != null && world.InputTap == _tee) world.InputTap = _tee.First;
        _tee = null;
        _recorder = null;
    }

    /// <summary>The card's buttons answer the watcher again once the replay has ended.</summary>
    private void StopFeeding(World world)
    {
        if (_watch != null && world.InputFeed == _watch) world.InputFeed = null;
    }

    private void EndWatch(World world)
    {
        if (_watch == null) return;
        StopFeeding(world);
        _watch = null;
        world.Prefs.EndScratch();
    }
}

namespace LaneRush.Game;

public sealed partial class DailyRun
{
    /// <summary>True when the watcher asked to stop (Escape) during a replay.</summary>
    public bool StopAsked => false;

    /// <summary>Plays a stored recording (base64); null when it plays, else why it cannot.</summary>
    public string? WatchStored(World world, string base64, string who) => "replays are not supported yet";

    private void StartRecording(World world) { }

    private byte[]? FinishRecording(World world) => null;

    private void StopRecording(World world) { }

    private void StopFeeding(World world) { }

    private void EndWatch(World world) { }
}

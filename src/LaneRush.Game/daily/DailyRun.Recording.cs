namespace LaneRush.Game;

public sealed partial class DailyRun
{
    /// <summary>True when the watcher asked to stop (Escape) during a replay.</summary>
    public bool StopAsked => false;

    private void StartRecording(World world) { }

    private byte[]? FinishRecording(World world) => null;

    private void StopRecording(World world) { }

    private void StopFeeding(World world) { }

    private void EndWatch(World world) { }
}

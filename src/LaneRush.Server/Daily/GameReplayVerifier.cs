namespace LaneRush.Server.Daily;

/// <summary>Replays a recording with the game's own simulation, headless.</summary>
internal sealed class GameReplayVerifier : IRunVerifier
{
    public bool TryReadHeader(ReadOnlyMemory<byte> recording, out RunHeader header, out string reason)
    {
        header = default;
        reason = "this server cannot read recordings yet";
        return false;
    }

    public RunReplay Replay(ReadOnlyMemory<byte> recording, ReplayBudget budget) => RunReplay.Failed("this server cannot replay runs yet");
}

using System.Text;

namespace LaneRush.Server.Tests.Daily;

/// <summary>
/// A stand-in for the game's replay where the server's own checks are under test: a "recording" is
/// the text "FAKE|seed|version|inputs|attempt|bot|steps", and its replay scores 10 points per input
/// letter plus the letters' codes, so changing one input changes the score.
/// </summary>
internal sealed class FakeRunVerifier : IRunVerifier
{
    /// <summary>When set, each replay waits for it (to fill the queue in a test).</summary>
    public ManualResetEventSlim? Gate { get; init; }

    /// <summary>Set when a replay has begun.</summary>
    public ManualResetEventSlim Started { get; } = new(false);

    /// <summary>How often the server asked it to warm up.</summary>
    public int WarmUps => _warmUps;
    private int _warmUps;

    public void WarmUp() => Interlocked.Increment(ref _warmUps);

    public static byte[] Recording(int seed, string version, string inputs, string attempt = "", bool bot = false, int steps = 600) =>
        Encoding.UTF8.GetBytes($"FAKE|{seed}|{version}|{inputs}|{attempt}|{(bot ? 1 : 0)}|{steps}");

    public static int ScoreOf(string inputs) => inputs.Sum(c => 10 + c);

    public bool TryReadHeader(ReadOnlyMemory<byte> recording, out RunHeader header, out string reason)
    {
        header = default;
        string[] parts = Encoding.UTF8.GetString(recording.Span).Split('|');
        if (parts.Length != 7 || parts[0] != "FAKE" || !int.TryParse(parts[1], out int seed) || !int.TryParse(parts[6], out int steps))
        {
            reason = "no FAKE header";
            return false;
        }
        header = new RunHeader(seed, parts[2], parts[4], parts[5] == "1", steps);
        reason = "";
        return true;
    }

    public RunReplay Replay(ReadOnlyMemory<byte> recording, ReplayBudget budget)
    {
        Started.Set();
        Gate?.Wait(TimeSpan.FromSeconds(10));
        string inputs = Encoding.UTF8.GetString(recording.Span).Split('|')[3];
        return inputs.Contains('!') ? RunReplay.Failed("the run did not end within its budget") : RunReplay.Finished(ScoreOf(inputs));
    }
}

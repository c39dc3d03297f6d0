namespace LaneRush.Server.Social;

/// <summary>One key's failed guesses; changed under its own lock.</summary>
internal sealed class GuessCount
{
    public int Failures;
    public DateTimeOffset LastFailure;
    public DateTimeOffset LockedUntil;
}

namespace LaneRush.Server.Daily;

/// <summary>A submission that came too soon (per player) or found the replay line full: answered 429.</summary>
internal sealed class SubmissionThrottled(int retryAfterSeconds, string message) : Exception(message)
{
    public int RetryAfterSeconds { get; } = retryAfterSeconds;
}

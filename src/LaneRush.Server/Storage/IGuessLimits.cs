namespace LaneRush.Server.Storage;

/// <summary>
/// Failed invite-code guesses per key (a player, an address), counted where every process sees them.
/// A few mistakes are free; each further one locks the key out twice as long as the last.
/// </summary>
internal interface IGuessLimits
{
    /// <summary>How long the key must still wait, or zero when it may guess.</summary>
    ValueTask<TimeSpan> WaitAsync(string key, int freeFailures);

    ValueTask FailedAsync(string key, int freeFailures);

    ValueTask SucceededAsync(string key);
}

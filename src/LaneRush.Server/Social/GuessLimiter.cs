using System.Collections.Concurrent;
using LaneRush.Server.Storage;

namespace LaneRush.Server.Social;

/// <summary>
/// Failed invite-code guesses per key (a player, an address). A few mistakes are free; after that each
/// further failure locks the key out twice as long as the last (1 s, 2 s, 4 s … up to 15 minutes).
/// A success, or an hour without failures, starts the count again. Kept in this process's memory: the
/// store for a server that runs as one process.
/// </summary>
internal sealed class GuessLimiter(TimeProvider clock) : IGuessLimits
{
    private static readonly TimeSpan MaxLockout = TimeSpan.FromMinutes(15);
    private static readonly TimeSpan Forget = TimeSpan.FromHours(1);
    private const int MaxKeys = 100_000;

    private readonly ConcurrentDictionary<string, GuessCount> _entries = new(StringComparer.Ordinal);

    /// <summary>How long the key must still wait, or zero when it may guess.</summary>
    public ValueTask<TimeSpan> WaitAsync(string key, int freeFailures) => ValueTask.FromResult(Wait(key));

    public ValueTask FailedAsync(string key, int freeFailures)
    {
        Failed(key, freeFailures);
        return ValueTask.CompletedTask;
    }

    public ValueTask SucceededAsync(string key)
    {
        _entries.TryRemove(key, out _);
        return ValueTask.CompletedTask;
    }

    private TimeSpan Wait(string key)
    {
        if (!_entries.TryGetValue(key, out GuessCount? entry))
        {
            return TimeSpan.Zero;
        }
        lock (entry)
        {
            TimeSpan left = entry.LockedUntil - clock.GetUtcNow();
            return left > TimeSpan.Zero ? left : TimeSpan.Zero;
        }
    }

    private void Failed(string key, int freeFailures)
    {
        DateTimeOffset now = clock.GetUtcNow();
        if (_entries.Count >= MaxKeys)
        {
            Prune(now);
        }
        GuessCount entry = _entries.GetOrAdd(key, _ => new GuessCount());
        lock (entry)
        {
            if (now - entry.LastFailure > Forget)
            {
                entry.Failures = 0;
            }
            entry.Failures++;
            entry.LastFailure = now;
            int over = entry.Failures - freeFailures;
            if (over > 0)
            {
                double seconds = Math.Min(Math.Pow(2, Math.Min(over - 1, 30)), MaxLockout.TotalSeconds);
                entry.LockedUntil = now + TimeSpan.FromSeconds(seconds);
            }
        }
    }

    private void Prune(DateTimeOffset now)
    {
        foreach ((string key, GuessCount entry) in _entries)
        {
            if (now - entry.LastFailure > Forget && now >= entry.LockedUntil)
            {
                _entries.TryRemove(key, out _);
            }
        }
    }
}

/*
 * Keeps one Redis hash per key: a failure runs a script that counts it and sets when the lockout
 * ends, a wait only reads that end, and a success deletes the hash, count and lockout together.
 */
using LaneRush.Server.Storage.Postgres;
using StackExchange.Redis;

namespace LaneRush.Server.Storage.Redis;

/// <summary>Failed invite guesses counted in Redis, so a guesser gains nothing by spreading guesses over processes.</summary>
internal sealed class RedisGuessLimits(IDatabase redis, TimeProvider clock) : IGuessLimits
{
    private static readonly TimeSpan MaxLockout = TimeSpan.FromMinutes(15);
    private static readonly TimeSpan Forget = TimeSpan.FromHours(1);

    public async ValueTask<TimeSpan> WaitAsync(string key, int freeFailures)
    {
        RedisValue until = await PgFaults.Guard(() => redis.HashGetAsync(Key(key), "until")).ConfigureAwait(false);
        if (until.IsNull)
        {
            return TimeSpan.Zero;
        }
        // The end stays in the hash after it passes, so a negative remainder becomes zero.
        TimeSpan left = DateTimeOffset.FromUnixTimeMilliseconds((long)until) - clock.GetUtcNow();
        return left > TimeSpan.Zero ? left : TimeSpan.Zero;
    }

    /// <summary>
    /// With freeFailures 3, the fourth failure locks for 1 s, the fifth for 2 s, the sixth for 4 s,
    /// up to MaxLockout; a gap longer than Forget restarts the count.
    /// </summary>
    public async ValueTask FailedAsync(string key, int freeFailures) =>
        await PgFaults.Guard(() => redis.ScriptEvaluateAsync(RedisScripts.GuessFailed, [Key(key)],
            [clock.GetUtcNow().ToUnixTimeMilliseconds(), freeFailures, (long)Forget.TotalMilliseconds, (long)MaxLockout.TotalMilliseconds])).ConfigureAwait(false);

    public async ValueTask SucceededAsync(string key) => await PgFaults.Guard(() => redis.KeyDeleteAsync(Key(key))).ConfigureAwait(false);

    private static RedisKey Key(string key) => "lr:g:" + key;
}

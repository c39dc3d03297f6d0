/*
 * Flattens the buckets into key, burst and rate triples for one script call, which takes a token
 * from all of them or from none and answers the wait in milliseconds, zero when taken.
 */
using StackExchange.Redis;

namespace LaneRush.Server.Storage.Redis;

/// <summary>Request-rate token buckets in Redis: every process takes from the same buckets, on Redis's clock.</summary>
internal sealed class RedisRateLimits(IDatabase redis) : ISharedRateLimits
{
    public async ValueTask<TimeSpan> TakeAsync(ReadOnlyMemory<(string Key, int Burst, int PerSecond)> buckets)
    {
        var args = new RedisValue[buckets.Length * 3];
        for (int i = 0; i < buckets.Length; i++)
        {
            (string key, int burst, int perSecond) = buckets.Span[i];
            args[i * 3] = "lr:r:" + key;
            // A bucket capped below 1 could never hold the whole token a call needs.
            args[i * 3 + 1] = Math.Max(1, burst);
            // The script divides by this rate.
            args[i * 3 + 2] = Math.Max(1, perSecond);
        }
        long waitMs = (long)await redis.ScriptEvaluateAsync(RedisScripts.TakeTokens, null, args).ConfigureAwait(false);
        return TimeSpan.FromMilliseconds(waitMs);
    }
}

using System.Security.Cryptography;
using System.Threading.RateLimiting;
using LaneRush.Game;
using LaneRush.Server.Hosting;
using LaneRush.Server.Storage;

namespace LaneRush.Server.Daily;

/// <summary>
/// "StartDailyRun": a new attempt at today's run (UTC) for the signed-in player, with the day's seed.
/// The seed comes from the server's secret, so a track is known only on its day and only to a player
/// who has started an attempt; the attempt is stored and signed, so its run can be bound to it.
/// </summary>
internal sealed class DailyAttempts : IDisposable
{
    private readonly ServerServices _services;
    private readonly DailyKeySource _keys;
    private readonly IDailyAttemptStore _store;
    private readonly PartitionedRateLimiter<string> _perPlayer;

    public DailyAttempts(ServerServices services, DailyKeySource keys, IDailyAttemptStore store)
    {
        _services = services;
        _keys = keys;
        _store = store;
        DailyRunSettings settings = services.Options.DailyRuns;
        _perPlayer = PartitionedRateLimiter.Create<string, string>(player => RateLimitPartition.GetTokenBucketLimiter(player, _ => new TokenBucketRateLimiterOptions
        {
            TokenLimit = Math.Max(1, settings.AttemptBurst),
            TokensPerPeriod = 1,
            ReplenishmentPeriod = TimeSpan.FromSeconds(60.0 / Math.Max(1, settings.AttemptsPerMinute)),
            QueueLimit = 0,
            AutoReplenishment = true,
        }));
    }

    public async Task<object> StartAsync(PlayerSession player)
    {
        using RateLimitLease lease = _perPlayer.AttemptAcquire(player.PlayerId);
        if (!lease.IsAcquired)
        {
            int wait = lease.TryGetMetadata(MetadataName.RetryAfter, out TimeSpan retry) ? Math.Max(1, (int)Math.Ceiling(retry.TotalSeconds)) : 10;
            throw new SubmissionThrottled(wait, "Too many daily runs started; wait and retry.");
        }
        DailyKey key = await _keys.GetAsync().ConfigureAwait(false);
        DateTimeOffset now = _services.Now;
        // Whole milliseconds: the signed text carries them, the store keeps them.
        now = DateTimeOffset.FromUnixTimeMilliseconds(now.ToUnixTimeMilliseconds());
        var attempt = new DailyAttempt(Convert.ToHexString(RandomNumberGenerator.GetBytes(16)), player.PlayerId, DailySeed.Today(now), now);
        await _store.AddAsync(attempt).ConfigureAwait(false);
        DailyRunSettings settings = _services.Options.DailyRuns;
        return new StartResult(key.Sign(attempt), key.SeedFor(attempt.Day), DailySeed.DayText(attempt.Day),
            now.UtcDateTime, (now + settings.AttemptLifetime).UtcDateTime, (int)settings.MaxPaused.TotalSeconds);
    }

    public void Dispose() => _perPlayer.Dispose();

    private sealed record StartResult(string Attempt, int Seed, string Day, DateTime IssuedAt, DateTime ExpiresAt, int MaxPausedSeconds);
}

/*
 * Gives each client address a token bucket and each credential, or address without one, a second
 * bucket, and turns a refusal into a 429. Add registers both with the rate limiter middleware,
 * which takes a token from each before a call goes on. When either is empty, OnRejected works out
 * the wait and WriteRejectedAsync picks the error format by path.
 */
using System.Threading.RateLimiting;
using LaneRush.Server.Backend;
using LaneRush.Server.Social;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.RateLimiting;
using Microsoft.Extensions.DependencyInjection;

namespace LaneRush.Server.Hosting;

/// <summary>Request-rate limits; a refused call gets 429 with Retry-After in the shape of its API.</summary>
internal static class RateLimits
{
    public static void Add(IServiceCollection services, RateLimitSettings settings)
    {
        services.AddRateLimiter(limiter =>
        {
            limiter.GlobalLimiter = PartitionedRateLimiter.CreateChained(
                PartitionedRateLimiter.Create<HttpContext, string>(context =>
                    RateLimitPartition.GetTokenBucketLimiter("addr:" + AddressOf(context), _ =>
                        Bucket(settings.PerAddressBurst, settings.PerAddressPerSecond))),
                PartitionedRateLimiter.Create<HttpContext, string>(context =>
                {
                    // A backend ticket wins over a Graph token when a request carries both.
                    string? credential = BackendApi.TicketOf(context.Request) ?? GraphApi.TokenOf(context.Request);
                    // The prefixes keep a credential that reads like an address out of that
                    // address's anonymous bucket, since both kinds share one limiter.
                    return credential is null
                        ? RateLimitPartition.GetTokenBucketLimiter("anon:" + AddressOf(context), _ => Bucket(settings.AnonymousBurst, settings.AnonymousPerSecond))
                        : RateLimitPartition.GetTokenBucketLimiter("cred:" + credential, _ => Bucket(settings.PerCredentialBurst, settings.PerCredentialPerSecond));
                }));
            limiter.OnRejected = (rejected, _) =>
            {
                // Rounded up so a client never retries early: 2.3 s becomes 3, and 0.2 s or no
                // metadata gives 1.
                int seconds = rejected.Lease.TryGetMetadata(MetadataName.RetryAfter, out TimeSpan wait)
                    ? Math.Max(1, (int)Math.Ceiling(wait.TotalSeconds)) : 1;
                return new ValueTask(WriteRejectedAsync(rejected.HttpContext, seconds));
            };
        });
    }

    /// <summary>The 429 of a refused call, in the shape of its API.</summary>
    public static Task WriteRejectedAsync(HttpContext context, int seconds)
    {
        if (context.Request.Path.StartsWithSegments("/Client"))
        {
            return BackendResponses.WriteErrorAsync(context,
                new BackendFault(429, "APIClientRequestRateLimitExceeded", 1199, "The client has made too many calls; wait and retry."), seconds);
        }
        return GraphResponses.WriteErrorAsync(context, GraphFault.Throttled(seconds));
    }

    /// <summary>
    /// Connections without a remote address all share the "unknown" bucket.
    /// </summary>
    private static string AddressOf(HttpContext context) => context.Connection.RemoteIpAddress?.ToString() ?? "unknown";

    /// <summary>
    /// The limiter rejects limits below 1, hence the clamps. With burst 5 and 2 per second, an
    /// empty bucket holds 2, 4, then 5 tokens. No queue: an empty bucket refuses at once.
    /// </summary>
    private static TokenBucketRateLimiterOptions Bucket(int burst, int perSecond) => new()
    {
        TokenLimit = Math.Max(1, burst),
        TokensPerPeriod = Math.Max(1, perSecond),
        ReplenishmentPeriod = TimeSpan.FromSeconds(1),
        QueueLimit = 0,
        AutoReplenishment = true,
    };
}

using LaneRush.Server.Backend;
using LaneRush.Server.Social;
using LaneRush.Server.Storage;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.Logging;

namespace LaneRush.Server.Hosting;

/// <summary>
/// The request-rate limits when several processes serve one title: the same buckets as a single
/// process's (per address overall; per credential, or per address without one), kept in the shared
/// store so that spreading calls over processes gains nothing. Credentials are hashed before they are
/// used as keys. When the store cannot be asked the call goes through: the limit protects the store,
/// and a store that is down refuses the call itself.
/// </summary>
internal sealed class SharedRateLimiter(ISharedRateLimits buckets, RateLimitSettings settings, ILogger log)
{
    private long _lastFaultLog = long.MinValue;

    public async Task InvokeAsync(HttpContext context, RequestDelegate next)
    {
        string address = context.Connection.RemoteIpAddress?.ToString() ?? "unknown";
        string? credential = BackendApi.TicketOf(context.Request) ?? GraphApi.TokenOf(context.Request);
        (string, int, int)[] wanted =
        [
            ("addr:" + address, settings.PerAddressBurst, settings.PerAddressPerSecond),
            credential is null
                ? ("anon:" + address, settings.AnonymousBurst, settings.AnonymousPerSecond)
                : ("cred:" + Secrets.Hash(credential)[..32], settings.PerCredentialBurst, settings.PerCredentialPerSecond),
        ];
        TimeSpan wait;
        try
        {
            wait = await buckets.TakeAsync(wanted).ConfigureAwait(false);
        }
        catch (Exception ex) when (Storage.Postgres.PgFaults.IsStorageFault(ex))
        {
            long now = Environment.TickCount64;
            if (now - _lastFaultLog >= 1000)
            {
                _lastFaultLog = now;
                log.LogWarning("Rate limits unavailable, calls pass unlimited: {Reason}", LogText.Safe(ex.Message, 200));
            }
            wait = TimeSpan.Zero;
        }
        if (wait > TimeSpan.Zero)
        {
            await RateLimits.WriteRejectedAsync(context, Math.Max(1, (int)Math.Ceiling(wait.TotalSeconds))).ConfigureAwait(false);
            return;
        }
        await next(context).ConfigureAwait(false);
    }
}

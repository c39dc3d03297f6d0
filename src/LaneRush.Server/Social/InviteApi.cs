using System.Text.Json;
using LaneRush.Server.Hosting;
using LaneRush.Server.Storage;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Routing;
using Microsoft.Extensions.Logging;

namespace LaneRush.Server.Social;

/// <summary>
/// How two players become friends: one creates an invite code in the game (POST /me/invites) and
/// passes it on; the other types it into the game (POST /me/invites/accept {"code"}). Accepting makes
/// the friendship both ways. A code works for several friends until it expires.
/// </summary>
internal sealed class InviteApi(ServerServices services, GraphApi graph)
{
    private readonly IGuessLimits _guesses = services.Store.Guesses;
    private readonly int _perPlayer = services.Options.RateLimits.InviteFailuresPerPlayer;
    private readonly int _perAddress = services.Options.RateLimits.InviteFailuresPerAddress;

    public void Map(IEndpointRouteBuilder app)
    {
        app.MapPost("/me/invites", context => graph.Run(context, Create));
        app.MapPost("/me/invites/accept", context => graph.Run(context, Accept));
        app.MapGet("/invite/{code}", Page);
    }

    private async Task Create(HttpContext context, SocialUser caller)
    {
        (string code, DateTimeOffset expires) = await services.Social.CreateInviteAsync(caller.Id, services.Now, services.Options.InviteLifetime).ConfigureAwait(false);
        await GraphResponses.WriteAsync(context, new Dictionary<string, object>
        {
            ["code"] = code,
            ["link"] = $"{services.PublicOrigin}/invite/{code}",
            ["expires_at"] = expires.UtcDateTime.ToString("yyyy-MM-ddTHH:mm:ssZ", System.Globalization.CultureInfo.InvariantCulture),
        }).ConfigureAwait(false);
    }

    private async Task Accept(HttpContext context, SocialUser caller)
    {
        using JsonDocument body = await SocialBody.ReadAsync(context, services.Options.MaxRequestBodyBytes).ConfigureAwait(false);
        string? typed = body.RootElement.TryGetProperty("code", out JsonElement c) && c.ValueKind == JsonValueKind.String ? c.GetString() : null;
        string player = "player:" + caller.Id;
        string address = "addr:" + (context.Connection.RemoteIpAddress?.ToString() ?? "unknown");
        TimeSpan wait = await _guesses.WaitAsync(player, _perPlayer).ConfigureAwait(false) is var p && p > TimeSpan.Zero
            ? p : await _guesses.WaitAsync(address, _perAddress).ConfigureAwait(false);
        if (wait > TimeSpan.Zero)
        {
            throw GraphFault.Throttled((int)Math.Ceiling(wait.TotalSeconds));
        }
        string? code = Secrets.NormaliseInviteCode(typed);
        // Wrong guesses are answered from a read and never wait for (or hold up) the writer.
        if (code is null || await services.Social.FindInviterAsync(code, services.Now).ConfigureAwait(false) is null)
        {
            await _guesses.FailedAsync(player, _perPlayer).ConfigureAwait(false);
            await _guesses.FailedAsync(address, _perAddress).ConfigureAwait(false);
            throw code is null ? GraphFault.InvalidParameter("code must look like ABCD-EFGH") : GraphFault.InvalidParameter("the invite code is unknown or has expired");
        }

        (InviteOutcome outcome, SocialUser? inviter) = await services.Social.AcceptInviteAsync(caller.Id, code, services.Now, StatisticStore.MaxFriends).ConfigureAwait(false);
        switch (outcome)
        {
            case InviteOutcome.UnknownOrExpired:
                throw GraphFault.InvalidParameter("the invite code is unknown or has expired");
            case InviteOutcome.OwnInvite:
                throw GraphFault.InvalidParameter("that is your own invite code");
            case InviteOutcome.TooManyFriends:
                throw GraphFault.InvalidParameter($"one of you already has {StatisticStore.MaxFriends} friends, the most the game keeps");
        }
        await _guesses.SucceededAsync(player).ConfigureAwait(false);
        services.Log.LogInformation("Social users {A} and {B} are now friends", caller.Id, inviter!.Id);
        await GraphResponses.WriteAsync(context, new Dictionary<string, object>
        {
            ["success"] = true,
            ["friend"] = new Dictionary<string, string> { ["id"] = inviter.Id, ["name"] = inviter.Name },
        }).ConfigureAwait(false);
    }

    // What someone sees who opens a shared invite link in a browser.
    private static Task Page(HttpContext context)
    {
        string code = Secrets.NormaliseInviteCode((string?)context.Request.RouteValues["code"]) ?? "";
        context.Response.ContentType = "text/plain; charset=utf-8";
        return context.Response.WriteAsync(code.Length == 0
            ? "This is not a LaneRush invite code.\n"
            : $"You have been invited to LaneRush.\nOpen the game, press Invite on the leaderboard and enter the code {code}.\n");
    }
}

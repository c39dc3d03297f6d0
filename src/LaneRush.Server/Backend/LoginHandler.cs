using LaneRush.Server.Hosting;
using LaneRush.Server.Storage;
using Microsoft.Extensions.Logging;

namespace LaneRush.Server.Backend;

/// <summary>LoginWithFacebook: the social token says who the player is; the account is made on first use.</summary>
internal static class LoginHandler
{
    public static async Task<object> HandleAsync(ServerServices s, RequestFields fields)
    {
        string? titleId = fields.String("TitleId", required: true, maxLength: 64);
        string? token = fields.String("AccessToken", required: true);
        bool create = fields.Bool("CreateAccount") ?? false;
        fields.ThrowIfInvalid();

        if (!string.Equals(titleId, s.Options.TitleId, StringComparison.OrdinalIgnoreCase))
        {
            throw BackendFault.InvalidTitleId();
        }
        DateTimeOffset now = s.Now;
        SocialUser user = await s.Social.FindUserByTokenAsync(token!, now).ConfigureAwait(false) ?? throw BackendFault.InvalidFacebookToken();
        LoginOutcome login = await s.Players.LoginAsync(user.Id, token!, create, now, s.Options.SessionTicketLifetime).ConfigureAwait(false)
            ?? throw BackendFault.AccountNotFound();
        s.Log.LogInformation("Player {PlayerId} logged in (new: {New})", login.PlayerId, login.NewlyCreated);

        return new LoginData(
            login.PlayerId,
            login.Ticket,
            login.NewlyCreated,
            login.LastLogin is DateTimeOffset last ? Timestamp(last) : null,
            new EntityTokenData(
                new EntityKeyData(login.PlayerId, "title_player_account"),
                // The local server serves no entity API, so this token is opaque and opens nothing.
                Secrets.NewCredential(),
                Timestamp(login.ExpiresAt)));
    }

    /// <summary>Both times of a login in one form: UTC to the millisecond, e.g. "2026-01-02T03:04:05.678Z".</summary>
    public static string Timestamp(DateTimeOffset time) =>
        time.UtcDateTime.ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", System.Globalization.CultureInfo.InvariantCulture);

    private sealed record LoginData(string PlayFabId, string SessionTicket, bool NewlyCreated, string? LastLoginTime, EntityTokenData EntityToken);

    private sealed record EntityTokenData(EntityKeyData Entity, string EntityToken, string TokenExpiration);

    private sealed record EntityKeyData(string Id, string Type);
}

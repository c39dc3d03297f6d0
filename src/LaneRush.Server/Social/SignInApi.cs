using System.Text.Json;
using LaneRush.Server.Hosting;
using LaneRush.Server.Storage;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Routing;
using Microsoft.Extensions.Logging;

namespace LaneRush.Server.Social;

/// <summary>
/// POST /auth/signin {"name", "account_key"?}: the local stand-in for the social network's login.
/// A name alone always makes a new account (names are not unique and prove nothing); the account key
/// handed out with it brings the same account back on a later sign-in.
/// </summary>
internal sealed class SignInApi(ServerServices services)
{
    public const int MaxNameLength = 50;

    public void Map(IEndpointRouteBuilder app) => app.MapPost("/auth/signin", SignIn);

    private async Task SignIn(HttpContext context)
    {
        try
        {
            using JsonDocument body = await SocialBody.ReadAsync(context, services.Options.MaxRequestBodyBytes).ConfigureAwait(false);
            string name = ReadName(body.RootElement);
            string? key = body.RootElement.TryGetProperty("account_key", out JsonElement k) && k.ValueKind == JsonValueKind.String
                ? k.GetString() : null;

            SignInOutcome outcome = await services.Social.SignInAsync(name, key, services.Now, services.Options.SocialTokenLifetime).ConfigureAwait(false);
            services.Log.LogInformation("Social user {UserId} signed in (new: {New})", outcome.User.Id, outcome.NewAccountKey is not null);
            var answer = new Dictionary<string, object>
            {
                ["access_token"] = outcome.Token,
                ["token_type"] = "bearer",
                ["expires_in"] = (long)(outcome.ExpiresAt - services.Now).TotalSeconds,
                ["user_id"] = outcome.User.Id,
                ["name"] = outcome.User.Name,
            };
            if (outcome.NewAccountKey is not null)
            {
                answer["account_key"] = outcome.NewAccountKey;
            }
            await GraphResponses.WriteAsync(context, answer).ConfigureAwait(false);
        }
        catch (GraphFault fault)
        {
            await GraphResponses.WriteErrorAsync(context, fault).ConfigureAwait(false);
        }
        catch (StorageUnavailableException)
        {
            await GraphResponses.WriteErrorAsync(context, GraphFault.Unavailable()).ConfigureAwait(false);
        }
    }

    private static string ReadName(JsonElement root)
    {
        if (!root.TryGetProperty("name", out JsonElement value) || value.ValueKind != JsonValueKind.String)
        {
            throw GraphFault.InvalidParameter("name is required and must be a string");
        }
        // The name shows on boards and friends lists, so it follows the same rules as a display name.
        string? name = NameText.Normalise(value.GetString()!);
        if (name is null || name.Length is 0 or > MaxNameLength)
        {
            throw GraphFault.InvalidParameter($"name must be 1 to {MaxNameLength} characters, without control or format characters");
        }
        return name;
    }
}

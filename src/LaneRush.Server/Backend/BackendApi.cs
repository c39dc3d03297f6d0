using System.Text.Json;
using LaneRush.Server.Hosting;
using LaneRush.Server.Storage;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.Logging;

namespace LaneRush.Server.Backend;

/// <summary>
/// /Client/{Method}: checks the verb, the method, the ticket, the content type and the body, then runs
/// the method. Every answer, good or bad, is an envelope; bad input never becomes a 500.
/// </summary>
internal sealed class BackendApi
{
    private delegate Task<object> Handler(ServerServices services, PlayerSession? player, RequestFields fields);

    private readonly ServerServices _services;
    private readonly Dictionary<string, (bool NeedsTicket, Handler Run)> _methods;

    public BackendApi(ServerServices services)
    {
        _services = services;
        _methods = new(StringComparer.OrdinalIgnoreCase)
        {
            ["LoginWithFacebook"] = (false, (s, _, f) => LoginHandler.HandleAsync(s, f)),
            ["UpdatePlayerStatistics"] = (true, (s, p, f) => StatisticsHandler.HandleAsync(s, p!, f)),
            ["GetLeaderboard"] = (true, (s, _, f) => LeaderboardHandler.GlobalAsync(s, f)),
            ["GetFriendLeaderboard"] = (true, (s, p, f) => LeaderboardHandler.FriendsAsync(s, p!, f)),
            ["UpdateUserTitleDisplayName"] = (true, (s, p, f) => DisplayNameHandler.HandleAsync(s, p!, f)),
        };
    }

    /// <summary>The ticket a call carries, from either header name older and newer clients use.</summary>
    public static string? TicketOf(HttpRequest request)
    {
        string? ticket = request.Headers["X-Authorization"].FirstOrDefault();
        if (string.IsNullOrEmpty(ticket))
        {
            ticket = request.Headers["X-Authentication"].FirstOrDefault();
        }
        return string.IsNullOrEmpty(ticket) ? null : ticket;
    }

    /// <summary>Every verb and path under /Client/ comes here; only POST /Client/{known method} runs.</summary>
    public async Task HandleAsync(HttpContext context, string method)
    {
        try
        {
            if (!HttpMethods.IsPost(context.Request.Method) || method.Contains('/', StringComparison.Ordinal)
                || !_methods.TryGetValue(method, out (bool NeedsTicket, Handler Run) entry))
            {
                throw BackendFault.UnknownMethod(method);
            }
            PlayerSession? player = entry.NeedsTicket ? await AuthenticateAsync(context.Request).ConfigureAwait(false) : null;
            if (!RequestBody.IsJson(context.Request))
            {
                throw BackendFault.InvalidContentType();
            }
            using JsonDocument document = await ReadBodyAsync(context).ConfigureAwait(false);
            object data = await entry.Run(_services, player, new RequestFields(document.RootElement)).ConfigureAwait(false);
            try
            {
                await BackendResponses.WriteOkAsync(context, data).ConfigureAwait(false);
            }
            finally
            {
                (data as IDisposable)?.Dispose();
            }
        }
        catch (BackendFault fault)
        {
            _services.Log.LogInformation("{Verb} Client/{Method} refused: {Error} {Details}", LogText.Safe(context.Request.Method), LogText.Safe(method),
                fault.Error, fault.Details is null ? "" : LogText.Safe(string.Join("; ", fault.Details.Select(d => d.Key + ": " + string.Join(", ", d.Value)))));
            await BackendResponses.WriteErrorAsync(context, fault).ConfigureAwait(false);
        }
        catch (StorageUnavailableException)
        {
            // The writer logs the outage once a second; one line per refused call would flood the log.
            await BackendResponses.WriteErrorAsync(context, BackendFault.StorageUnavailable(), StorageUnavailableException.RetryAfterSeconds).ConfigureAwait(false);
        }
        catch (OperationCanceledException) when (context.RequestAborted.IsCancellationRequested)
        {
            // The caller went away; there is no one to answer.
        }
    }

    private async Task<PlayerSession> AuthenticateAsync(HttpRequest request)
    {
        string ticket = TicketOf(request) ?? throw BackendFault.NotAuthenticated();
        return await _services.Players.FindByTicketAsync(ticket, _services.Now).ConfigureAwait(false) ?? throw BackendFault.InvalidSessionTicket();
    }

    private async Task<JsonDocument> ReadBodyAsync(HttpContext context)
    {
        int limit = _services.Options.MaxRequestBodyBytes;
        try
        {
            return await RequestBody.ReadObjectAsync(context.Request, limit, context.RequestAborted).ConfigureAwait(false)
                ?? throw BackendFault.BodyTooLarge(limit);
        }
        catch (BadRequestBodyException ex)
        {
            throw BackendFault.InvalidParams("body", ex.Message);
        }
    }
}

/*
 * Serves one POST endpoint that picks a function by the name in the request body and wraps its
 * result in a fixed answer record. Map builds the instance and its helpers at startup; HandleAsync
 * then takes each request through ticket, content type, body and fields before the switch runs the
 * function. Faults and throttling travel as exceptions and become error responses in the catch
 * blocks, while an unknown function or a refused run is still written as an ordinary answer.
 */
using System.Diagnostics;
using System.Text.Json;
using LaneRush.Server.Backend;
using LaneRush.Server.Hosting;
using LaneRush.Server.Storage;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Logging;

namespace LaneRush.Server.Daily;

/// <summary>
/// POST /Client/ExecuteCloudScript with the functions this server runs natively: "SubmitDailyRun" and
/// "GetDailyRun". The answer has the call's public shape; a function that cannot run (an unknown
/// name) is an Error inside a 200 answer, as the real service does it. It has its own body limit,
/// since a recording is larger than the other calls' bodies.
/// </summary>
internal sealed class CloudScriptApi
{
    private readonly ServerServices _services;
    private readonly DailySubmissions _submissions;
    private readonly DailyRunFetch _fetch;
    /// <summary>
    /// The larger of the general body limit and twice the recording limit. With recordings of up to
    /// 300 KiB, base64 needs 400 KiB and at least 600 KiB is allowed.
    /// </summary>
    private readonly int _bodyLimit;

    private CloudScriptApi(ServerServices services, DailySubmissions submissions)
    {
        _services = services;
        _submissions = submissions;
        // Reads from the same store the submissions write to, so a run that was just kept can be
        // fetched at once.
        _fetch = new DailyRunFetch(services, submissions.Runs);
        // Base64 grows a recording by a third; room for that and the rest of the call.
        _bodyLimit = Math.Max(services.Options.MaxRequestBodyBytes, services.Options.DailyRuns.MaxRecordingBytes * 2);
    }

    public static void Map(WebApplication app, ServerServices services)
    {
        IRunVerifier verifier = services.Options.DailyRuns.Verifier ?? new GameReplayVerifier();
        var submissions = new DailySubmissions(services, services.Store.DailyRuns, verifier);
        // The queue and limiter are shared by all requests, so they are disposed when the
        // application has stopped, not when it begins to stop and requests may still be finishing.
        app.Lifetime.ApplicationStopped.Register(submissions.Dispose);
        var api = new CloudScriptApi(services, submissions);
        app.MapPost("/Client/ExecuteCloudScript", api.HandleAsync);
    }

    private async Task HandleAsync(HttpContext context)
    {
        try
        {
            // The ticket is settled before the body is read, so a call without a valid session
            // never makes the server buffer a large recording.
            string ticket = BackendApi.TicketOf(context.Request) ?? throw BackendFault.NotAuthenticated();
            PlayerSession player = await _services.Players.FindByTicketAsync(ticket, _services.Now).ConfigureAwait(false) ?? throw BackendFault.InvalidSessionTicket();
            if (!RequestBody.IsJson(context.Request))
            {
                throw BackendFault.InvalidContentType();
            }
            using JsonDocument document = await ReadBodyAsync(context).ConfigureAwait(false);
            var fields = new RequestFields(document.RootElement);
            string? function = fields.String("FunctionName", required: true, maxLength: 100);
            fields.ThrowIfInvalid();
            // A missing FunctionParameter becomes an element of kind Undefined, which both
            // functions answer as a bad parameter. The element points into the document, so the
            // document must stay undisposed until the function has finished.
            JsonElement parameter = document.RootElement.TryGetProperty("FunctionParameter", out JsonElement p) ? p : default;

            var clock = Stopwatch.StartNew();
            object? result = null;
            CloudScriptError? error = null;
            switch (function)
            {
                case "SubmitDailyRun":
                    result = await _submissions.SubmitAsync(player, parameter).ConfigureAwait(false);
                    break;
                case "GetDailyRun":
                    result = await _fetch.GetAsync(parameter).ConfigureAwait(false);
                    break;
                // The only case that sets error; result then stays null. A function that refuses
                // its input reports that inside result instead.
                default:
                    error = new CloudScriptError("CloudScriptNotFound", $"No function named '{function}' is published for this title.", "");
                    break;
            }
            // Elapsed time, reported as both execution and processor time. For a submission it
            // includes the wait for the replay.
            double seconds = clock.Elapsed.TotalSeconds;
            await BackendResponses.WriteOkAsync(context, new CloudScriptData(function!, 1, result, [], seconds, seconds, 0, 0, 0, error)).ConfigureAwait(false);
        }
        catch (SubmissionThrottled throttled)
        {
            // The throttle brings its own wait in seconds, which goes to the writer together with
            // the error.
            await BackendResponses.WriteErrorAsync(context,
                new BackendFault(429, "APIClientRequestRateLimitExceeded", 1199, throttled.Message), throttled.RetryAfterSeconds).ConfigureAwait(false);
        }
        catch (BackendFault fault)
        {
            _services.Log.LogInformation("Client/ExecuteCloudScript refused: {Error} {Details}", fault.Error,
                fault.Details is null ? "" : LogText.Safe(string.Join("; ", fault.Details.Select(d => d.Key + ": " + string.Join(", ", d.Value))), 200));
            await BackendResponses.WriteErrorAsync(context, fault).ConfigureAwait(false);
        }
        catch (StorageUnavailableException)
        {
            await BackendResponses.WriteErrorAsync(context, BackendFault.StorageUnavailable(), StorageUnavailableException.RetryAfterSeconds).ConfigureAwait(false);
        }
    }

    /// <summary>
    /// A null from ReadObjectAsync means the body went over the limit. That and an unreadable body
    /// both leave here as a BackendFault, so HandleAsync needs no separate catch for them. The
    /// caller disposes the document.
    /// </summary>
    private async Task<JsonDocument> ReadBodyAsync(HttpContext context)
    {
        try
        {
            return await RequestBody.ReadObjectAsync(context.Request, _bodyLimit, context.RequestAborted).ConfigureAwait(false)
                ?? throw BackendFault.BodyTooLarge(_bodyLimit);
        }
        catch (BadRequestBodyException ex)
        {
            throw BackendFault.InvalidParams("body", ex.Message);
        }
    }

    private sealed record CloudScriptData(
        string FunctionName, int Revision, object? FunctionResult, List<object> Logs, double ExecutionTimeSeconds,
        double ProcessorTimeSeconds, long MemoryConsumedBytes, int APIRequestsIssued, int HttpRequestsIssued, CloudScriptError? Error);

    private sealed record CloudScriptError(string Error, string Message, string StackTrace);
}

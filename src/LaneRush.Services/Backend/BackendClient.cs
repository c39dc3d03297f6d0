/*
 * Turns typed requests into HTTP calls and their answers into BackendResult values.
 * LoginWithFacebookAsync has to succeed first: it stores the session ticket that the other calls
 * send, and without one they fail before reaching the network. All of them go through CallAsync,
 * which applies the time and size limits and leaves reading the body to BackendEnvelope. Timeouts
 * and connection failures come back as errors, while cancellation by the caller is thrown. The
 * ticket stays until another login replaces it or ForgetSession clears it.
 */
using System.Net.Http.Headers;
using System.Text;
using System.Text.Json;
using System.Text.Json.Serialization;
using LaneRush.Engine.Storage;
using LaneRush.Services.Net;

namespace LaneRush.Services.Backend;

/// <summary>
/// Speaks the Client REST API: POST {base}/Client/{Method} with a JSON body, the session ticket in
/// X-Authorization after login, every answer unwrapped from its envelope. Extra fields in answers are
/// ignored, so the real service and the local server both serve.
/// </summary>
public sealed class BackendClient : IBackendClient, IDisposable
{
    /// <summary>
    /// Property names go out exactly as declared, and null properties are left out, so an optional
    /// field that was not set is absent from the body.
    /// </summary>
    private static readonly JsonSerializerOptions WriteOptions = new()
    {
        PropertyNamingPolicy = null,
        DefaultIgnoreCondition = JsonIgnoreCondition.WhenWritingNull,
    };

    private readonly HttpClient _http;
    /// <summary>
    /// True only when the constructor made the HttpClient; one passed in stays the caller's to
    /// dispose.
    /// </summary>
    private readonly bool _ownsHttp;
    private readonly Uri? _baseAddress;
    private readonly TimeSpan _timeout;
    private readonly int _maxResponseBytes;
    /// <summary>
    /// Volatile because login continues on whichever thread completes the request, while other
    /// threads may be starting calls.
    /// </summary>
    private volatile string? _sessionTicket;

    /// <summary>
    /// A client passed in has its Timeout changed here, so it must not have sent a request yet:
    /// HttpClient refuses the change after the first one.
    /// </summary>
    public BackendClient(BackendClientOptions options, HttpClient? http = null)
    {
        ArgumentNullException.ThrowIfNull(options);
        _baseAddress = options.BaseAddress;
        TitleId = options.TitleId;
        _timeout = options.Timeout;
        _maxResponseBytes = options.MaxResponseBytes;
        _ownsHttp = http is null;
        _http = http ?? new HttpClient();
        _http.Timeout = Timeout.InfiniteTimeSpan; // our own per-call timeout tells a timeout from other failures
    }

    /// <summary>
    /// When no base address was configured, changing this also changes the host that later calls go
    /// to.
    /// </summary>
    public string TitleId { get; set; }

    public bool IsClientLoggedIn => _sessionTicket is not null;

    /// <summary>The address calls go to, ending in a slash.</summary>
    public Uri BaseAddress => _baseAddress ?? new Uri($"https://{TitleId}.playfabapi.com/");

    public async Task<BackendResult<LoginResult>> LoginWithFacebookAsync(LoginWithFacebookRequest request, CancellationToken cancellationToken = default)
    {
        ArgumentNullException.ThrowIfNull(request);
        // Only null falls back to the client's TitleId; an empty title id in the request fails
        // here even when the client has one.
        if (string.IsNullOrEmpty(request.TitleId ?? TitleId))
        {
            return BackendResult<LoginResult>.Fail(LocalError(0, "InvalidTitleId", 1004, "No title id is set for the game backend."));
        }
        // A copy, so the caller's request is not changed by filling in the title id. Only these
        // three fields are sent.
        var body = new LoginWithFacebookRequest
        {
            TitleId = request.TitleId ?? TitleId,
            AccessToken = request.AccessToken,
            CreateAccount = request.CreateAccount,
        };
        BackendResult<LoginResult> result = await CallAsync<LoginResult>("LoginWithFacebook", body, false, cancellationToken).ConfigureAwait(false);
        // A failed login, or an answer without a ticket, leaves any earlier ticket in use.
        if (result.Result?.SessionTicket is string ticket && ticket.Length > 0)
        {
            _sessionTicket = ticket;
        }
        return result;
    }

    public Task<BackendResult<UpdatePlayerStatisticsResult>> UpdatePlayerStatisticsAsync(UpdatePlayerStatisticsRequest request, CancellationToken cancellationToken = default) =>
        CallAsync<UpdatePlayerStatisticsResult>("UpdatePlayerStatistics", request, true, cancellationToken);

    public Task<BackendResult<GetLeaderboardResult>> GetLeaderboardAsync(GetLeaderboardRequest request, CancellationToken cancellationToken = default) =>
        CallAsync<GetLeaderboardResult>("GetLeaderboard", request, true, cancellationToken);

    public Task<BackendResult<GetLeaderboardResult>> GetFriendLeaderboardAsync(GetFriendLeaderboardRequest request, CancellationToken cancellationToken = default) =>
        CallAsync<GetLeaderboardResult>("GetFriendLeaderboard", request, true, cancellationToken);

    public Task<BackendResult<UpdateUserTitleDisplayNameResult>> UpdateUserTitleDisplayNameAsync(UpdateUserTitleDisplayNameRequest request, CancellationToken cancellationToken = default) =>
        CallAsync<UpdateUserTitleDisplayNameResult>("UpdateUserTitleDisplayName", request, true, cancellationToken);

    /// <summary>
    /// An error inside the script still gives a successful result here; callers must also look at
    /// ExecuteCloudScriptResult.Error.
    /// </summary>
    public Task<BackendResult<ExecuteCloudScriptResult>> ExecuteCloudScriptAsync(ExecuteCloudScriptRequest request, CancellationToken cancellationToken = default) =>
        CallAsync<ExecuteCloudScriptResult>("ExecuteCloudScript", request, true, cancellationToken);

    /// <summary>Forgets the session ticket (the next calls need a new login).</summary>
    public void ForgetSession() => _sessionTicket = null;

    public void Dispose()
    {
        if (_ownsHttp)
        {
            _http.Dispose();
        }
    }

    private async Task<BackendResult<T>> CallAsync<T>(string method, object request, bool needsTicket, CancellationToken cancellationToken)
        where T : class
    {
        ArgumentNullException.ThrowIfNull(request);
        // Read once, so a ForgetSession on another thread cannot clear the ticket between the
        // check and the header.
        string? ticket = _sessionTicket;
        if (needsTicket && ticket is null)
        {
            return BackendResult<T>.Fail(LocalError(0, "NotAuthenticated", 1074, $"{method} needs a login first."));
        }

        Uri address = new(BaseAddress, "Client/" + method);
        using var message = new HttpRequestMessage(HttpMethod.Post, address)
        {
            Content = new StringContent(JsonSerializer.Serialize(request, request.GetType(), WriteOptions), Encoding.UTF8, "application/json"),
        };
        if (needsTicket)
        {
            // Added without validation, so the ticket goes out as it is, without a check of its
            // format.
            message.Headers.TryAddWithoutValidation("X-Authorization", ticket);
        }

        // Cancelled by either the caller or the time limit; the catch below tells them apart by
        // looking at the caller's own token.
        using var timeout = CancellationTokenSource.CreateLinkedTokenSource(cancellationToken);
        timeout.CancelAfter(_timeout);
        try
        {
            // The one time limit covers the answer's body too, so a body that trickles in is cut off with it.
            using HttpResponseMessage response = await _http.SendAsync(message, HttpCompletionOption.ResponseHeadersRead, timeout.Token).ConfigureAwait(false);
            byte[]? body = await HttpBody.ReadAsync(response, _maxResponseBytes, timeout.Token).ConfigureAwait(false);
            // Null means the body went over the limit. The error keeps the real HTTP status,
            // unlike the other local errors.
            if (body is null)
            {
                return BackendResult<T>.Fail(LocalError((int)response.StatusCode, "ServiceUnavailable", 1123,
                    $"The game backend's answer to {method} is larger than {_maxResponseBytes} bytes."));
            }
            return BackendEnvelope.Read<T>(method, (int)response.StatusCode, response.ReasonPhrase, RetryAfterOf(response.Headers), Encoding.UTF8.GetString(body));
        }
        catch (OperationCanceledException) when (!cancellationToken.IsCancellationRequested)
        {
            // Reached only when the time limit ran out. If the caller cancelled, the filter does
            // not match and the exception goes on to the caller.
            return BackendResult<T>.Fail(LocalError(408, "ServiceUnavailable", 1123,
                $"The game backend did not answer {method} within {_timeout.TotalSeconds:0.#} seconds."));
        }
        catch (HttpRequestException ex)
        {
            // HttpCode 0 marks a call that got no HTTP answer. Only the scheme and host of the
            // address go into the message.
            return BackendResult<T>.Fail(LocalError(0, "ServiceUnavailable", 1123,
                $"The game backend at {BaseAddress.GetLeftPart(UriPartial.Authority)} could not be reached: {LogText.Clip(ex.Message)}"));
        }
    }

    /// <summary>
    /// Reads only the seconds form of Retry-After: "30" gives 30, while a date gives null.
    /// </summary>
    private static int? RetryAfterOf(HttpResponseHeaders headers) =>
        headers.RetryAfter?.Delta is TimeSpan delta ? (int)Math.Ceiling(delta.TotalSeconds) : null;

    /// <summary>
    /// Gives failures found on this side the same shape as the service's own, so callers handle one
    /// error type.
    /// </summary>
    private static BackendError LocalError(int http, string name, int code, string message) =>
        new() { HttpCode = http, Error = name, ErrorCode = code, ErrorMessage = message };
}

/*
 * Carries a refusal from the place that notices it up to the catch block in GraphApi.Run or
 * SignInApi, which passes it to GraphResponses.WriteErrorAsync. The factory methods keep each HTTP
 * status together with its error code and type, and only Unavailable and Throttled set a retry
 * time.
 */
namespace LaneRush.Server.Social;

/// <summary>A refused Graph-style call: {"error":{"message","type","code","fbtrace_id"}}.</summary>
internal sealed class GraphFault(int httpStatus, int code, string type, string message) : Exception(message)
{
    /// <summary>
    /// Becomes the status of the response and is not repeated in the JSON body, unlike Code.
    /// </summary>
    public int HttpStatus { get; } = httpStatus;

    public int Code { get; } = code;

    public string Type { get; } = type;

    public static GraphFault InvalidToken() =>
        new(401, 190, "OAuthException", "Invalid OAuth access token: it is missing, unknown, expired or revoked.");

    public static GraphFault InvalidParameter(string message) => new(400, 100, "OAuthException", "(#100) " + message);

    /// <summary>
    /// An unknown object answers 400, not 404; the type tells it apart from a bad parameter, which
    /// shares code 100.
    /// </summary>
    public static GraphFault UnknownObject(string id) =>
        new(400, 100, "GraphMethodException", $"Unsupported get request. Object with ID '{id}' does not exist.");

    public static GraphFault Unsupported(string method, string path) =>
        new(400, 100, "GraphMethodException", $"Unsupported {method} request to '{path}'.");

    /// <summary>The server cannot store data at the moment; the answer carries Retry-After.</summary>
    public static GraphFault Unavailable() =>
        new(503, 2, "OAuthException", "(#2) Service temporarily unavailable; retry later.") { RetryAfterSeconds = Storage.StorageUnavailableException.RetryAfterSeconds };

    /// <summary>
    /// InviteApi passes the rest of a lockout here, rounded up to whole seconds.
    /// </summary>
    public static GraphFault Throttled(int retryAfterSeconds = 1) =>
        new(429, 4, "OAuthException", "(#4) Application request limit reached") { RetryAfterSeconds = retryAfterSeconds };

    /// <summary>Set on 429 and 503 answers: how long to wait before calling again.</summary>
    public int? RetryAfterSeconds { get; init; }
}

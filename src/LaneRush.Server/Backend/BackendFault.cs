namespace LaneRush.Server.Backend;

/// <summary>A refused backend call, written out as the error envelope.</summary>
internal sealed class BackendFault(int httpStatus, string error, int errorCode, string message, IReadOnlyDictionary<string, List<string>>? details = null)
    : Exception(message)
{
    public int HttpStatus { get; } = httpStatus;

    public string Error { get; } = error;

    public int ErrorCode { get; } = errorCode;

    public IReadOnlyDictionary<string, List<string>>? Details { get; } = details;

    public static BackendFault InvalidParams(string field, string text) =>
        InvalidParams(new OrderedDictionary<string, List<string>> { [field] = [text] });

    public static BackendFault InvalidParams(IReadOnlyDictionary<string, List<string>> details) =>
        new(400, "InvalidParams", 1000, "Invalid input parameters", details);

    public static BackendFault NotAuthenticated() =>
        new(401, "NotAuthenticated", 1074, "This API method requires a session ticket in the X-Authorization header.");

    public static BackendFault InvalidSessionTicket() =>
        new(401, "InvalidSessionTicket", 1100, "The session ticket is unknown, invalid or expired.");

    public static BackendFault InvalidTitleId() => new(400, "InvalidTitleId", 1004, "The title id does not match this title.");

    public static BackendFault InvalidFacebookToken() =>
        new(400, "InvalidFacebookToken", 1013, "The social access token was not accepted.");

    public static BackendFault AccountNotFound() =>
        new(400, "AccountNotFound", 1001, "No account is linked to this social user and CreateAccount is false.");

    public static BackendFault NameNotAvailable() => new(400, "NameNotAvailable", 1058, "That display name is not available.");

    public static BackendFault StatisticNotFound(string name) =>
        new(400, "StatisticNotFound", 1195, $"The statistic '{name}' does not exist.");

    public static BackendFault InvalidContentType() =>
        new(400, "InvalidContentType", 1144, "Requests must have Content-Type: application/json.");

    public static BackendFault BodyTooLarge(int limit) =>
        new(400, "InvalidParams", 1000, $"The request body is larger than {limit} bytes.",
            new OrderedDictionary<string, List<string>> { ["body"] = [$"at most {limit} bytes"] });

    /// <summary>
    /// A method we do not serve, or a verb other than POST. Not a name the public error list marks as
    /// safe to retry: a typo must not be retried for ever.
    /// </summary>
    public static BackendFault UnknownMethod(string method) =>
        new(404, "InvalidAPIEndpoint", 1131, $"There is no client API method '{Shorten(method)}' (methods are called with POST).");

    /// <summary>The write could not be stored; nothing of it was kept, and the same call may be sent again later.</summary>
    public static BackendFault StorageUnavailable() =>
        new(503, "ServiceUnavailable", 1123, "The server cannot store data at the moment; retry later.");

    private static string Shorten(string text) => text.Length <= 60 ? text : text[..60] + "...";
}

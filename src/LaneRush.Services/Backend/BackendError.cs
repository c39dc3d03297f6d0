namespace LaneRush.Services.Backend;

/// <summary>
/// A failed backend call: the service's error envelope, or one made here when the service could not be
/// reached (HttpCode 0) or did not answer in time (HttpCode 408).
/// </summary>
public sealed class BackendError
{
    public int HttpCode { get; init; }

    public string HttpStatus { get; init; } = "";

    /// <summary>The error's name, e.g. "InvalidSessionTicket".</summary>
    public string Error { get; init; } = "";

    public int ErrorCode { get; init; }

    public string ErrorMessage { get; init; } = "";

    /// <summary>Field name to texts, in the order the service gave them; null when it gave none.</summary>
    public IReadOnlyDictionary<string, IReadOnlyList<string>>? ErrorDetails { get; init; }

    /// <summary>Set on a 429 answer: how long to wait before calling again.</summary>
    public int? RetryAfterSeconds { get; init; }

    public override string ToString() => $"{Error} ({ErrorCode}, HTTP {HttpCode}): {ErrorMessage}";
}

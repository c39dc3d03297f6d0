namespace LaneRush.Services.Social;

/// <summary>What every social call answers: an error text, a cancelled flag and the answer's fields.</summary>
public abstract class SocialResult
{
    private static readonly IReadOnlyDictionary<string, object?> Empty = new Dictionary<string, object?>();

    /// <summary>None or empty when the call worked.</summary>
    public string? Error { get; init; }

    public bool Cancelled { get; init; }

    /// <summary>The answer's JSON as nested dictionaries, lists, strings, longs, doubles and booleans.</summary>
    public IReadOnlyDictionary<string, object?> ResultDictionary { get; init; } = Empty;

    public string? RawResult { get; init; }
}

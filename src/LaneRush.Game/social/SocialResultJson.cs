using System.Text.Json;

namespace LaneRush.Game;

/// <summary>
/// A social result's fields as JSON for the log, with every credential replaced: login answers carry
/// the access token, and nothing that opens an account may reach a log file.
/// </summary>
public static class SocialResultJson
{
    public const string Hidden = "<hidden>";

    public static string Serialize(IReadOnlyDictionary<string, object?>? fields) =>
        fields == null ? "{}" : JsonSerializer.Serialize(Redact(fields));

    public static bool IsSecretKey(string key)
    {
        string k = key.ToLowerInvariant();
        return k.Contains("token", StringComparison.Ordinal) || k.Contains("ticket", StringComparison.Ordinal)
            || k.Contains("account_key", StringComparison.Ordinal) || k.Contains("secret", StringComparison.Ordinal)
            || k.Contains("password", StringComparison.Ordinal);
    }

    private static Dictionary<string, object?> Redact(IReadOnlyDictionary<string, object?> fields)
    {
        var copy = new Dictionary<string, object?>(fields.Count);
        foreach (var (key, value) in fields)
        {
            copy[key] = IsSecretKey(key) && value != null ? Hidden : RedactValue(value);
        }
        return copy;
    }

    private static object? RedactValue(object? value) => value switch
    {
        IReadOnlyDictionary<string, object?> map => Redact(map),
        IEnumerable<object?> list => list.Select(RedactValue).ToList(),
        _ => value,
    };
}

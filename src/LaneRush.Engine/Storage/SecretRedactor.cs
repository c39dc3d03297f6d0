using System.Text.RegularExpressions;

namespace LaneRush.Engine.Storage;

/// <summary>
/// Blanks sign-in secrets in text the game writes out (log lines, crash reports, the crash line): the
/// secrets it knows (the cached token and account keys) and anything written as token=…, ticket: …,
/// account_key=…, Authorization … or Bearer …. Thread-safe: the log's writer thread uses it while the
/// game adds a secret it learnt.
/// </summary>
public sealed partial class SecretRedactor
{
    public const string Blank = "[redacted]";
    /// <summary>Shorter strings are too likely to be ordinary words or numbers to blank everywhere.</summary>
    public const int MinSecretLength = 6;
    private volatile string[] _secrets = [];
    private readonly object _gate = new();

    /// <summary>Blanks <paramref name="secret"/> wherever it appears from now on.</summary>
    public void Add(string? secret)
    {
        if (secret == null || secret.Length < MinSecretLength) return;
        lock (_gate)
        {
            if (Array.IndexOf(_secrets, secret) >= 0) return;
            // Longest first, so a secret that holds another is blanked whole.
            var next = new List<string>(_secrets) { secret };
            next.Sort((a, b) => b.Length.CompareTo(a.Length));
            _secrets = next.ToArray();
        }
    }

    public void AddAll(IEnumerable<string> secrets)
    {
        foreach (var s in secrets) Add(s);
    }

    public string Redact(string text) => Redact(text, _secrets);

    /// <summary>Blanks the given secrets and everything the patterns know in <paramref name="text"/>.</summary>
    public static string Redact(string text, IEnumerable<string> secrets)
    {
        foreach (var secret in secrets)
            if (secret.Length >= MinSecretLength) text = text.Replace(secret, Blank, StringComparison.Ordinal);
        if (!MayHoldSecret(text)) return text;
        // "Bearer" first: in "Authorization: Bearer TOKEN" the assignment pattern alone would blank the word, not the token.
        text = Bearer().Replace(text, m => m.Groups[1].Value + Blank);
        return Assignment().Replace(text, m => m.Groups[1].Value + m.Groups[2].Value + Blank);
    }

    // Most lines hold none of the words the patterns look for: skip the regular expressions for them.
    private static bool MayHoldSecret(string text) =>
        text.Contains("token", StringComparison.OrdinalIgnoreCase) || text.Contains("ticket", StringComparison.OrdinalIgnoreCase)
        || text.Contains("key", StringComparison.OrdinalIgnoreCase) || text.Contains("auth", StringComparison.OrdinalIgnoreCase)
        || text.Contains("bearer", StringComparison.OrdinalIgnoreCase) || text.Contains("password", StringComparison.OrdinalIgnoreCase)
        || text.Contains("secret", StringComparison.OrdinalIgnoreCase);

    [GeneratedRegex(@"(?i)\b(access_?token|session_?ticket|entity_?token|account_?key|api_?key|secret_?key|token|ticket|x-authorization|authorization|password|secret)(""?\s*[:=]\s*""?)[^\s""'&,;}]+")]
    private static partial Regex Assignment();

    [GeneratedRegex(@"(?i)\b(bearer\s+)[^\s""']+")]
    private static partial Regex Bearer();
}

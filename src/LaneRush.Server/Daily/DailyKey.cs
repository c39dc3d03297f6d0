using System.Buffers.Binary;
using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using LaneRush.Game;

namespace LaneRush.Server.Daily;

/// <summary>
/// The server's daily secret at work: each day's track seed, and the signature that makes an attempt's
/// text the server's own. Without the secret neither a future track nor an attempt can be made up.
/// An attempt's text is "id.player.yyyyMMdd.issuedMs.signature" (the signature base64url).
/// </summary>
internal sealed class DailyKey(byte[] secret)
{
    private const int MaxTextLength = 200;

    /// <summary>A positive seed for the day, known only to whoever holds the secret.</summary>
    public int SeedFor(DateOnly day)
    {
        Span<byte> mac = stackalloc byte[32];
        HMACSHA256.HashData(secret, Encoding.UTF8.GetBytes("seed|" + DailySeed.DayText(day)), mac);
        return BinaryPrimitives.ReadInt32LittleEndian(mac) & 0x7FFFFFFF;
    }

    public string Sign(DailyAttempt attempt)
    {
        string body = $"{attempt.Id}.{attempt.PlayerId}.{DailySeed.DayText(attempt.Day)}.{attempt.IssuedAt.ToUnixTimeMilliseconds()}";
        return body + "." + Base64Url(Mac(body));
    }

    /// <summary>The attempt a text names, when this server signed it; anything else (cut, altered, foreign) is false.</summary>
    public bool TryRead(string text, out DailyAttempt attempt)
    {
        attempt = null!;
        if (text.Length is 0 or > MaxTextLength) return false;
        int cut = text.LastIndexOf('.');
        if (cut <= 0) return false;
        string body = text[..cut];
        byte[] expected = Encoding.ASCII.GetBytes(Base64Url(Mac(body)));
        if (!CryptographicOperations.FixedTimeEquals(expected, Encoding.ASCII.GetBytes(text[(cut + 1)..]))) return false;
        string[] parts = body.Split('.');
        if (parts.Length != 4
            || !DateOnly.TryParseExact(parts[2], "yyyyMMdd", CultureInfo.InvariantCulture, DateTimeStyles.None, out DateOnly day)
            || !long.TryParse(parts[3], NumberStyles.None, CultureInfo.InvariantCulture, out long issued))
        {
            return false;
        }
        attempt = new DailyAttempt(parts[0], parts[1], day, DateTimeOffset.FromUnixTimeMilliseconds(issued));
        return true;
    }

    private byte[] Mac(string body) => HMACSHA256.HashData(secret, Encoding.UTF8.GetBytes("attempt|" + body));

    private static string Base64Url(byte[] bytes) => Convert.ToBase64String(bytes).TrimEnd('=').Replace('+', '-').Replace('/', '_');
}

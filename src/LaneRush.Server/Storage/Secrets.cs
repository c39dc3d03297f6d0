using System.Security.Cryptography;
using System.Text;

namespace LaneRush.Server.Storage;

/// <summary>Random credentials and the hashes they are stored under.</summary>
internal static class Secrets
{
    private const string InviteAlphabet = "ABCDEFGHJKMNPQRSTUVWXYZ23456789";

    /// <summary>256 random bits, URL-safe base64.</summary>
    public static string NewCredential()
    {
        Span<byte> bytes = stackalloc byte[32];
        RandomNumberGenerator.Fill(bytes);
        return Convert.ToBase64String(bytes).TrimEnd('=').Replace('+', '-').Replace('/', '_');
    }

    public static string Hash(string credential) =>
        Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(credential)));

    /// <summary>A social user id: 16 digits, never starting with 0, like an app-scoped id.</summary>
    public static string NewSocialUserId()
    {
        var text = new StringBuilder(16);
        text.Append((char)('1' + RandomNumberGenerator.GetInt32(9)));
        for (int i = 1; i < 16; i++)
        {
            text.Append((char)('0' + RandomNumberGenerator.GetInt32(10)));
        }
        return text.ToString();
    }

    /// <summary>A player id: 16 upper-case hex digits.</summary>
    public static string NewPlayerId() => Convert.ToHexString(RandomNumberGenerator.GetBytes(8));

    /// <summary>An invite code such as "K7PQ-3XMA", easy to read aloud.</summary>
    public static string NewInviteCode()
    {
        Span<char> code = stackalloc char[9];
        for (int i = 0; i < code.Length; i++)
        {
            code[i] = i == 4 ? '-' : InviteAlphabet[RandomNumberGenerator.GetInt32(InviteAlphabet.Length)];
        }
        return new string(code);
    }

    /// <summary>Puts a typed code into stored form (upper case, one dash); null if it cannot be one.</summary>
    public static string? NormaliseInviteCode(string? typed)
    {
        if (typed is null)
        {
            return null;
        }
        var letters = new StringBuilder(8);
        foreach (char c in typed)
        {
            if (c == '-' || char.IsWhiteSpace(c))
            {
                continue;
            }
            char upper = char.ToUpperInvariant(c);
            if (!InviteAlphabet.Contains(upper, StringComparison.Ordinal) || letters.Length == 8)
            {
                return null;
            }
            letters.Append(upper);
        }
        return letters.Length == 8 ? letters.ToString(0, 4) + "-" + letters.ToString(4, 4) : null;
    }
}

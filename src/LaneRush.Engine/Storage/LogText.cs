using System.Globalization;
using System.Text;

namespace LaneRush.Engine.Storage;

/// <summary>
/// Makes outside text (a server's status line, body or a player name) safe to log: control characters
/// and terminal escapes are shown as \n or \x1B instead of acting on the terminal or forging log lines,
/// and the text is cut to a length with the number of characters left out.
/// </summary>
public static class LogText
{
    /// <summary>How much of one outside value a log line quotes.</summary>
    public const int ValueChars = 300;

    public static string Clip(string? text, int maxChars = ValueChars)
    {
        if (string.IsNullOrEmpty(text)) return text ?? "";
        if (text.Length <= maxChars && !HasControl(text)) return text;
        var sb = new StringBuilder(Math.Min(text.Length, maxChars) + 16);
        Append(sb, text, maxChars);
        return sb.ToString();
    }

    /// <summary>Appends <paramref name="text"/> escaped and cut to <paramref name="maxChars"/> characters of the original.</summary>
    public static void Append(StringBuilder sb, string text, int maxChars)
    {
        int shown = Math.Min(text.Length, maxChars);
        for (int i = 0; i < shown; i++)
        {
            char c = text[i];
            if (!IsControl(c)) sb.Append(c);
            else if (c == '\n') sb.Append("\\n");
            else if (c == '\r') sb.Append("\\r");
            else if (c == '\t') sb.Append("\\t");
            else sb.Append("\\x").Append(((int)c).ToString("X2", CultureInfo.InvariantCulture));
        }
        if (shown < text.Length) sb.Append("… (").Append(text.Length - shown).Append(" more characters)");
    }

    public static bool HasControl(string text)
    {
        foreach (char c in text) if (IsControl(c)) return true;
        return false;
    }

    // C0, DEL and C1 controls: ESC starts terminal escapes, and so does the one-character CSI, U+009B.
    private static bool IsControl(char c) => c < 0x20 || (c >= 0x7F && c <= 0x9F);
}

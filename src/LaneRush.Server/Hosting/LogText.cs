using System.Text;

namespace LaneRush.Server.Hosting;

/// <summary>
/// Makes an outside value fit for one log line: control and format characters (terminal escapes, line
/// breaks, direction overrides) are written as \uXXXX, and long values are cut short.
/// </summary>
internal static class LogText
{
    public const int MaxLength = 80;

    public static string Safe(string? value, int maxLength = MaxLength)
    {
        if (value is null)
        {
            return "(none)";
        }
        var text = new StringBuilder(Math.Min(value.Length, maxLength) + 16);
        int shown = Math.Min(value.Length, maxLength);
        for (int i = 0; i < shown; i++)
        {
            char c = value[i];
            System.Globalization.UnicodeCategory category = char.GetUnicodeCategory(c);
            if (c == '\\' || category is System.Globalization.UnicodeCategory.Control or System.Globalization.UnicodeCategory.Format
                    or System.Globalization.UnicodeCategory.LineSeparator or System.Globalization.UnicodeCategory.ParagraphSeparator
                    or System.Globalization.UnicodeCategory.Surrogate or System.Globalization.UnicodeCategory.PrivateUse
                    or System.Globalization.UnicodeCategory.OtherNotAssigned)
            {
                text.Append(c == '\\' ? "\\\\" : $"\\u{(int)c:x4}");
            }
            else
            {
                text.Append(c);
            }
        }
        if (value.Length > shown)
        {
            text.Append($"... ({value.Length} characters)");
        }
        return text.ToString();
    }
}

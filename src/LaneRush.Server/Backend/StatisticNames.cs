using System.Text.RegularExpressions;

namespace LaneRush.Server.Backend;

/// <summary>
/// What a statistic may be called: 1 to 50 ASCII letters, digits, spaces, '_', '-' or '.', beginning
/// and ending with a letter or digit, so " " or "Test " never opens a board of its own.
/// </summary>
internal static partial class StatisticNames
{
    public const int MaxLength = 50;

    public static bool IsValid(string name) => name.Length <= MaxLength && Pattern().IsMatch(name);

    public static string? Read(RequestFields fields, string field)
    {
        string? name = fields.String(field, required: true, maxLength: MaxLength);
        if (name is not null && !IsValid(name))
        {
            fields.Fail(field, "must be ASCII letters, digits, spaces, '_', '-' and '.', beginning and ending with a letter or digit");
            return null;
        }
        return name;
    }

    [GeneratedRegex("^[A-Za-z0-9]([A-Za-z0-9 _.-]*[A-Za-z0-9])?$", RegexOptions.CultureInvariant)]
    private static partial Regex Pattern();
}

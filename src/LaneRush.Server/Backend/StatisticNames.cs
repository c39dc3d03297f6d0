namespace LaneRush.Server.Backend;

/// <summary>What a statistic may be called: 1 to 50 letters, digits, spaces, '_', '-' or '.'.</summary>
internal static class StatisticNames
{
    public const int MaxLength = 50;

    public static bool IsValid(string name) =>
        name.Length is > 0 and <= MaxLength && name.All(c => char.IsLetterOrDigit(c) || c is ' ' or '_' or '-' or '.');

    public static string? Read(RequestFields fields, string field)
    {
        string? name = fields.String(field, required: true, maxLength: MaxLength);
        if (name is not null && !IsValid(name))
        {
            fields.Fail(field, "may hold only letters, digits, spaces, '_', '-' and '.'");
            return null;
        }
        return name;
    }
}

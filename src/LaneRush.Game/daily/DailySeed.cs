namespace LaneRush.Game;

/// <summary>
/// The track seed of a day's daily run, from the UTC date alone: every player meets the same track on
/// the same day, and the server can tell which day a recorded run belongs to.
/// </summary>
public static class DailySeed
{
    /// <summary>The name of a day on the daily board and in saved texts: "20261225".</summary>
    public static string DayText(DateOnly day) => day.ToString("yyyyMMdd", System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>A positive seed that changes from day to day (FNV-1a over the day's text, then mixed).</summary>
    public static int For(DateOnly day)
    {
        uint hash = 2166136261;
        foreach (char c in "LaneRush daily " + DayText(day))
        {
            hash ^= c;
            hash *= 16777619;
        }
        hash ^= hash >> 15;
        hash *= 0x2C1B3C6D;
        hash ^= hash >> 12;
        return (int)(hash & 0x7FFFFFFF);
    }

    public static DateOnly Today(DateTimeOffset now) => DateOnly.FromDateTime(now.UtcDateTime);
}

using LaneRush.Game;

namespace LaneRush.Server.Daily;

/// <summary>The day's verified board: the statistic "Daily_yyyyMMdd", written only by the server.</summary>
internal static class DailyBoard
{
    public const string Prefix = "Daily_";

    public static string StatisticName(DateOnly day) => Prefix + DailySeed.DayText(day);

    /// <summary>True for the names clients may not write with UpdatePlayerStatistics.</summary>
    public static bool IsDailyStatistic(string name) => name.StartsWith(Prefix, StringComparison.OrdinalIgnoreCase);
}

namespace LaneRush.Game;

/// <summary>The statistic of a day's verified board: "Daily_yyyyMMdd".</summary>
public static class DailyBoardName
{
    public static string For(DateOnly day) => "Daily_" + DailySeed.DayText(day);
}

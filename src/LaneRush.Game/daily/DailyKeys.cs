namespace LaneRush.Game;

/// <summary>
/// The daily run's own saved keys, beside the game's others: the day of the best kept and that best.
/// Only the player's own finished daily runs write them.
/// </summary>
public static class DailyKeys
{
    /// <summary>The day, as the number yyyyMMdd, that "DailyBest" belongs to.</summary>
    public const string BestDay = "DailyBestDay";
    public const string Best = "DailyBest";

    /// <summary>Keys a recording carries so a replay shows the same runner, board and rocket; nothing else is taken over.</summary>
    public static bool IsLook(string key) => key is SavedKeys.playerIndex or SavedKeys.hoverIndex or SavedKeys.rocketIndex;
}

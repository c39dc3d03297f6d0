namespace LaneRush.Game;

/// <summary>
/// The daily run in the run scene: it starts by itself, keeps one life (the first crash ends it
/// with the daily card instead of a revive offer) and writes none of the normal game's keys but
/// the coins.
/// </summary>
public partial class GameManager
{
    /// <summary>Seconds between the scene coming up and a daily run (or its replay) setting off.</summary>
    public const float DailyStartDelay = 1f;

    /// <summary>The daily run's card (its own death menu); set by the scene.</summary>
    public SceneObject? dailyCard;

    private DailyRun? daily;

    /// <summary>The start menu's DAILY button: today's run, the same track for every player.</summary>
    public void DailyButton() => DailyRun.Of(World).Play(World);

    /// <summary>First frame of a daily scene: no game number, intro or rate prompt, and the run sets off by itself.</summary>
    private bool StartDaily()
    {
        daily = DailyRun.Of(World);
        if (!daily.Active) return false;
        startMenu?.SetActive(false);
        modifierScore = 3;
        audiomanager?.playTheme();
        // The countdown on the HUD is to today's best.
        hiscore2 = daily.Mode == DailyMode.Live ? daily.BestToday(World) : 0;
        Invoke(Ignite, DailyStartDelay);
        return true;
    }

    /// <summary>A crash in a daily run ends it: no revive, no new best of the normal game.</summary>
    private bool DailyDeath()
    {
        if (daily == null || !daily.Active) return false;
        daily.RunOver(World, score);
        Invoke(ShowDailyCard, 0.6f);
        return true;
    }

    private void ShowDailyCard() => dailyCard?.SetActive(true);

    /// <summary>The daily card's TRY AGAIN: today's run once more (against the same ghost, in a race).</summary>
    public void DailyAgain()
    {
        World.FindObjectOfType<GhostRunner>()?.RaceAgain();
        DailyRun.Of(World).Play(World);
    }

    /// <summary>The daily card's RACE TODAY'S BEST: today's run once more, beside the day's top run.</summary>
    public void RaceTodaysBest() => TodayBestRace.Start(World);

    /// <summary>The daily card's TODAY: the leaderboard panel on its TODAY tab.</summary>
    public void ShowTodayBoard()
    {
        ActivateFacebookLB();
        World.FindObjectOfType<TodayBoard>(includeInactive: true)?.ShowToday();
    }

    /// <summary>The daily card's MENU (and Escape while watching): back to the normal game.</summary>
    public void LeaveDaily() => DailyRun.Of(World).Leave(World);
}

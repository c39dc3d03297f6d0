namespace LaneRush.Game;

/// <summary>Death, revive offers, the 3-2-1 countdown and the death menu.</summary>
public partial class GameManager
{
    /// <summary>Seconds between the three countdown numbers; one shared wait, the routine runs per revive.</summary>
    private readonly WaitForSeconds countdownStep = new(0.3f);

    /// <summary>Called once per crash by the player motor.</summary>
    public void OnDeath()
    {
        IsDead = true;
        FeelEffects.Of(World).Crash();
        RunTally.Of(World).RecordDeath(score, coinScore);
        var prefs = World.Prefs;
        deadScoreText.Text = ScoreText(score);
        deadCoinText.Text = NumberText.Whole(coinScore);
        DeathGemsText.Text = NumberText.Whole(prefs.GetInt(SavedKeys.KeyCount));
        gameCanvas.SetTrigger("Hide");
        if (DailyDeath()) return;

        GameNumber = prefs.GetInt(SavedKeys.GameNumber);
        if (IsFreeReviveGame(GameNumber)) Invoke(FreeRevive, 0.4f);
        else Invoke(reviveSetup, 0.5f);

        StoreBest();
    }

    /// <summary>
    /// A score above the stored best is stored and posted: at a crash, and when a menu ends the run early.
    /// Only the normal game has a best here: a daily run keeps its own, a watched run is someone else's.
    /// </summary>
    private void StoreBest()
    {
        if (InDailyScene) return;
        var prefs = World.Prefs;
        // The best is the whole part of the score, in every case: a best of score + 1 for a score
        // without a fraction would be a best the player never reached. Compared whole, too: 123.6
        // against a stored 123 is no new best a second time.
        int best = (int)score;
        if (best > prefs.GetInt(SavedKeys.Hiscore))
        {
            prefs.SetInt(SavedKeys.Hiscore, best);
            World.Log.Info($"New best score {best}");
            var social = FacebookAndPlayFabManager.GetInstance(World);
            social?.UpdateStat(PlayFabStatConstants.Test, best, null);
        }
    }

    public void reviveSetup()
    {
        reviveMenu.SetActive(true);
        hiscoreText.Text = NumberText.Plain(World.Prefs.GetInt(SavedKeys.Hiscore));
        timer = World.FindWithTag(Tags.LoadingBar)?.GetComponent<Timer>();
        timer?.updateTime(5);
    }

    public void FreeRevive()
    {
        reviveGemsDia_Free.SetActive(true);
    }

    /// <summary>Revive with a key (revive menu button).</summary>
    public void ReliveCountDown()
    {
        var prefs = World.Prefs;
        KeyCount = prefs.GetInt(SavedKeys.KeyCount);
        if (KeyCount < 1)
        {
            World.Log.Info("No keys to revive with.");
            reviveGemsDia.SetActive(true);
            reviveMenu.SetActive(false);
            return;
        }
        prefs.SetInt(SavedKeys.KeyCount, KeyCount - 1);
        DeathMenuActive = false;
        deathMenu.SetActive(false);
        countdownText.SceneObject.SetActive(true);
        reviveMenu.SetActive(false);
        reviveGemsDia.SetActive(false);
        StartCoroutine(Countdown());
        Invoke(LifeLine, 1f);
        World.Log.Info($"Revived with a key; keys before: {KeyCount}");
    }

    /// <summary>Revive with a rewarded video (button).</summary>
    public void ReliveAd()
    {
        ReliveAdIns = true;
        ShowReliveRewardedVideoPlumeAd();
    }

    public void AdReliveCountDown()
    {
        reviveGemsDia.SetActive(false);
        countdownText.SceneObject.SetActive(true);
        reviveMenu.SetActive(false);
        StartCoroutine(Countdown());
        Invoke(LifeLine, 1f);
    }

    /// <summary>Take the free revive (button).</summary>
    public void FreeReviveCountDown()
    {
        reviveGemsDia_Free.SetActive(false);
        var prefs = World.Prefs;
        // A second crash in the same run reads the next game number.
        prefs.SetInt(SavedKeys.GameNumber, prefs.GetInt(SavedKeys.GameNumber) + 1);
        reviveGemsDia.SetActive(false);
        countdownText.SceneObject.SetActive(true);
        reviveMenu.SetActive(false);
        StartCoroutine(Countdown());
        Invoke(LifeLine, 1f);
    }

    /// <summary>Decline the free revive (button).</summary>
    public void CloseFreeRevive()
    {
        reviveGemsDia_Free.SetActive(false);
        DeclineRevive();
    }

    public void ReviveDialogueBuy()
    {
        Dialogue1.SetActive(false);
        Shop();
        SwitchOffPowerUps();
    }

    public void ReviveDialogueCancel()
    {
        reviveGemsDia.SetActive(false);
        DeclineRevive();
    }

    private void DeclineRevive()
    {
        SwitchOffPowerUps();
        Invoke(invokedeathmenuGM, 0.3f);
        Choose = 1;
        World.Log.Info("Revive declined.");
        ShowRewardedVideoPlumeAd();
    }

    /// <summary>Ends the countdown and revives; scheduled 1 second after a revive starts.</summary>
    public void LifeLine()
    {
        Dialogue.SceneObject.SetActive(false);
        countdownText.SceneObject.SetActive(false);
        gameCanvas.SetTrigger("Show");
        deathMenu.SetActive(false);
        pauseButton.SetActive(true);
        reviveMenu.SetActive(false);
        IsDead = false;
        motor.Relive();
    }

    /// <summary>The step-wise "3", "2", "1".</summary>
    public System.Collections.IEnumerator Countdown()
    {
        World.Log.Info("Countdown.");
        for (int i = 0; i < 3; i++)
        {
            countdownText.Text = NumberText.Plain(3 - i);
            yield return countdownStep;
        }
    }

    public void invokedeathmenuGM()
    {
        deathMenu.SetActive(true);
        hiscoreText.Text = NumberText.Plain(World.Prefs.GetInt(SavedKeys.Hiscore));
        GoodRunActivation();
        ActivateMB();
    }

    /// <summary>
    /// Praises a run that reached the best, with one banner: the draw is made for every death menu (it is
    /// part of the run's random numbers), but a run below the best is not called great, and banners of
    /// earlier deaths go away rather than pile up.
    /// </summary>
    public void GoodRunActivation()
    {
        GoodRunIndex = Random.Range(0, 2);
        foreach (var banner in GoodRun) banner.SetActive(false);
        int whole = (int)score;
        bool best = whole >= 1 && whole >= World.Prefs.GetInt(SavedKeys.Hiscore);
        if (best && GoodRunIndex < GoodRun.Length) GoodRun[GoodRunIndex].SetActive(true);
    }

    public void closeDialogue()
    {
        Dialogue.SceneObject.SetActive(false);
        deathMenu.SetActive(true);
    }

    /// <summary>Pause menu button: time scale 1, then play again.</summary>
    public void RestartGame()
    {
        // The run ends here: what it earned is kept (coins are stored as they come).
        if (isGameStarted && !IsDead) StoreBest();
        Time.TimeScale = 1;
        pauseMenu.SetActive(false);
        if (RestartDaily()) return;
        OnPlayButton();
    }

    /// <summary>Hides the power-up indicators (the manager may not have had its first frame yet).</summary>
    private void SwitchOffPowerUps()
    {
        var powerUps = PowerUpManager.Instance(World) ?? World.FindObjectOfType<PowerUpManager>();
        powerUps?.switchOff();
    }

    /// <summary>Game numbers whose crash offers a free revive: 0, 2, 4, then every fifth from 9 to 114.</summary>
    internal static bool IsFreeReviveGame(int gameNumber) =>
        gameNumber == 0 || gameNumber == 2 || gameNumber == 4 || (gameNumber >= 9 && gameNumber <= 114 && (gameNumber - 9) % 5 == 0);
}

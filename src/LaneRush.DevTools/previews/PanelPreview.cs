using LaneRush.Game.Content;

namespace LaneRush.Game.DevTools;

/// <summary>
/// Opens one panel of the run scene on the first frame, through the game manager's own operations,
/// so a screenshot shows it as a player would see it (host flag --show-panel). Names: hud, pause,
/// revive, free, nokeys, countdown, death, shop, powerups, rate, intro, volume, piggy, leaderboard, signin (the leaderboard's LOGIN pressed), ad,
/// settings, quit, and none (the start menu without the first-launch intro).
/// </summary>
public sealed class PanelPreview : Component
{
    public string Panel { get; set; } = "";
    private bool _done;

    // On the first per-frame call, after the intro listener has had its say.
    protected override void Update()
    {
        if (_done) return;
        _done = true;
        var gm = World.FindObjectOfType<GameManager>();
        if (gm == null) return;
        World.Log.Info($"Showing the panel '{Panel}'.");
        // A fresh data folder would show the intro over everything.
        if (Panel != "intro") gm.CloseIntroScreen();
        switch (Panel)
        {
            case "none": break; // the start menu as a returning player sees it
            case "hud": gm.Ignite(); break;
            case "pause": gm.Ignite(); Invoke(gm.PauseGame, 1f); break;
            case "revive": Die(gm); gm.reviveSetup(); break;
            case "free": Die(gm); gm.FreeRevive(); break;
            case "nokeys": Die(gm); gm.reviveGemsDia.SetActive(true); break;
            case "countdown": Die(gm); gm.AdReliveCountDown(); break;
            case "death": Die(gm); gm.invokedeathmenuGM(); gm.MessageBox.SetActive(true); gm.GoodRun[0].SetActive(true); gm.GoodRun[1].SetActive(true); break;
            case "shop": gm.Shop(); break;
            case "powerups": gm.Shop(); gm.PowerUpShopActive(); break;
            case "rate": gm.rateDialog.SetActive(true); break;
            case "intro": gm.introMenu.SetActive(true); break;
            case "volume": gm.ActiveVolumeSettings(); break;
            case "piggy": gm.ActivepiggiBank(); break;
            case "settings": gm.OpenSettings(); break;
            case "quit": gm.AskQuit(); break;
            case "leaderboard": Die(gm); gm.invokedeathmenuGM(); gm.ActivateFacebookLB(); break;
            case "signin": Die(gm); gm.invokedeathmenuGM(); gm.ActivateFacebookLB(); Invoke(() => World.FindObjectOfType<SampleScene>()?.FacebookLogin(), 1f); break;
            case "ad": gm.ShowRewardedVideoOnDemandPlumeAd(); break;
            default: World.Log.Warning($"No panel named '{Panel}' to show."); break;
        }
    }

    /// <summary>
    /// The state after a crash, for looking only: the runner stopped, the HUD put away and the results
    /// filled with sample numbers. Nothing is saved, so a preview never changes the player's keys.
    /// </summary>
    private void Die(GameManager gm)
    {
        gm.Ignite();
        var motor = World.FindObjectOfType<PlayerMotor>();
        if (motor != null) motor.Enabled = false;
        gm.IsDead = true;
        gm.Score = 1234.4f;
        gm.gameCanvas.SetTrigger("Hide");
        gm.pauseButton.SetActive(false);
        gm.deadScoreText.Text = "1234";
        gm.deadCoinText.Text = "56";
        gm.DeathGemsText.Text = NumberText.Plain(World.Prefs.GetInt(SavedKeys.KeyCount));
    }
}

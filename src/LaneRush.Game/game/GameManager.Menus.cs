using LaneRush.Services.Ads;

namespace LaneRush.Game;

/// <summary>Pause, shop entry, rating, piggy bank, volume, boxes, scene-change buttons and advertisements.</summary>
public partial class GameManager
{
    /// <summary>The mixer parameter the volume panel sets, in decibels.</summary>
    public const string VolumeParameter = "MyExposedParam";

    /// <summary>Shown in the shop when the coins do not pay for a key.</summary>
    public UiText ShopNoteText = null!;
    private bool hadFocus = true;
    /// <summary>The shop was opened from a paused run, which DONE returns to.</summary>
    private bool shopFromRun;

    // Pause and shop
    public void PauseGame()
    {
        Time.TimeScale = 0;
        gameCanvas.SceneObject.SetActive(false);
        pauseMenu.SetActive(true);
        audiomanager?.stopTheme();
    }

    public void ResumeGame()
    {
        Time.TimeScale = 1;
        gameCanvas.SceneObject.SetActive(true);
        gameCanvas.SetTrigger("Show");
        pauseMenu.SetActive(false);
        audiomanager?.playTheme();
    }

    public void Shop()
    {
        shopFromRun = isGameStarted && !IsDead;
        Time.TimeScale = 0;
        isGameStarted = false;
        pauseMenu.SetActive(false);
        shopMenu.SetActive(true);
        startMenu.SetActive(false);
        PowerUpShop.SetActive(false);
        if (ShopNoteText != null) ShopNoteText.Text = "";
        RefreshShop();
    }

    public void PowerUpShopActive()
    {
        PowerUpShop.SetActive(true);
    }

    public void closeShopMenu()
    {
        if (!shopFromRun)
        {
            World.Scenes.LoadScene(Content.SceneNames.GameStart);
            return;
        }
        // Opened from the pause menu: back to the paused run, which goes on where it stopped.
        shopFromRun = false;
        isGameStarted = true;
        shopMenu.SetActive(false);
        PowerUpShop.SetActive(false);
        pauseMenu.SetActive(true);
    }

    /// <summary>
    /// Sells one revive key for saved coins at the price the host set: the one way a player comes by
    /// keys, so the key revive and the no-keys dialog's buy path lead somewhere.
    /// </summary>
    public void BuyKey()
    {
        var prefs = World.Prefs;
        int price = Math.Max(0, settings.KeyPrice);
        int coinsSaved = prefs.GetInt(SavedKeys.SavedCoins);
        if (coinsSaved < price)
        {
            World.Log.Info($"A key costs {price} coins; {coinsSaved} saved.");
            if (ShopNoteText != null) ShopNoteText.Text = $"Not enough coins: a key costs {price}.";
            return;
        }
        prefs.SetInt(SavedKeys.SavedCoins, coinsSaved - price);
        KeyCount = prefs.GetInt(SavedKeys.KeyCount) + 1;
        prefs.SetInt(SavedKeys.KeyCount, KeyCount);
        World.Log.Info($"Bought a key for {price} coins; keys: {KeyCount}");
        if (ShopNoteText != null) ShopNoteText.Text = "Key bought!";
        RefreshShop();
    }

    /// <summary>Shows the saved coins and keys in the shop (after a purchase changed them).</summary>
    public void RefreshShop()
    {
        shoplifescore = World.Prefs.GetInt(SavedKeys.KeyCount);
        shopcoinscore = World.Prefs.GetInt(SavedKeys.SavedCoins);
        ShopLifeText.Text = NumberText.Whole(shoplifescore);
        ShopCoinText.Text = NumberText.Plain(shopcoinscore);
    }

    // Rating
    public void Rateus()
    {
        if (World.Prefs.GetInt(SavedKeys.AlreadyRated) == 0) rateDialog.SetActive(true);
    }

    /// <summary>The rate dialog's text, which says so when the store page could not be opened.</summary>
    public UiText RateNoteText = null!;

    public void RateButton()
    {
        World.Host.OpenUrl(ANDROID_RATE_URL, opened =>
        {
            if (SceneObject.IsDestroyed) return;
            if (!opened)
            {
                // Nothing opened the page: the player has not rated, and hears why nothing happened.
                World.Log.Info("The store page did not open; not counted as rated.");
                if (RateNoteText != null) RateNoteText.Text = "The store page could not be opened on this computer.";
                return;
            }
            Rated();
            Invoke(cancleRateDialogue, 0.5f);
        });
    }

    public void Rated()
    {
        World.Prefs.SetInt(SavedKeys.AlreadyRated, 1);
    }

    public void cancleRateDialogue()
    {
        rateDialog.SetActive(false);
    }

    // Piggy bank and boxes
    public void ActivepiggiBank()
    {
        piggibankMenu.SetActive(true);
        RefreshPiggyBank();
    }

    private void RefreshPiggyBank()
    {
        piggibankText.Text = NumberText.Whole(World.Prefs.GetInt(SavedKeys.SavedCoins));
        piggibankGemsText.Text = NumberText.Whole(World.Prefs.GetInt(SavedKeys.KeyCount));
    }

    public void CloseActivepiggiBank()
    {
        piggibankMenu.SetActive(false);
    }

    public void ActivateMB()
    {
        GameNumber = World.Prefs.GetInt(SavedKeys.GameNumber);
        if (IsMessageBoxGame(GameNumber)) MessageBox.SetActive(true);
    }

    public void DeactivateMB()
    {
        MessageBox.SetActive(false);
    }

    /// <summary>Called when the revive timer runs out; the gift box has nothing to offer there.</summary>
    public void ActivateGiftBox()
    {
    }

    public void DeactivateGiftBox()
    {
        GiftBox.SetActive(false);
    }

    // Volume
    /// <summary>The master volume in percent, the one SETTINGS shows; kept in the settings for the next launch.</summary>
    public void SetVolume(float percent)
    {
        var settings = PlayerSettings.Of(World);
        settings.MasterVolume = (int)MathF.Round(percent);
        SoundLevels.Apply(World, settings);
    }

    public void ActiveVolumeSettings()
    {
        // SETTINGS may have moved the master volume since the slider last showed it.
        volumeSlider?.SetValueWithoutNotify(PlayerSettings.Of(World).MasterVolume);
        volumeSettings.SetActive(true);
    }

    public void CloseActiveVolumeSettings()
    {
        volumeSettings.SetActive(false);
    }

    // Facebook leaderboard panel
    public void ActivateFacebookLB()
    {
        FacebookLB.SetActive(true);
    }

    public void DeactivateFacebookLB()
    {
        FacebookLB.SetActive(false);
    }

    public void ActivateFacebookLBToggle()
    {
        LBAnim.SetTrigger("ShowLB2");
    }

    public void DeactivateFacebookLBToggle()
    {
        LBAnim.SetTrigger("HideLB2");
    }

    // Scene changes
    public void GameStartScene() => World.Scenes.LoadScene(Content.SceneNames.GameStart);

    public void Roles()
    {
        startMenu.SetActive(false);
        World.Scenes.LoadScene(Content.SceneNames.Preloader3);
    }

    public void RocketShop() => World.Scenes.LoadScene(Content.SceneNames.RocketSelection);

    public void HoverShop() => World.Scenes.LoadScene(Content.SceneNames.HoverSelection);

    public void Photogrphy() => World.Scenes.LoadScene(Content.SceneNames.Photography1);

    public void changeScene() => World.Scenes.LoadScene(Content.SceneNames.Photography);

    public void changeScene2() => World.Scenes.LoadScene(Content.SceneNames.Photography1);

    public void Leaderboardscene() => World.Scenes.LoadScene(Content.SceneNames.SampleScene01);

    public void Preloader2() => World.Scenes.LoadScene(Content.SceneNames.Preloader2);

    // Advertisements
    private bool AdReady() => advertising != null && advertising.IsReady();

    public void ShowRewardedVideoPlumeAd()
    {
        if (GameNumber <= 4)
        {
            World.Log.Info($"No video after a declined revive at game number {GameNumber}.");
            return;
        }
        // Nothing is granted after a declined revive: the advertisement is an interstitial, whose card
        // says when it closes rather than promising a reward.
        if (AdReady())
        {
            ShowInterstitialPlumeAd();
            World.Log.Info("Interstitial shown after a declined revive.");
        }
    }

    public void ShowReliveRewardedVideoPlumeAd()
    {
        if (AdReady()) advertising!.Show(AdPlacements.RewardedVideo, HandleRVAdResult);
        else World.Log.Info("Nothing to show");
    }

    public void ShowRewardedVideoOnDemandPlumeAd()
    {
        OnDemand = true;
        ShowReliveRewardedVideoPlumeAd();
    }

    public void ShowInterstitialPlumeAd()
    {
        if (AdReady()) advertising!.Show(AdPlacements.Interstitial, HandleIntAdResult);
        else World.Log.Info("Nothing to show");
    }

    public void HandleRVAdResult(AdResult result)
    {
        if (result != AdResult.Finished)
        {
            World.Log.Info($"Rewarded video {result}: nothing granted.");
            return;
        }
        if (OnDemand)
        {
            var prefs = World.Prefs;
            prefs.SetInt(SavedKeys.SavedCoins, Saturating.Add(prefs.GetInt(SavedKeys.SavedCoins), 30));
            OnDemand = false;
            if (piggibankMenu != null && piggibankMenu.ActiveInHierarchy) RefreshPiggyBank();
            if (shopMenu != null && shopMenu.ActiveInHierarchy) RefreshShop();
        }
        // The scene may have gone while the video played: the coins are kept, a revive has no run left.
        if (ReliveAdIns && !SceneObject.IsDestroyed)
        {
            World.Log.Info("Rewarded video finished: reviving.");
            AdReliveCountDown();
            ReliveAdIns = false;
        }
        World.Log.Info("Rewarded video finished.");
    }

    public void HandleIntAdResult(AdResult result)
    {
        switch (result)
        {
            case AdResult.Finished: World.Log.Info("Interstitial finished."); break;
            case AdResult.Skipped: World.Log.Info("Interstitial skipped."); break;
            default: World.Log.Info("Interstitial failed."); break;
        }
    }

    /// <summary>Message box on the death menu: game numbers 5, 10, …, 65.</summary>
    internal static bool IsMessageBoxGame(int gameNumber) => gameNumber >= 5 && gameNumber <= 65 && gameNumber % 5 == 0;

    /// <summary>
    /// Desktop habits: Escape pauses a running game and resumes a paused one; losing the window's
    /// focus pauses a running game.
    /// </summary>
    private void PauseHabits()
    {
        if (pauseMenu == null || pauseButton == null) return;
        bool paused = pauseMenu.ActiveSelf;
        bool running = isGameStarted && !IsDead && !paused && pauseButton.ActiveInHierarchy
                       && advertising?.IsShowing != true;
        // A dialog over the pause menu (settings, quit) answers the keys itself.
        bool overPause = paused && World.Ui.Focus.Scope != null && World.Ui.Focus.Scope != pauseMenu;
        if (!overPause && PausePressed())
        {
            if (paused) ResumeGame();
            else if (running) PauseGame();
        }
        else if (hadFocus && !World.Screen.HasFocus && running)
        {
            PauseGame();
        }
        hadFocus = World.Screen.HasFocus;
    }

    /// <summary>The bound pause key, Escape, gamepad Start or B, unless a menu took the press.</summary>
    private bool PausePressed()
    {
        var input = World.Input;
        var focus = World.Ui.Focus;
        if (focus.Suspended) return false;
        var bindings = PlayerSettings.Of(World).Bindings;
        for (int i = 0; i < input.KeyPressCount; i++)
        {
            var key = input.GetKeyPress(i);
            if (focus.Used(key)) continue;
            if (key == Key.PadB || bindings.ActionOf(key) == InputAction.Pause) return true;
        }
        return false;
    }
}

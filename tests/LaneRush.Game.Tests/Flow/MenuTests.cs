/*
 * Covers the menus around a run: pause, shop, rating, volume, piggy bank, quitting and the start
 * menu's links to other scenes. Most tests build a RunFlow with chosen stored values, click
 * buttons by object name and then compare the manager's state, the stored keys and the visible
 * objects. A scene change shows only after the next step, and a test that goes on with the new
 * scene calls Reloaded so that run refers to it. Keeping the old manager in a variable tells a
 * reload from a return to the same run.
 */
using LaneRush.Engine.Input;
using LaneRush.Engine.UI;
using LaneRush.Game.Content;
using LaneRush.Game.Tests.Harness;

namespace LaneRush.Game.Tests.Flow;

public sealed class MenuTests
{
    [Fact]
    public void PauseHoldsTimeAndTheThemeAndResumeStartsTheThemeAfresh()
    {
        var run = new RunFlow();
        run.Start();
        var theme = run.Scene.AudioManager.Theme;
        run.Wait(1);
        Assert.True(theme.IsPlaying);
        // Counted before the pause, so that one more play after resuming shows a new start of the
        // theme and not a continued one.
        int plays = run.World.Audio.PlayCount("Theme");

        run.Game.Click("PauseButton");
        double score = run.Manager.Score;
        run.Wait(1);

        Assert.Equal(0f, run.World.Time.TimeScale);
        // The second waited above ran with the time scale at 0, so the score must be exactly the
        // same and not just close.
        Assert.Equal(score, run.Manager.Score);
        Assert.False(theme.IsPlaying);
        Assert.False(run.Shown("GameCanvas"));
        Assert.True(run.Shown("PauseMenu"));

        run.Game.Click("ResumeButton");
        Assert.Equal(1f, run.World.Time.TimeScale);
        Assert.Equal(plays + 1, run.World.Audio.PlayCount("Theme"));
        Assert.True(theme.IsPlaying);
        // Read before another frame is stepped, while a theme that has just started still stands
        // at zero.
        Assert.Equal(0f, theme.PlaybackTime);
        run.Game.Step();
        Assert.True(run.Shown("HudContent"));
        Assert.False(run.Shown("PauseMenu"));
        // A single frame after resuming is enough for the score to climb.
        Assert.True(run.Manager.Score > score);
    }

    [Fact]
    public void EscapePausesAndResumes_LosingFocusPauses()
    {
        var run = new RunFlow();
        run.Game.PressKey(Key.Escape);
        Assert.False(run.Shown("PauseMenu")); // nothing to pause on the start menu

        run.Start();
        run.Game.PressKey(Key.Escape);
        Assert.True(run.Shown("PauseMenu"));
        run.Game.PressKey(Key.Escape);
        Assert.False(run.Shown("PauseMenu"));
        Assert.Equal(1f, run.World.Time.TimeScale);

        // Stands for the player switching to another window; the pause comes in the frame that
        // follows.
        run.World.Screen.HasFocus = false;
        run.Game.Step();
        Assert.True(run.Shown("PauseMenu"));
        run.World.Screen.HasFocus = true;
        run.Game.Step(3);
        Assert.True(run.Shown("PauseMenu")); // coming back does not resume by itself
    }

    [Fact]
    public void NothingPausesWhileTheRunnerIsDead()
    {
        var run = new RunFlow();
        run.Start();
        run.Manager.OnDeath();
        // Tries both ways into the pause, the key and the lost focus, after the crash; neither may
        // lay the pause menu over what follows a death.
        run.Game.PressKey(Key.Escape);
        run.World.Screen.HasFocus = false;
        run.Game.Step();
        Assert.False(run.Shown("PauseMenu"));
    }

    [Fact]
    public void TheShopOpenedFromThePauseStopsTheScoreAndDoneReturnsToThePausedRun()
    {
        var run = new RunFlow(before: g =>
        {
            g.Prefs.SetInt(SavedKeys.SavedCoins, 1234);
            g.Prefs.SetInt(SavedKeys.KeyCount, 2);
        });
        run.Start();
        run.Wait(1);
        run.Game.Click("PauseButton");
        run.Game.Click("PauseShopButton");
        // Read once the shop is open. From here both the stopped time and the cleared
        // isGameStarted hold the run still.
        double score = run.Manager.Score;

        run.Wait(1);
        Assert.Equal(score, run.Manager.Score);
        Assert.False(run.Manager.isGameStarted);
        Assert.Equal(0f, run.World.Time.TimeScale);
        Assert.Equal("1234", run.Manager.ShopCoinText.Text);
        Assert.Equal("2", run.Manager.ShopLifeText.Text);
        Assert.False(run.Shown("PauseMenu"));
        Assert.False(run.Shown("PowerUpShop"));

        var old = run.Manager;
        run.Game.Click("ShopCloseButton");
        run.Game.Step();
        Assert.Same(old, GameManager.Instance(run.World)); // the run was not thrown away
        Assert.True(run.Shown("PauseMenu"));
        Assert.False(run.Shown("ShopMenu"));
        // The score survives the way back from the shop, and the run goes on only when Resume is
        // clicked.
        Assert.Equal(score, run.Manager.Score);

        run.Game.Click("ResumeButton");
        run.Wait(1);
        Assert.True(run.Manager.isGameStarted);
        Assert.True(run.Manager.Score > score);
    }

    [Fact]
    public void TheShopOpenedFromTheStartMenuRestartsTheSceneWithTimeRunning()
    {
        var run = new RunFlow();
        run.Game.Click("ShopButton");
        var old = run.Manager;

        run.Game.Click("ShopCloseButton");
        run.Game.Step();
        run.Reloaded();

        // From the start menu there is no run to return to, so closing the shop builds the scene
        // anew, unlike the shop opened from a pause.
        Assert.NotSame(old, run.Manager);
        Assert.Equal(1f, run.World.Time.TimeScale);
        Assert.True(run.Shown("StartMenu"));
    }

    [Theory]
    [InlineData("RestartButton")]
    [InlineData(null)] // quitting the game from a paused run
    public void LeavingARunThroughAMenuStoresItsBestFirst(string? button)
    {
        var run = new RunFlow(before: g => g.Prefs.SetInt(SavedKeys.Hiscore, 50));
        run.Start();
        // Well above the stored best of 50, so a new best is due; it is stored as the whole number
        // 321.
        run.Manager.Score = 321.7f;
        run.Game.Click("PauseButton");

        if (button != null) run.Game.Click(button);
        else run.Manager.Quit();
        run.Game.Step();

        Assert.Equal(321, run.Key(SavedKeys.Hiscore));
    }

    [Fact]
    public void TheShopSellsKeysForSavedCoins()
    {
        // The balance must pay for two keys but not three, which holds for a price from 367 to
        // 550. If the price leaves that range, this number has to change with it.
        var run = new RunFlow(before: g => g.Prefs.SetInt(SavedKeys.SavedCoins, 1100));
        int price = GameSettings.Of(run.World).KeyPrice;
        run.Game.Click("ShopButton");

        run.Game.Click("BuyKeyButton");
        run.Game.Click("BuyKeyButton");
        // The third purchase is refused: coins and keys stay as the second left them, and the note
        // says why.
        run.Game.Click("BuyKeyButton");

        Assert.Equal(1100 - 2 * price, run.Key(SavedKeys.SavedCoins));
        Assert.Equal(2, run.Key(SavedKeys.KeyCount));
        Assert.Equal("2", run.Manager.ShopLifeText.Text);
        Assert.Equal(NumberText(1100 - 2 * price), run.Manager.ShopCoinText.Text);
        Assert.Contains("Not enough coins", run.Manager.ShopNoteText.Text);

        run.Game.Click("PowerUpShopButton");
        Assert.True(run.Shown("PowerUpShop"));
        foreach (var name in new[] { "UpgradeRocketButton", "UpgradeHoverButton", "UpgradeMagnetButton", "Upgrade2xMulButton" })
            Assert.NotNull(run.World.Find(name)?.GetComponent<UiButton>());
    }

    [Fact]
    public void PlayAgainReloadsTheRunSceneAtItsStartMenu()
    {
        var run = new RunFlow(before: g => g.Prefs.SetInt(SavedKeys.GameNumber, 5));
        run.Start();
        run.Manager.OnDeath();
        // Long enough for the revive offer to pass unanswered and the death menu to follow.
        run.Wait(6);
        Assert.True(run.Shown("DeathMenu"));
        var old = run.Manager;

        run.Game.Click("PlayAgainButton");
        run.Game.Step();
        run.Reloaded();
        // The new scene brings its own motor. With it off, the three seconds that follow show
        // whether the manager starts a run or adds score by itself.
        run.Scene.PlayerMotor.Enabled = false;
        run.Wait(3);

        Assert.NotSame(old, run.Manager);
        Assert.Same(run.Manager, GameManager.Instance(run.World));
        Assert.Equal(SceneNames.GameStart, run.World.Scenes.ActiveSceneName);
        Assert.True(run.Shown("StartMenu"));
        Assert.False(run.Manager.isGameStarted);
        Assert.Equal(0f, run.Manager.Score);
    }

    [Fact]
    public void RestartFromThePauseMenuRunsTimeAgainAndReloads()
    {
        var run = new RunFlow();
        run.Start();
        run.Game.Click("PauseButton");
        run.Game.Click("RestartButton");
        // Time runs again as soon as the button is clicked, before the step that brings the new
        // scene.
        Assert.Equal(1f, run.World.Time.TimeScale);
        run.Game.Step();
        Assert.Equal(SceneNames.GameStart, run.World.Scenes.ActiveSceneName);
        Assert.True(run.Game.Log.Contains("Scene \"GameStart\" loaded."));
    }

    [Fact]
    public void RatingOpensTheStorePageRemembersItAndClosesTheDialog()
    {
        var run = new RunFlow();
        // This host records the addresses it is asked to open, so the test can compare them
        // without starting a browser.
        var host = Assert.IsType<LaneRush.Engine.Host.NullHostServices>(run.World.Host);
        run.Game.Click("RateButton");
        Assert.True(run.Shown("RateDialog"));

        run.Game.Click("RateNowButton");
        Assert.Equal([GameSettings.Of(run.World).AndroidStoreUrl], host.OpenedUrls);
        Assert.Equal(1, run.Key(SavedKeys.AlreadyRated));
        // The dialog closes with a short delay after the click, so it is checked half a second
        // later.
        run.Wait(0.52f);
        Assert.False(run.Shown("RateDialog"));

        run.Game.Click("RateButton");
        // Once the rating is stored, the button no longer opens the dialog.
        Assert.False(run.Shown("RateDialog"));
    }

    [Fact]
    public void RateNowThatOpensNothingSaysSoAndDoesNotCountAsRated()
    {
        var run = new RunFlow();
        var host = Assert.IsType<LaneRush.Engine.Host.NullHostServices>(run.World.Host);
        host.OpenSucceeds = false; // no browser or opener on this machine
        run.Game.Click("RateButton");

        run.Game.Click("RateNowButton");
        // Longer than the 0.52 s after which a successful rating has closed the dialog, so finding
        // it still open shows that it stays.
        run.Wait(0.6f);

        Assert.False(run.Game.Prefs.HasKey(SavedKeys.AlreadyRated));
        Assert.True(run.Shown("RateDialog"));
        Assert.Contains("could not be opened", run.Manager.RateNoteText.Text);
    }

    [Fact]
    public void TheVolumeSliderSetsTheMixerWithSilenceAtTheBottom()
    {
        var run = new RunFlow();
        run.Game.Click("VolumeButton");
        var slider = run.World.Find("VolumeSlider")!.GetComponent<UiSlider>()!;
        var mixer = run.World.Audio.Mixer;

        slider.Value = 50;
        Assert.True(mixer.GetFloat(GameManager.VolumeParameter, out float db));
        // A level of -12 dB is a gain of 10^(-12/20), about 0.251, which matches the 0.25 below to
        // two decimals.
        Assert.Equal(-12f, db, 1);
        Assert.Equal(0.25f, mixer.GroupGain(AudioContent.MasterGroup), 2);

        slider.Value = slider.MinValue;
        // The lowest position must give a gain of exactly zero; a finite decibel level would leave
        // a trace of sound.
        Assert.Equal(0f, mixer.GroupGain(AudioContent.MasterGroup));
        // The coin sound belongs to the master group, so the slider governs it too.
        Assert.Equal(AudioContent.MasterGroup, run.Scene.AudioManager.coinsound.MixerGroup);

        run.Game.Click("VolumeCloseButton");
        Assert.False(run.Shown("VolumeSettings"));
    }

    [Fact]
    public void ThePiggyBankShowsTheSavedBalances()
    {
        var run = new RunFlow(before: g =>
        {
            g.Prefs.SetInt(SavedKeys.SavedCoins, 321);
            g.Prefs.SetInt(SavedKeys.KeyCount, 4);
        });
        run.Game.Click("PiggyBankButton");
        Assert.Equal("321", run.Manager.piggibankText.Text);
        Assert.Equal("4", run.Manager.piggibankGemsText.Text);
        run.Game.Click("PiggyCloseButton");
        Assert.False(run.Shown("PiggyBank"));
    }

    [Theory]
    [InlineData(40, true)]
    [InlineData(41, false)]
    [InlineData(70, false)]
    public void TheMessageBoxComesOnEveryFifthGameUpToSixtyFive(int gameNumber, bool shown)
    {
        var run = new RunFlow();
        // Set after the start, so the number is used as given and not counted up by one. 40 is a
        // multiple of five and shows the box, 41 is not, and 70 is one but lies beyond 65.
        run.Game.Prefs.SetInt(SavedKeys.GameNumber, gameNumber);
        run.Manager.invokedeathmenuGM();
        Assert.Equal(shown, run.Shown("MessageBox"));
    }

    [Theory]
    [InlineData("CharactersButton", SceneNames.Preloader3)]
    [InlineData("HoverBoardsButton", SceneNames.HoverSelection)]
    [InlineData("RocketsButton", SceneNames.RocketSelection)]
    [InlineData("LeaderboardButton", SceneNames.SampleScene01)]
    [InlineData("PhotoButton", SceneNames.Photography)]
    [InlineData("RidePhotoButton", SceneNames.Photography1)]
    public void StartMenuButtonsLeadToTheirScenes(string button, string scene)
    {
        var run = new RunFlow();
        run.Game.Click(button);
        // The click only asks for the scene; it becomes the active one in the next frame.
        run.Game.Step();
        Assert.Equal(scene, run.World.Scenes.ActiveSceneName);
    }

    [Fact]
    public void QuitAsksTheHostToEndTheProgram()
    {
        var run = new RunFlow();
        run.Game.Click("QuitButton");
        // The button alone must not end the program. It opens a dialog, visible after a frame, and
        // the request reaches the host when that is confirmed.
        Assert.False(run.World.Host.QuitRequested);
        run.Game.Step();
        Assert.True(run.Shown("QuitDialog"));

        run.Game.Click("QuitConfirmButton");
        Assert.True(run.World.Host.QuitRequested);
    }

    /// <summary>
    /// The invariant culture keeps the expected text the same whatever the machine's language
    /// settings.
    /// </summary>
    private static string NumberText(int value) => value.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>
    /// Only 1 takes the singular; 0 is worded as a plural, like 2.
    /// </summary>
    [Theory]
    [InlineData(0, "0 keys")]
    [InlineData(1, "1 key")]
    [InlineData(2, "2 keys")]
    public void TheStartMenuCountsKeysInWords(int keys, string shown)
    {
        var run = new RunFlow(before: g => g.Prefs.SetInt(SavedKeys.KeyCount, keys));
        Assert.Equal(shown, run.Game.Object("SavedKeysText").GetComponent<UiText>()!.Text);
    }
}

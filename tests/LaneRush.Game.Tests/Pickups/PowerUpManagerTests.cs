/*
 * Tests the power-up manager's timers, its shop purchases and the score, speed and camera values
 * it changes while kinds run. Most tests load a scene with chosen stored durations, call Start
 * with named flags, step frames and read the time left back from the timer bars. The preferences
 * belong to the harness and outlast a scene load, so a duration stored by one start is the one the
 * next start uses. Purchases change both the stored value and the one in use, while coins are read
 * from the same preferences.
 */
using LaneRush.Engine.UI;
using LaneRush.Game.Content;
using LaneRush.Game.Tests.Harness;

namespace LaneRush.Game.Tests.Pickups;

/// <summary>Durations, purchases and the timing of the seven kinds on the run scene's power-up manager.</summary>
public sealed class PowerUpManagerTests
{
    // Request order of ActivatePowerup: multiplier, (unused), magnet, rocket, hover board, bird, skate, jet.
    private static void Start(PowerUpManager pm, bool multiplier = false, bool magnet = false, bool rocket = false, bool hover = false,
        bool bird = false, bool skate = false, bool jet = false) =>
        pm.ActivatePowerup(multiplier, false, magnet, rocket, hover, bird, skate, jet, 0f);

    /// <summary>
    /// The bar holds the remaining fraction of the duration, so a fill of 0.7 on a 10 s magnet
    /// gives 7 s left.
    /// </summary>
    private static float Left(UiImage bar, float duration) => bar.FillAmount * duration;

    /// <summary>
    /// Durations must be stored before the scene loads, because the manager reads them at its
    /// start. Zero leaves a key unset, which gives the first-start behaviour for that kind.
    /// </summary>
    private static (GameHarness Game, RunSceneContext Run) RunScene(int rocket = 0, int hover = 0, int magnet = 0, int multiplier = 0)
    {
        var game = new GameHarness();
        if (rocket > 0) game.Prefs.SetInt(SavedKeys.powerupLengthCounterRocket, rocket);
        if (hover > 0) game.Prefs.SetInt(SavedKeys.powerupLengthCounterHover, hover);
        if (magnet > 0) game.Prefs.SetInt(SavedKeys.powerupLengthCounterMagnet, magnet);
        if (multiplier > 0) game.Prefs.SetInt(SavedKeys.powerupLengthCounter2xMul, multiplier);
        var run = game.LoadRunScene();
        game.Step();
        return (game, run);
    }

    [Fact]
    public void FirstStartUsesTheShortDurationsAndStoresTheLongOnesForTheNextStart()
    {
        var game = new GameHarness();
        var pm = game.LoadRunScene().PowerUpManager;
        game.Step();

        // The durations in use and the stored ones differ after a first start: the rocket runs 10
        // s now but has 20 s saved. The hover board has 8 s in both.
        Assert.Equal((10f, 8f, 10f, 10f), (pm.powerupLengthCounterRocket, pm.powerupLengthCounterHover, pm.powerupLengthCounterMagnet, pm.powerupLengthCounter2XMul));
        Assert.Equal((20, 8, 20, 20), (game.Prefs.GetInt(SavedKeys.powerupLengthCounterRocket), game.Prefs.GetInt(SavedKeys.powerupLengthCounterHover),
            game.Prefs.GetInt(SavedKeys.powerupLengthCounterMagnet), game.Prefs.GetInt(SavedKeys.powerupLengthCounter2xMul)));
        Assert.Same(pm, PowerUpManager.Instance(game.World));

        // Reloading the scene on the same harness keeps the preferences, so the new manager must
        // pick up 20, 8, 20 and 20.
        game.World.Scenes.LoadScene(SceneNames.GameStart);
        game.Step(2);
        var next = game.RunScene!.PowerUpManager;

        Assert.NotSame(pm, next);
        Assert.Equal((20f, 8f, 20f, 20f), (next.powerupLengthCounterRocket, next.powerupLengthCounterHover, next.powerupLengthCounterMagnet, next.powerupLengthCounter2XMul));
    }

    // From the first start's stored 20, 8, 20 and 20 seconds: one step longer.
    public static TheoryData<string, string, float> Purchases() => new()
    {
        { nameof(PowerUpManager.DoubleDurationRocket), SavedKeys.powerupLengthCounterRocket, 25f },
        { nameof(PowerUpManager.DoubleDurationHover), SavedKeys.powerupLengthCounterHover, 12f },
        { nameof(PowerUpManager.DoubleDurationMagnet), SavedKeys.powerupLengthCounterMagnet, 25f },
        { nameof(PowerUpManager.DoubleDuration2xMul), SavedKeys.powerupLengthCounter2xMul, 25f },
    };

    /// <summary>
    /// Maps a preference key to the duration in use. The multiplier is the default arm, so any
    /// unlisted key would also read the multiplier's value.
    /// </summary>
    private static float Duration(PowerUpManager pm, string key) => key switch
    {
        SavedKeys.powerupLengthCounterRocket => pm.powerupLengthCounterRocket,
        SavedKeys.powerupLengthCounterHover => pm.powerupLengthCounterHover,
        SavedKeys.powerupLengthCounterMagnet => pm.powerupLengthCounterMagnet,
        _ => pm.powerupLengthCounter2XMul,
    };

    [Theory]
    [InlineData(true)] // bought before the power-up was ever picked up in this run
    [InlineData(false)] // bought after one ran out
    public void AnUpgradeBoughtMidRunCountsFromTheNextPickup(bool fresh)
    {
        // A stored 20 makes this a later start, so the magnet runs 20 s and one purchase brings it
        // to 25 s.
        var (game, run) = RunScene(magnet: 20);
        var pm = run.PowerUpManager;
        if (!fresh)
        {
            Start(pm, magnet: true);
            // One second more than the 20 s duration, so the magnet has ended before the purchase.
            game.StepSeconds(21);
            Assert.False(pm.MagnetRunning);
        }
        game.Prefs.SetInt(SavedKeys.SavedCoins, 7500);
        pm.DoubleDurationMagnet();

        Start(pm, magnet: true);
        // At 24 s the old 20 s timer would have run out, so still running proves the new length is
        // used; 25.5 s is past the new end.
        game.StepSeconds(24);
        Assert.True(pm.MagnetRunning);
        game.StepSeconds(1.5f);
        Assert.False(pm.MagnetRunning);
    }

    [Theory]
    [MemberData(nameof(Purchases))]
    public void APurchaseWithExactlyTheCoinsItCostsLengthensThePowerUpNowAndForLaterRuns(string operation, string key, float after)
    {
        var (game, run) = RunScene();
        var pm = run.PowerUpManager;
        game.Prefs.SetInt(SavedKeys.SavedCoins, 7500);

        // The purchase method is found by name, so one test body covers all four kinds. Each must
        // be public and take no arguments.
        typeof(PowerUpManager).GetMethod(operation)!.Invoke(pm, null);

        // The step is added to the stored duration, not to the one in use: the rocket goes from 10
        // s straight to 25 s, which is 20 + 5, and not to 15 s.
        Assert.Equal(after, Duration(pm, key));
        Assert.Equal((int)after, game.Prefs.GetInt(key));
        Assert.Equal(0, game.Prefs.GetInt(SavedKeys.SavedCoins));
        Assert.False(pm.CoinsFinishDialogue.ActiveSelf);
    }

    /// <summary>
    /// Presses each purchase eight times, more often than there are steps, and compares the whole
    /// sequence of stored durations, so a skipped step or a charge at the limit both show.
    /// </summary>
    [Theory]
    [MemberData(nameof(Purchases))]
    public void EachPurchaseAddsAStepUntilThePowerUpIsAtItsLongestThenNothingIsCharged(string operation, string key, float first)
    {
        var (game, run) = RunScene();
        var pm = run.PowerUpManager;
        // Enough for eight purchases at 7500 each, 60,000 in all, so coins never stop the series
        // before the longest duration does.
        game.Prefs.SetInt(SavedKeys.SavedCoins, 100_000);
        bool hover = key == SavedKeys.powerupLengthCounterHover;
        int step = hover ? PowerUpManager.HOVER_UPGRADE_STEP : PowerUpManager.UPGRADE_STEP;
        int longest = hover ? PowerUpManager.MAX_HOVER_DURATION : PowerUpManager.MAX_DURATION;

        var bought = new List<int>();
        for (int i = 0; i < 8; i++)
        {
            typeof(PowerUpManager).GetMethod(operation)!.Invoke(pm, null);
            bought.Add(game.Prefs.GetInt(key));
        }

        // Counts the purchases that lengthen the duration, with the first one included. If the
        // longest were 40, a first value of 25 and a step of 5 would give (40 - 25) / 5 + 1 = 4.
        // The count must not exceed eight, or Repeat below would get a negative number and throw.
        int purchases = (longest - (int)first) / step + 1;
        Assert.Equal(Enumerable.Range(0, purchases).Select(i => (int)first + i * step).Concat(Enumerable.Repeat(longest, 8 - purchases)), bought);
        Assert.Equal(longest, Duration(pm, key));
        Assert.Equal(100_000 - purchases * PowerUpManager.DURATION_PRICE, game.Prefs.GetInt(SavedKeys.SavedCoins));
        // At the limit the current and the next duration are the same, which is how UpgradeOf
        // reports that nothing is left to buy.
        Assert.Equal((longest, longest), pm.UpgradeOf(key));
    }

    /// <summary>
    /// Uses the same rows as the successful purchases, so the last argument is the duration a
    /// purchase would have given.
    /// </summary>
    [Theory]
    [MemberData(nameof(Purchases))]
    public void APurchaseOneCoinShortShowsTheDialogueAndChangesNothing(string operation, string key, float inUse)
    {
        var (game, run) = RunScene();
        var pm = run.PowerUpManager;
        game.Prefs.SetInt(SavedKeys.SavedCoins, 7499);
        float before = Duration(pm, key);
        int stored = game.Prefs.GetInt(key);

        typeof(PowerUpManager).GetMethod(operation)!.Invoke(pm, null);

        // Guards the test itself: if the duration were already the upgraded one, the equality
        // below would hold even after a wrongly granted purchase.
        Assert.NotEqual(inUse, before);
        Assert.Equal(before, Duration(pm, key));
        Assert.Equal(stored, game.Prefs.GetInt(key));
        Assert.Equal(7499, game.Prefs.GetInt(SavedKeys.SavedCoins));
        // ActiveInHierarchy also needs every parent to be active, so the dialogue must be visible
        // although no shop was opened.
        Assert.True(pm.CoinsFinishDialogue.ActiveInHierarchy);

        game.Click("CloseCoinsFinishButton");
        Assert.False(pm.CoinsFinishDialogue.ActiveSelf);
    }

    [Theory]
    [InlineData("UpgradeRocketButton", SavedKeys.powerupLengthCounterRocket)]
    [InlineData("UpgradeHoverButton", SavedKeys.powerupLengthCounterHover)]
    [InlineData("UpgradeMagnetButton", SavedKeys.powerupLengthCounterMagnet)]
    [InlineData("Upgrade2xMulButton", SavedKeys.powerupLengthCounter2xMul)]
    public void TheUpgradePanelsButtonsBuyOrShowTheDialogueAboveThePanel(string button, string key)
    {
        var (game, run) = RunScene();
        var pm = run.PowerUpManager;
        // The shop menu and its upgrade panel are both opened first, so the dialogue is tested
        // with the panel already showing.
        run.GameManager.shopMenu.SetActive(true);
        run.GameManager.PowerUpShop.SetActive(true);

        game.Prefs.SetInt(SavedKeys.SavedCoins, 100);
        game.Click(button);
        Assert.True(pm.CoinsFinishDialogue.ActiveInHierarchy);
        game.Click("CloseCoinsFinishButton");
        Assert.False(pm.CoinsFinishDialogue.ActiveSelf);

        // Read after the refused click, so the caption also proves that the refusal left the
        // duration alone. For the rocket it reads 20 → 25 s with the price of 7500.
        var (now, after) = pm.UpgradeOf(key);
        Assert.Equal($"{now} → {after} s  ·  7500", Caption(game, button));
        game.Prefs.SetInt(SavedKeys.SavedCoins, 8000);
        game.Click(button);
        Assert.Equal(500, game.Prefs.GetInt(SavedKeys.SavedCoins));
        Assert.Equal(after, game.Prefs.GetInt(key));
        Assert.False(pm.CoinsFinishDialogue.ActiveSelf);
        // The coin text and the caption are compared after another frame, which gives them time to
        // take the new values.
        game.Step();
        Assert.Equal("500 coins", game.Object("PowerUpShopCoins").GetComponent<UiText>()!.Text);
        Assert.StartsWith($"{after} → ", Caption(game, button), StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("UpgradeRocketButton", SavedKeys.powerupLengthCounterRocket, PowerUpManager.MAX_DURATION)]
    [InlineData("UpgradeHoverButton", SavedKeys.powerupLengthCounterHover, PowerUpManager.MAX_HOVER_DURATION)]
    public void AnUpgradeAtItsLongestShowsMaxAndCannotBePressed(string button, string key, int longest)
    {
        // Both kinds are stored at their limit, so either row of data finds its button already at
        // the end.
        var (game, run) = RunScene(rocket: PowerUpManager.MAX_DURATION, hover: PowerUpManager.MAX_HOVER_DURATION);
        run.GameManager.shopMenu.SetActive(true);
        run.GameManager.PowerUpShop.SetActive(true);
        game.Step();

        Assert.Equal($"{longest} s  ·  MAX", Caption(game, button));
        Assert.False(game.Object(button).GetComponent<UiButton>()!.Interactable);
        Assert.Equal(longest, game.Prefs.GetInt(key));
    }

    /// <summary>
    /// The caption is the text on the button's first child; a button without that child or text
    /// makes the test fail with an exception.
    /// </summary>
    private static string Caption(GameHarness game, string button) =>
        game.Object(button).Transform.GetChild(0).SceneObject.GetComponent<UiText>()!.Text;

    [Fact]
    public void ASecondPickupOfARunningKindDoesNotRefillItsTimer()
    {
        var (game, run) = RunScene();
        var pm = run.PowerUpManager;

        Start(pm, magnet: true);
        // Two seconds before the second pickup and one after it leave 7 s of 10. A refill would
        // show 9 s.
        game.Step(120);
        Start(pm, magnet: true);
        game.Step(60);

        Assert.Equal(10f - 3f, Left(pm.timerBar5Magnet, pm.powerupLengthCounterMagnet), 2);
        Assert.True(RunFlags.Of(game.World).isMagnet);
        Assert.True(pm.speedPUMagnet.ActiveSelf);
    }

    [Fact]
    public void RocketAndJetShareOneTimerThatFallsTwiceAsFast()
    {
        var (game, run) = RunScene();
        var pm = run.PowerUpManager;
        var before = run.CameraMotor.offset;

        // Both flights run from one timer and each takes its share per frame, so 60 frames use 2 s
        // of the 10 s.
        Start(pm, rocket: true, jet: true);
        game.Step(60);

        Assert.Equal(10f - 2f, Left(pm.timerBar1Rocket, pm.powerupLengthCounterRocket), 2);
        // Together with the first 60 this makes 301 frames. At double speed 300 frames use up the
        // 10 s, and the last one takes the timer below zero, where a flight ends.
        game.Step(4 * 60 + 1);
        // The rocket's end clears the shared activity flag: the jet halts too, and the camera comes back.
        Assert.False(pm.speedPURocket.ActiveSelf);
        Assert.Equal(before, run.CameraMotor.offset);
    }

    [Fact]
    public void TheHoverBoardEndsAtZeroWhileTheOtherKindsRunUntilBelowZero()
    {
        // One-second durations and frames of 1/16 s reach exactly zero after 16 frames.
        var (game, run) = RunScene(rocket: 1, hover: 1, magnet: 1, multiplier: 1);
        var pm = run.PowerUpManager;
        Start(pm, multiplier: true, magnet: true, rocket: true, hover: true);

        // The world is stepped directly to choose the frame length. 1/16 is exact in binary, so
        // sixteen subtractions from 1 leave exactly 0, which sixtieths would not guarantee.
        for (int i = 0; i < 16; i++) game.World.Step(1f / 16);

        Assert.False(pm.speedPUHover.ActiveSelf);
        Assert.True(pm.speedPUMagnet.ActiveSelf);
        Assert.True(pm.speedPURocket.ActiveSelf);
        Assert.True(pm.speedPUSpeed.ActiveSelf);
        // The bar is empty while the magnet is still on, because its end needs a time below zero.
        Assert.Equal(0f, pm.timerBar5Magnet.FillAmount);

        // The seventeenth frame takes the remaining timers below zero, which ends the magnet,
        // rocket and multiplier together.
        game.World.Step(1f / 16);

        Assert.False(pm.speedPUMagnet.ActiveSelf);
        Assert.False(pm.speedPURocket.ActiveSelf);
        Assert.False(pm.speedPUSpeed.ActiveSelf);
        Assert.False(RunFlags.Of(game.World).isMagnet);
        // The modifier of 3 and the speed of 30 are the values that hold when no power-up is
        // running.
        Assert.Equal(3f, run.GameManager.modifierScore);
        Assert.Equal(30f, run.PlayerMotor.speed);
    }

    /// <summary>
    /// Running kinds overwrite the modifier instead of adding to it. All kinds start in one call,
    /// so what decides is the manager's own order of writing: magnet with skate gives 5, not a sum.
    /// </summary>
    [Theory]
    [InlineData(false, true, false, false, false, true, 5f)]   // magnet, then the skate writes last
    [InlineData(false, true, false, true, false, false, 10f)]  // hover board, then the magnet
    [InlineData(true, false, false, false, true, false, 5f)]   // multiplier, then the bird
    [InlineData(true, false, false, false, false, false, 10f)] // multiplier alone
    public void TheScoreModifierIsTheOneTheLastRunningKindWrote(bool multiplier, bool magnet, bool rocket, bool hover, bool bird, bool skate, float expected)
    {
        var (game, run) = RunScene();
        Start(run.PowerUpManager, multiplier, magnet, rocket, hover, bird, skate);

        game.Step(10);

        Assert.Equal(expected, run.GameManager.modifierScore);
    }

    [Fact]
    public void NothingCountsDownWhileTheRunnerIsDeadAndARevivalResumesWithTheTimeLeft()
    {
        var (game, run) = RunScene();
        var pm = run.PowerUpManager;
        Start(pm, magnet: true, skate: true);
        game.Step(60);
        float magnetLeft = Left(pm.timerBar5Magnet, pm.powerupLengthCounterMagnet);
        float skateLeft = Left(pm.timerBar2Hover, pm.powerupLengthCounterHover);

        // Death is flagged before switchOff hides the effects, so the manager sees a dead runner
        // on every frame that follows.
        run.GameManager.IsDead = true;
        pm.switchOff();
        // Ten seconds is longer than the 9 s left on the magnet and the 7 s left on the skate, so
        // both would have run out if time still counted.
        game.Step(600);

        Assert.Equal(magnetLeft, Left(pm.timerBar5Magnet, pm.powerupLengthCounterMagnet));
        Assert.Equal(skateLeft, Left(pm.timerBar2Hover, pm.powerupLengthCounterHover));
        Assert.Equal(3f, run.GameManager.modifierScore);
        Assert.False(pm.speedPUMagnet.ActiveSelf);

        run.GameManager.IsDead = false;
        game.Step(60);

        // One second after the revival the magnet has gone from 9 s to 8 s, so it resumed and did
        // not restart.
        Assert.Equal(magnetLeft - 1f, Left(pm.timerBar5Magnet, pm.powerupLengthCounterMagnet), 2);
        Assert.True(pm.speedPUMagnet.ActiveSelf);
        // Both kinds write the modifier again after the revival, with the skate last, so it is 5
        // once more.
        Assert.Equal(5f, run.GameManager.modifierScore);
    }

    [Fact]
    public void AFlightPullsTheCameraBackAndTheEndRestoresTheOffsetOfTheLastActivation()
    {
        var (game, run) = RunScene();
        var pm = run.PowerUpManager;
        // Taken before the activation, since this is the offset the end of the flight has to bring
        // back.
        var before = run.CameraMotor.offset;

        Start(pm, jet: true);
        game.Step();
        Assert.Equal(pm.desiredCameraOffset, run.CameraMotor.offset);

        // Just past the 10 s a flight lasts on a first start when only one of rocket and jet is
        // running.
        game.StepSeconds(10.1f);
        Assert.Equal(before, run.CameraMotor.offset);
        Assert.Equal(30f, run.PlayerMotor.speed);
    }

    [Fact]
    public void ARunSceneStartsWithTheMagnetOffEvenIfTheLastRunEndedDuringOne()
    {
        var (game, run) = RunScene();
        Start(run.PowerUpManager, magnet: true);
        game.Step(5);
        Assert.True(RunFlags.Of(game.World).isMagnet);

        // Five frames into a 10 s magnet, the scene is replaced while the flag is still set. The
        // flag is looked up by world, and the same world carries on, so the new run has to clear
        // it.
        game.World.Scenes.LoadScene(SceneNames.GameStart);
        game.Step(2);

        Assert.False(RunFlags.Of(game.World).isMagnet);
    }
}

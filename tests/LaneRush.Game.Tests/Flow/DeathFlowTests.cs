/*
 * Follows a crash from OnDeath through the free revive or the timed revive menu, and on to a
 * countdown and more running or to the death menu. Running saves the game number and keys and
 * starts the run; the tests then call OnDeath, wait and click buttons by name. A button can be
 * clicked only after the wait in which its dialog appears, so the order of these calls matters.
 * Many delays are pinned by two waits, one ending just before the expected moment and one just
 * after.
 */
using LaneRush.Game.Tests.Harness;

namespace LaneRush.Game.Tests.Flow;

/// <summary>The flow of one crash: offers, timer, countdown, revive and the death menu.</summary>
public sealed class DeathFlowTests
{
    /// <summary>A run at a stored game number (the start adds one), with keys, already running.</summary>
    private static RunFlow Running(int gameNumberAtStart, int keys = 0)
    {
        var run = new RunFlow(before: g =>
        {
            // The start adds one, so 5 is saved as 4 and the run is game 5. For 0 the key stays
            // unset, as for a player who has never played.
            if (gameNumberAtStart > 0) g.Prefs.SetInt(SavedKeys.GameNumber, gameNumberAtStart - 1);
            g.Prefs.SetInt(SavedKeys.KeyCount, keys);
        });
        run.Start();
        run.Wait(1);
        return run;
    }

    [Fact]
    public void FirstDeathOffersAFreeReviveAfterPointFour_TakingItCountsAGameAndTheNextCrashOpensTheReviveMenu()
    {
        var run = Running(0);
        run.Manager.OnDeath();
        Assert.True(run.Manager.IsDead);

        // 0.38 s falls just short of the 0.4 s delay, and the next wait makes it 0.42 s.
        run.Wait(0.38f);
        Assert.False(run.Shown("FreeReviveDialog"));
        run.Wait(0.04f);
        Assert.True(run.Shown("FreeReviveDialog"));
        Assert.False(run.Shown("ReviveMenu"));

        run.Game.Click("FreeReviveTakeButton");
        Assert.Equal(1, run.Key(SavedKeys.GameNumber));
        Assert.False(run.Shown("FreeReviveDialog"));
        // Covers the countdown of about one second, during which the runner still counts as dead.
        run.Wait(1.05f);
        Assert.False(run.Manager.IsDead);

        run.Manager.OnDeath();
        // The revive menu comes later than the free offer did: not yet at 0.45 s, but open at 0.52
        // s.
        run.Wait(0.45f);
        Assert.False(run.Shown("ReviveMenu"));
        run.Wait(0.07f);
        Assert.True(run.Shown("ReviveMenu"));
        Assert.False(run.Shown("FreeReviveDialog"));
    }

    [Theory]
    [InlineData("Escape")]
    [InlineData("PadB")]
    public void EscapeOnTheFreeReviveGivesNothingUp(string key)
    {
        var run = Running(0);
        run.Manager.OnDeath();
        run.Wait(0.5f);
        Assert.True(run.Shown("FreeReviveDialog"));

        run.Game.PressKey(Enum.Parse<LaneRush.Engine.Input.Key>(key));
        run.Wait(0.5f);

        Assert.True(run.Shown("FreeReviveDialog"));
        // An ad here would mean the key had been taken as accepting the offer.
        Assert.Empty(run.Ads!.Shown);
        run.Game.Click("FreeReviveTakeButton"); // still there to take
        Assert.False(run.Shown("FreeReviveDialog"));
    }

    [Fact]
    public void TheReviveTimerRunsOutIntoTheDeathMenuWithOneBannerAndTheMessageBox()
    {
        var run = Running(5);
        run.Manager.OnDeath();
        run.Wait(0.52f);
        Assert.True(run.Shown("ReviveMenu"));
        var timer = run.Game.Get<Timer>();
        Assert.True(timer.timeLeft > 4.9f);
        Assert.True(timer.SceneObject.CompareTag(Tags.LoadingBar));

        // The timer starts from 5 s: after 4.8 s the menu is still open, and after 5.1 s it has
        // closed. The death menu is not there at once but follows within another 0.32 s.
        run.Wait(4.8f);
        Assert.True(run.Shown("ReviveMenu"));
        run.Wait(0.3f);
        Assert.False(run.Shown("ReviveMenu"));
        Assert.False(run.Shown("DeathMenu"));

        run.Wait(0.32f);
        Assert.True(run.Shown("DeathMenu"));
        // Either banner may be the one shown, so they are counted instead of testing a particular
        // one.
        int banners = (run.Shown("GoodRunBanner0") ? 1 : 0) + (run.Shown("GoodRunBanner1") ? 1 : 0);
        Assert.Equal(1, banners);
        Assert.True(run.Shown("MessageBox"));
    }

    /// <summary>A run below the stored best is not praised, and a second death menu never adds a banner to the first's.</summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(1_000_000, 0)]
    public void TheDeathMenuPraisesOnlyARunThatReachedTheBestWithOneBanner(int storedBest, int expectedBanners)
    {
        var run = Running(5);
        // After one second the score is only about 15, so a best of 0 is reached and one of
        // 1,000,000 is not.
        run.Game.Prefs.SetInt(SavedKeys.Hiscore, storedBest);
        for (int menu = 0; menu < 2; menu++)
        {
            // Called directly, without a crash or a timer. The second pass would count two banners
            // if the first menu's were left beside a new one.
            run.Manager.invokedeathmenuGM();
            int banners = (run.Shown("GoodRunBanner0") ? 1 : 0) + (run.Shown("GoodRunBanner1") ? 1 : 0);
            Assert.Equal(expectedBanners, banners);
        }
    }

    [Fact]
    public void AKeyReviveSpendsOneKeyCountsDownAndRunsOnWithTheScoreItHad()
    {
        var run = Running(1, keys: 2);
        run.Manager.OnDeath();
        double atDeath = run.Manager.Score;
        run.Wait(0.52f);

        run.Game.Click("ReviveKeyButton");

        Assert.Equal(1, run.Key(SavedKeys.KeyCount));
        Assert.False(run.Shown("ReviveMenu"));
        Assert.True(run.Shown("CountdownText"));
        Assert.Equal("3", run.Manager.countdownText.Text);
        // The countdown shows 2 by 0.3 s and 1 by 0.6 s. The runner is still dead at 0.98 s and
        // alive at 1.02 s, so the whole countdown takes about a second.
        run.Wait(0.3f);
        Assert.Equal("2", run.Manager.countdownText.Text);
        run.Wait(0.3f);
        Assert.Equal("1", run.Manager.countdownText.Text);
        Assert.True(run.Manager.IsDead);

        run.Wait(0.38f);
        Assert.True(run.Manager.IsDead);
        Assert.Equal(atDeath, run.Manager.Score);
        run.Wait(0.04f);
        Assert.False(run.Manager.IsDead);
        Assert.False(run.Shown("CountdownText"));
        Assert.True(run.Shown("PauseButton"));
        // Only a step or so has been run since the revive, hence at most one point; a full second
        // then adds about 15. Points gained during the countdown would break the first range.
        Assert.InRange(run.Manager.Score - atDeath, 0, 1);
        run.Wait(1);
        Assert.InRange(run.Manager.Score - atDeath, 14f, 16f);
    }

    [Fact]
    public void AKeyReviveWithoutKeysOpensTheNoKeysDialogAndChangesNoKey()
    {
        var run = Running(1, keys: 0);
        run.Manager.OnDeath();
        run.Wait(0.52f);

        run.Game.Click("ReviveKeyButton");

        Assert.True(run.Shown("NoKeysDialog"));
        Assert.False(run.Shown("ReviveMenu"));
        Assert.Equal(0, run.Key(SavedKeys.KeyCount));
        Assert.True(run.Manager.IsDead);

        // Cancelling gives up the revive, so the death menu follows after the same short delay as
        // when the timer runs out.
        run.Game.Click("NoKeysCancelButton");
        Assert.False(run.Shown("NoKeysDialog"));
        run.Wait(0.32f);
        Assert.True(run.Shown("DeathMenu"));
    }

    [Fact]
    public void TheNoKeysDialogBuyPathOpensTheShopWithTimeStopped()
    {
        var run = Running(1, keys: 0);
        run.Manager.OnDeath();
        run.Wait(0.52f);
        run.Game.Click("ReviveKeyButton");

        run.Game.Click("NoKeysBuyButton");

        Assert.True(run.Shown("ShopMenu"));
        Assert.False(run.Shown("NoKeysCard"));
        // Time stands still while the shop is open, so game time cannot move the run on behind it.
        Assert.Equal(0f, run.World.Time.TimeScale);
        Assert.True(run.Shown("BuyKeyButton"));
    }

    [Fact]
    public void TheTimerStartsAtFiveOnEveryOpening()
    {
        var run = Running(1, keys: 1);
        run.Manager.OnDeath();
        run.Wait(0.52f);
        // Uses up two of the five seconds, so a timer that resumed instead of restarting would
        // show about 3 at the second crash.
        run.Wait(2);
        run.Game.Click("ReviveKeyButton");
        run.Wait(1.1f);

        run.Manager.OnDeath();
        run.Wait(0.52f);
        Assert.True(run.Shown("ReviveMenu"));
        Assert.True(run.Game.Get<Timer>().timeLeft > 4.9f);
    }

    [Theory]
    [InlineData(100, 123.6f, 123)]
    [InlineData(100, 124.0f, 124)]
    [InlineData(0, 0.5f, 0)]
    [InlineData(0, 7f, 7)]
    public void ANewBestIsTheWholePartOfTheScore(int best, float score, int stored)
    {
        var run = Running(1);
        // A best of 0 is left unsaved, so those rows test a player with no stored best.
        if (best > 0) run.Game.Prefs.SetInt(SavedKeys.Hiscore, best);
        run.Manager.Score = score;

        run.Manager.OnDeath();

        Assert.Equal(stored, run.Key(SavedKeys.Hiscore));
        Assert.Equal(stored > best, run.Game.Log.Contains($"New best score {stored}")); // 0.5 over nothing is no best of 0
        run.Wait(0.52f);
        // The card's score and best follow one rule: 123.6 is "Score 123 / Best 123", never 124 / 123.
        string shown = stored.ToString(System.Globalization.CultureInfo.InvariantCulture);
        Assert.Equal((shown, shown), (run.Manager.deadScoreText.Text, run.Manager.hiscoreText.Text));
    }

    [Fact]
    public void AScoreEqualToTheBestChangesNothing()
    {
        var run = Running(1);
        run.Game.Prefs.SetInt(SavedKeys.Hiscore, 50);
        run.Manager.Score = 50f;
        run.Manager.OnDeath();
        Assert.Equal(50, run.Key(SavedKeys.Hiscore));
        // Only the start of the line is matched, so a message with any number would fail. A best
        // must be beaten, not just equalled.
        Assert.DoesNotContain(run.Game.Log.Lines(), l => l.Text.StartsWith("New best score", StringComparison.Ordinal));
    }

    [Fact]
    public void TheDeathMenuShowsTheRunsNumbers()
    {
        var run = Running(5, keys: 0);
        run.Manager.Score = 42.4f;
        run.Manager.GetCoin();
        run.Manager.GetCoin();
        run.Manager.OnDeath();
        // Two coins add 10 points to 42.4, and the card shows the whole part of 52.4.
        Assert.Equal("52", run.Manager.deadScoreText.Text);
        Assert.Equal("2", run.Manager.deadCoinText.Text);
        Assert.Equal("0", run.Manager.DeathGemsText.Text);
    }

    [Fact]
    public void TheReviveMenuOpenedAgainShowsAFullBarAndTheKeysNowFromItsFirstFrame()
    {
        var run = Running(5, keys: 2);
        run.Manager.OnDeath();
        run.Wait(0.52f + 3f);
        run.Game.Click("ReviveKeyButton"); // with 2 s left, one key spent: the runner runs on
        run.Wait(1.5f);
        Assert.False(run.Manager.IsDead);

        run.Manager.OnDeath();
        // Steps one frame at a time to stop in the very frame the menu opens; a longer wait could
        // hide a stale first frame. The bound ends the loop if the menu never comes.
        for (int i = 0; i < 60 && !run.Shown("ReviveMenu"); i++) run.Game.Step();
        // As drawn at the end of the frame the menu opens in.
        Assert.True(run.Shown("ReviveMenu"));
        var bar = run.World.FindWithTag(Tags.LoadingBar)!.GetComponent<LaneRush.Engine.UI.UiImage>()!;
        // Values left from the first opening would show a bar of about 0.4, since 2 of 5 seconds
        // remained, and the two keys held before one was spent.
        Assert.InRange(bar.FillAmount, 0.99f, 1f);
        Assert.Equal("5", run.Game.Object("TimerText").GetComponent<LaneRush.Engine.UI.UiText>()!.Text);
        Assert.Equal("Keys left: 1", run.Game.Object("ReviveKeysText").GetComponent<LaneRush.Engine.UI.UiText>()!.Text);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(4)]
    public void TheDeathCardNamesTheRocketAsTheRocketScreenDoes(int rocket)
    {
        var run = new RunFlow(before: g => { g.Prefs.SetInt(SavedKeys.rocketIndex, rocket); g.Prefs.SetInt(SavedKeys.GameNumber, 5); });
        run.Start();
        run.Manager.OnDeath();
        // Goes straight to the death menu, past the revive offer and its timer, which do not
        // matter here.
        run.Manager.invokedeathmenuGM();
        run.Game.Step(2);

        // The label is found under the object named after the rocket's index, so index 4 means the
        // Name child of Rocket4. The expected text comes from the selection screen's own table, so
        // a rename there must reach this card too.
        var shown = run.World.Find("Rocket" + rocket)!.Transform.Find("Name")!.SceneObject.GetComponent<LaneRush.Engine.UI.UiText>()!;
        Assert.Equal(LaneRush.Game.Content.RocketSelectionScene.Names[rocket], shown.Text);
    }
}

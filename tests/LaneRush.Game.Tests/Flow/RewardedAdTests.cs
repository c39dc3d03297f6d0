/*
 * Follows rewarded videos from the button to the reward: coins for an on-demand video, a second
 * life for a revive video, and what remains pending when a video is skipped or fails. Most tests
 * answer by hand through FakeAds, whose Close only posts the result to the main thread, so a frame
 * must be stepped before the game reacts. The house advertisement tests leave that fake out and
 * use the service the scene registers. Several waits sit just past a delay of the game, such as
 * the 0.52 s between death and the revive offer.
 */
using LaneRush.Engine.Core;
using LaneRush.Game.Tests.Harness;
using LaneRush.Services.Ads;

namespace LaneRush.Game.Tests.Flow;

/// <summary>What a rewarded video grants, and when the game asks for one at all.</summary>
public sealed class RewardedAdTests
{
    [Fact]
    public void AnOnDemandVideoGrantsThirtyCoinsOncePerFinishedVideoAndNothingOnSkip()
    {
        var run = new RunFlow(before: g => g.Prefs.SetInt(SavedKeys.SavedCoins, 10));
        var ads = run.Ads!;

        run.Game.Click("FreeCoinsButton");
        Assert.Equal([AdPlacements.RewardedVideo], ads.Shown);
        ads.Close(AdResult.Skipped);
        run.Game.Step(2);
        Assert.Equal(10, run.Key(SavedKeys.SavedCoins));
        // A skip pays nothing but does not cancel the request, so the 30 coins are still owed.
        Assert.True(run.Manager.OnDemandPending);

        // The next finished rewarded video, whichever asked for it, pays the pending coins.
        run.Manager.ShowReliveRewardedVideoPlumeAd();
        ads.Close(AdResult.Finished);
        run.Game.Step();
        // The 10 saved coins plus the pending 30 make 40.
        Assert.Equal(40, run.Key(SavedKeys.SavedCoins));
        Assert.False(run.Manager.OnDemandPending);

        // With no coins pending any more, a further finished video must leave the total at 40.
        run.Manager.ShowReliveRewardedVideoPlumeAd();
        ads.Close(AdResult.Finished);
        run.Game.Step();
        Assert.Equal(40, run.Key(SavedKeys.SavedCoins));
    }

    [Fact]
    public void OneFinishedVideoRevivesAndPaysWhenBothArePending()
    {
        var run = new RunFlow(before: g => g.Prefs.SetInt(SavedKeys.GameNumber, 0));
        var ads = run.Ads!;
        run.Start();
        run.Manager.ShowRewardedVideoOnDemandPlumeAd();
        // A failed video, like a skipped one, keeps the coin request pending, so the revive video
        // below finds two rewards waiting.
        ads.Close(AdResult.Failed);
        run.Game.Step();

        run.Manager.OnDeath();
        run.Wait(0.52f);
        run.Game.Click("ReviveVideoButton");
        Assert.True(run.Manager.RevivePending);
        ads.Close(AdResult.Finished);
        run.Game.Step();

        // The one result pays 30 coins onto an empty balance and also starts the revive countdown,
        // which is over after about a second.
        Assert.Equal(30, run.Key(SavedKeys.SavedCoins));
        Assert.False(run.Manager.RevivePending);
        Assert.False(run.Shown("ReviveMenu"));
        Assert.True(run.Shown("CountdownText"));
        run.Wait(1.02f);
        Assert.False(run.Manager.IsDead);
    }

    [Fact]
    public void ASkippedReviveVideoLeavesTheMenuAndItsTimerRunning()
    {
        var run = new RunFlow(before: g => g.Prefs.SetInt(SavedKeys.GameNumber, 0));
        run.Start();
        run.Manager.OnDeath();
        run.Wait(0.52f);
        run.Game.Click("ReviveVideoButton");
        run.Ads!.Close(AdResult.Skipped);
        // Read before the frame that delivers the skip, so the lower value three frames later
        // shows that the skip did not stop the timer.
        float left = run.Game.Get<Timer>().timeLeft;
        run.Game.Step(3);

        Assert.True(run.Shown("ReviveMenu"));
        Assert.True(run.Manager.RevivePending);
        Assert.True(run.Game.Get<Timer>().timeLeft < left);
        Assert.True(run.Manager.IsDead);
    }

    [Fact]
    public void WithoutAVideoTheReviveMenuSaysNothingToShowAndWaits()
    {
        var run = new RunFlow(before: g => g.Prefs.SetInt(SavedKeys.GameNumber, 0));
        // FakeAds now answers IsReady with false, and the empty Shown list proves that Show was
        // not called.
        run.Ads!.Ready = false;
        run.Start();
        run.Manager.OnDeath();
        run.Wait(0.52f);

        run.Game.Click("ReviveVideoButton");

        Assert.Empty(run.Ads.Shown);
        Assert.True(run.Game.Log.Contains("Nothing to show"));
        Assert.True(run.Shown("ReviveMenu"));
        Assert.True(run.Manager.RevivePending);
    }

    /// <summary>Declining a revive shows an advertisement only from game number 5; the death menu follows 0.3 s later either way.</summary>
    [Theory]
    [InlineData(4, "FreeReviveDialog", "FreeReviveCloseButton", false)]
    [InlineData(9, "FreeReviveDialog", "FreeReviveCloseButton", true)]
    [InlineData(3, "ReviveMenu", "NoKeysCancelButton", false)]
    [InlineData(6, "ReviveMenu", "NoKeysCancelButton", true)]
    public void DecliningARevive(int gameNumber, string offer, string declineButton, bool video)
    {
        // Starting a run raises the saved number by one, so the hook stores one less: 3 is saved
        // to play game 4.
        var run = new RunFlow(before: g => g.Prefs.SetInt(SavedKeys.GameNumber, gameNumber - 1));
        run.Start();
        run.Manager.OnDeath();
        run.Wait(0.52f);
        Assert.True(run.Shown(offer));
        // The cancel button sits in the dialog that the key button opens for a player without
        // keys, so that dialog has to be opened first.
        if (offer == "ReviveMenu") run.Game.Click("ReviveKeyButton");

        run.Game.Click(declineButton);

        // It grants nothing, so it is no rewarded video that would promise a reward.
        Assert.Equal(video ? [AdPlacements.Interstitial] : Array.Empty<string>(), run.Ads!.Shown);
        // The two waits bracket the 0.3 s delay: no death menu after 0.28 s, but there after 0.32
        // s.
        run.Wait(0.28f);
        Assert.False(run.Shown("DeathMenu"));
        run.Wait(0.04f);
        Assert.True(run.Shown("DeathMenu"));
    }

    [Fact]
    public void TheHouseAdvertisementPaysAfterItsCountdownWithGameTimeHeld()
    {
        // With houseAds set, run.Ads is null and the service has to be fetched from the world.
        var run = new RunFlow(houseAds: true, before: g => g.Prefs.SetInt(SavedKeys.SavedCoins, 5));
        var ads = Assert.IsType<HouseAdService>(run.World.Services.Get<IAdService>());

        run.Game.Click("FreeCoinsButton");
        run.Game.Step();
        Assert.True(ads.IsShowing);
        Assert.Equal(0f, run.World.Time.DeltaTime);
        // The wait outlasts the advertisement's own length by 0.1 s; the reward then lifts 5 coins
        // to 35.
        run.Wait(ads.Settings.RewardedSeconds + 0.1f);
        run.Game.Step();

        Assert.False(ads.IsShowing);
        Assert.Equal(35, run.Key(SavedKeys.SavedCoins));
    }

    [Fact]
    public void SettingsCanTakeEveryAdvertisementAway()
    {
        // The settings must be registered before the scene is built, which the hook ensures.
        var run = new RunFlow(houseAds: true, before: g => g.World.Services.Register(new GameSettings { AdsReady = false }));
        run.Game.Click("FreeCoinsButton");
        run.Game.Step(2);
        Assert.True(run.Game.Log.Contains("Nothing to show"));
        Assert.Null(run.World.Find("HouseAd"));
    }
}

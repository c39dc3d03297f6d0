/*
 * Plays two runs of the whole game in one test, each step relying on the state the one before it
 * left. RunUntilCrash steps frames with no steering until the runner dies; the test then clicks
 * through the dialogs by object name and compares the stored values with the manager's. The waits
 * are a little longer than the delays before each dialog, so a longer delay in the game needs a
 * longer wait here.
 */
using LaneRush.Engine.Text;
using LaneRush.Game.Content;
using LaneRush.Game.Tests.Harness;
using LaneRush.Services.Ads;

namespace LaneRush.Game.Tests.Flow;

/// <summary>
/// A player's way through the run scene with the real runner, track and house advertisements: start,
/// run until a crash, decline the free revive, see the results, play again, crash, watch a video to
/// revive and run on.
/// </summary>
public sealed class JourneyTests
{
    /// <summary>
    /// A cap on simulated time: at 60 frames a second it allows 5400 steps.
    /// </summary>
    private const float MaxRunSeconds = 90;

    [Fact]
    public void StartCrashDeclinePlayAgainCrashReviveByVideoRunOn()
    {
        var game = new GameHarness(seed: 21);
        var run = game.LoadRunScene();
        game.Step();
        game.Click("IntroOkButton");
        game.Click("StartButton");
        var gm = run.GameManager;

        RunUntilCrash(game, gm);
        Assert.True(gm.Score > 0);
        game.StepSeconds(0.42f);
        Assert.NotNull(game.World.Find("FreeReviveDialog")); // the first game offers a free revive
        game.Click("FreeReviveCloseButton");
        game.StepSeconds(0.32f);
        Assert.NotNull(game.World.Find("DeathMenu"));
        Assert.Equal(NumberText.Plain((int)gm.Score), gm.deadScoreText.Text);
        Assert.Equal((int)gm.Score, game.Prefs.GetInt(SavedKeys.Hiscore));
        Assert.Equal(gm.CoinScore, game.Prefs.GetInt(SavedKeys.SavedCoins));
        int coins = game.Prefs.GetInt(SavedKeys.SavedCoins);

        game.Click("PlayAgainButton");
        game.Step();
        // Playing again builds a new scene, so both references must be fetched afresh; the old
        // manager would still report its crash.
        run = game.RunScene!;
        gm = run.GameManager;
        Assert.NotNull(game.World.Find("StartMenu"));
        Assert.Equal(1, game.Prefs.GetInt(SavedKeys.GameNumber));
        game.Click("StartButton");

        RunUntilCrash(game, gm);
        game.StepSeconds(0.52f);
        Assert.NotNull(game.World.Find("ReviveMenu"));
        game.Click("ReviveVideoButton");
        var ads = Assert.IsType<HouseAdService>(game.World.Services.Get<IAdService>());
        game.Step();
        Assert.True(ads.IsShowing);
        // Runs just past the rewarded length, since the revive is given for a video seen to its
        // end.
        game.StepSeconds(ads.Settings.RewardedSeconds + 0.1f);
        game.Step();
        Assert.False(ads.IsShowing);
        Assert.NotNull(game.World.Find("CountdownText"));
        // Taken during the countdown, so the later comparison shows that the score climbs again
        // after the revive.
        double atRevive = gm.Score;
        game.StepSeconds(1.05f);

        Assert.False(gm.IsDead);
        game.StepSeconds(0.5f);
        Assert.True(gm.Score > atRevive);
        Assert.True(game.Prefs.GetInt(SavedKeys.SavedCoins) >= coins);
    }

    private static void RunUntilCrash(GameHarness game, GameManager gm)
    {
        for (int frame = 0; frame < MaxRunSeconds * 60 && !gm.IsDead; frame++) game.Step();
        // The loop also ends at the cap, so this tells a crash from a run that never ended.
        Assert.True(gm.IsDead, $"the runner did not crash within {MaxRunSeconds} s");
    }
}

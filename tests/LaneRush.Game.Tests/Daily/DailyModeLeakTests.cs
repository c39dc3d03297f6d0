/*
 * Plays a daily run to its crash, enters a second run, live or as a watched replay, and leaves it
 * while the runner is still alive. Endings pairs both modes with three ways out, and the theory
 * checks after each that the stored best and the log show no new best. DailyReplayTests.PlayDaily
 * does the first run and saves StoredBest before the scene loads.
 */
using LaneRush.Game.Tests.Harness;

namespace LaneRush.Game.Tests.Daily;

/// <summary>A daily run and a watched replay never reach the normal game's best, however they end.</summary>
public sealed class DailyModeLeakTests
{
    private const int StoredBest = 5;

    public static TheoryData<string, string> Endings() => new()
    {
        { "live", "quit" },
        { "live", "restart" },
        { "live", "store earnings" },
        { "watch", "quit" },
        { "watch", "restart" },
        { "watch", "store earnings" },
    };

    [Theory]
    [MemberData(nameof(Endings))]
    public void LeavingTheRunEarlyKeepsTheNormalBestAndPostsNothing(string mode, string ending)
    {
        var game = DailyReplayTests.PlayDaily(worldSeed: 5, DailyDodges.Keys, g => g.Prefs.SetInt(SavedKeys.Hiscore, StoredBest));
        var daily = DailyRun.Of(game.World);
        string stored = Convert.ToBase64String(daily.LastRecording!);
        game.StepSeconds(1); // the card
        if (mode == "watch") Assert.Null(daily.WatchStored(game.World, stored, "Ann"));
        else game.Click("DailyAgainButton");
        // Two seconds past the start delay the second run is under way, so the ending below
        // interrupts a real run.
        game.StepSeconds(GameManager.DailyStartDelay + 2f);
        var manager = game.Get<GameManager>();
        Assert.True(manager.isGameStarted && !manager.IsDead);
        // 400 is far above the stored best of 5, so an ending that saved it as a normal best would
        // change the key.
        manager.Score = 400;

        switch (ending)
        {
            case "quit": manager.Quit(); break;
            case "restart": manager.RestartGame(); break;
            default: manager.StoreRunEarnings(); break;
        }
        game.Step(3);

        Assert.Equal(StoredBest, game.Prefs.GetInt(SavedKeys.Hiscore));
        Assert.False(game.Log.Contains("New best score"));
        if (ending == "restart")
        {
            // A new attempt at today's run for the player; the watcher goes back to the start menu.
            Assert.Equal(mode == "live" ? DailyMode.Live : DailyMode.None, daily.Mode);
            // Both sides are booleans: live expects no start menu, watch expects one.
            Assert.Equal(mode == "live", game.World.Find("StartMenu") == null);
        }
    }
}

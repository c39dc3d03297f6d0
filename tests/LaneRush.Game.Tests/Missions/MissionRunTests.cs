using LaneRush.Engine.Input;
using LaneRush.Game.Tests.Harness;

namespace LaneRush.Game.Tests.Missions;

/// <summary>The run scene feeds the missions and shows them on the start menu and the death menu.</summary>
[Collection(GameStaticsCollection.Name)]
public sealed class MissionRunTests
{
    [Fact]
    public void JumpsLaneChangesCoinsAndRunsOfARealRunCount()
    {
        var game = new GameHarness();
        // Slots: coins in one run, lane changes, runs.
        game.Prefs.SetInt("MissionNext", 9);
        game.Prefs.SetInt("MissionSlot0", 0);
        game.Prefs.SetInt("MissionSlot1", 4);
        game.Prefs.SetInt("MissionSlot2", 8);
        var scene = game.LoadRunScene();
        game.Step();
        game.Click("StartButton");
        game.Step(5);

        game.PressKey(Key.Right);
        game.PressKey(Key.Left);
        for (int i = 0; i < 3; i++) scene.GameManager.GetCoin();
        game.Step();

        var book = game.Get<MissionTracker>().Book;
        Assert.Equal(3, book.ProgressAt(0));
        Assert.Equal(2, book.ProgressAt(1));
        Assert.Equal(1, book.ProgressAt(2));
    }

    [Fact]
    public void AJumpCountsOnceAndTheMissionBarFills()
    {
        var game = new GameHarness();
        game.Prefs.SetInt("MissionNext", 3);
        game.Prefs.SetInt("MissionSlot0", 0);
        game.Prefs.SetInt("MissionSlot1", 1);
        game.Prefs.SetInt("MissionSlot2", 2);
        game.Prefs.SetInt("MissionProgress1", 14);
        game.LoadRunScene();
        game.Step();
        game.Click("StartButton");
        game.Step(5);

        game.PressKey(Key.Up);
        game.Step(10);
        game.PressKey(Key.Up); // in the air: no second jump

        Assert.Equal(15, game.Prefs.GetInt("MissionProgress1"));
        Assert.Equal(15, game.Get<MissionTracker>().Book.ProgressAt(1));
    }

    [Fact]
    public void TheMissionBarsShowTheSlotsWithTheirProgress()
    {
        var game = new GameHarness();
        game.Prefs.SetInt("MissionNext", 3);
        game.Prefs.SetInt("MissionSlot0", 0);
        game.Prefs.SetInt("MissionSlot1", 1);
        game.Prefs.SetInt("MissionSlot2", 2);
        game.Prefs.SetInt("MissionProgress1", 15);
        game.LoadRunScene();
        game.Step(2);

        var bars = game.Object("MissionsPanel").GetComponent<MissionBars>()!;
        Assert.Equal("Jump 30 times", bars.Captions[1].Text);
        Assert.Equal("15/30", bars.Counts[1].Text);
        Assert.Equal("+100", bars.Rewards[1].Text);
        Assert.Equal(0.5f, bars.Bars[1].FillAmount, 3);
    }
}

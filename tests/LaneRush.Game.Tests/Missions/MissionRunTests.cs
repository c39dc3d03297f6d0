using LaneRush.Engine.Input;
using LaneRush.Game.Tests.Harness;

namespace LaneRush.Game.Tests.Missions;

/// <summary>The run scene feeds the missions and shows them on the start menu and the death menu.</summary>
public sealed class MissionRunTests
{
    /// <summary>A run scene whose three slots hold the given missions (and progress), with its first frame run.</summary>
    private static GameHarness WithMissions(int[] slots, int[]? progress = null)
    {
        var game = new GameHarness();
        game.Prefs.SetInt(MissionKeys.Next, slots.Max() + 1);
        for (int i = 0; i < slots.Length; i++)
        {
            game.Prefs.SetInt(MissionKeys.Slot(i), slots[i]);
            game.Prefs.SetInt(MissionKeys.Progress(i), progress?[i] ?? 0);
        }
        game.LoadRunScene();
        game.Step();
        return game;
    }

    private static GameHarness Running(int[] slots, int[]? progress = null)
    {
        var game = WithMissions(slots, progress);
        game.Click("StartButton");
        game.Step(5);
        return game;
    }

    [Fact]
    public void JumpsLaneChangesCoinsAndRunsOfARealRunCount()
    {
        // Slots: coins in one run, lane changes, runs.
        var game = Running([0, 4, 8]);

        game.PressKey(Key.Right);
        game.PressKey(Key.Left);
        for (int i = 0; i < 3; i++) game.RunScene!.GameManager.GetCoin();
        game.Step();

        var book = game.Get<MissionTracker>().Book;
        Assert.Equal(3, book.ProgressAt(0));
        Assert.Equal(2, book.ProgressAt(1));
        Assert.Equal(1, book.ProgressAt(2));
    }

    [Fact]
    public void AJumpCountsOnceAndTheMissionBarFills()
    {
        var game = Running([0, 1, 2], [0, 14, 0]);

        game.PressKey(Key.Up);
        game.Step(10);
        game.PressKey(Key.Up); // in the air: no second jump

        Assert.Equal(15, game.Prefs.GetInt("MissionProgress1"));
        Assert.Equal(15, game.Get<MissionTracker>().Book.ProgressAt(1));
    }

    [Fact]
    public void TheMissionBarsShowTheSlotsWithTheirProgress()
    {
        var game = WithMissions([0, 1, 2], [0, 15, 0]);
        game.Step();

        var bars = game.Object("MissionsPanel").GetComponent<MissionBars>()!;
        Assert.Equal("Jump 30 times", bars.Captions[1].Text);
        Assert.Equal("15/30", bars.Counts[1].Text);
        Assert.Equal("+100", bars.Rewards[1].Text);
        Assert.Equal(0.5f, bars.Bars[1].FillAmount, 3);
    }
}

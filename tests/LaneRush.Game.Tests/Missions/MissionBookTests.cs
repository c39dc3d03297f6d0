/*
 * Drives MissionBook directly over a Preferences store, without a game scene. Tests either start
 * from empty preferences or plant slot, progress and next-mission keys before building the book,
 * since it takes its state from them. They then report measures with Add or Reach and check both
 * the book and the stored values. The restart test alone uses a folder on disk.
 */
using LaneRush.Engine.Storage;

namespace LaneRush.Game.Tests.Missions;

/// <summary>The mission book on its own: counting, paying once, handing out the next, and surviving a restart.</summary>
public sealed class MissionBookTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "lanerush-missions-" + Guid.NewGuid().ToString("N"));
    private readonly GameLog _log = new(null);

    /// <summary>
    /// The in-memory tests never create the folder, and deleting a missing one would throw.
    /// </summary>
    public void Dispose()
    {
        if (Directory.Exists(_dir)) Directory.Delete(_dir, recursive: true);
    }

    [Fact]
    public void AFreshBookShowsTheFirstThreeMissionsWithNoProgress()
    {
        var book = new MissionBook(Preferences.InMemory(_log), _log);

        Assert.Equal([0, 1, 2], Enumerable.Range(0, 3).Select(book.NumberAt));
        Assert.Equal("Collect 50 coins in one run", book.CaptionAt(0));
        Assert.All(Enumerable.Range(0, 3), i => Assert.Equal(0, book.ProgressAt(i)));
    }

    [Fact]
    public void TotalsAddUpWhileOneRunMissionsKeepTheBestRun()
    {
        var prefs = Preferences.InMemory(_log);
        var book = new MissionBook(prefs, _log);

        // Add sums, so the jumps slot reaches 4 + 3 = 7, while Reach keeps the maximum, so 30
        // stays after 12.
        book.Add(MissionMeasure.Jumps, 4);
        book.Add(MissionMeasure.Jumps, 3);
        book.Reach(MissionMeasure.CoinsInRun, 30);
        book.Reach(MissionMeasure.CoinsInRun, 12); // a poorer later run takes nothing away
        book.Add(MissionMeasure.Slides, 5); // no slot counts slides

        Assert.Equal(30, book.ProgressAt(0));
        Assert.Equal(7, book.ProgressAt(1));
        Assert.Equal(0, book.ProgressAt(2));
        Assert.Equal(30, prefs.GetInt("MissionProgress0"));
        Assert.Equal(7, prefs.GetInt("MissionProgress1"));
    }

    [Fact]
    public void AFinishedMissionPaysOnceAndTheNextOneTakesItsSlot()
    {
        var prefs = Preferences.InMemory(_log);
        prefs.SetInt(SavedKeys.SavedCoins, 40);
        var book = new MissionBook(prefs, _log);

        // 55 passes the target of 50 and pays 100 on top of the 40 saved, giving 140. By the
        // second call slot 0 already holds mission 3, which measures score, so 80 coins pay
        // nothing.
        book.Reach(MissionMeasure.CoinsInRun, 55);
        book.Reach(MissionMeasure.CoinsInRun, 80);

        Assert.Equal(140, prefs.GetInt(SavedKeys.SavedCoins));
        Assert.Equal(1, book.Completed);
        Assert.Equal(3, book.NumberAt(0));
        Assert.Equal("Score 1000 in one run", book.CaptionAt(0));
        Assert.Equal(0, book.ProgressAt(0));
        Assert.Equal(4, prefs.GetInt("MissionNext"));
        Assert.True(_log.Contains("Mission complete: Collect 50 coins in one run (+100 coins)"));
    }

    [Fact]
    public void AfterTheWholeCatalogueTheMissionsComeBackBigger()
    {
        var prefs = Preferences.InMemory(_log);
        // With the next number at the catalogue's length, finishing mission 0 hands out a number
        // past its end. That wraps to the first entry with target and reward doubled: 50 becomes
        // 100 coins, and 100 becomes 200.
        prefs.SetInt("MissionNext", MissionCatalog.All.Length);
        prefs.SetInt("MissionSlot0", 0);
        prefs.SetInt("MissionSlot1", 1);
        prefs.SetInt("MissionSlot2", 2);
        var book = new MissionBook(prefs, _log);

        book.Reach(MissionMeasure.CoinsInRun, 50);

        Assert.Equal(MissionCatalog.All.Length, book.NumberAt(0));
        Assert.Equal("Collect 100 coins in one run", book.CaptionAt(0));
        Assert.Equal(200, book.RewardAt(0));
        Assert.True(MissionCatalog.All.Length >= 20);
    }

    [Fact]
    public void ProgressAndSlotsSurviveARestart()
    {
        // The block disposes the first preferences before the folder is opened again, so the
        // second book works from what was stored.
        using (var prefs = Preferences.Open(_dir, _log))
        {
            var book = new MissionBook(prefs, _log);
            book.Reach(MissionMeasure.CoinsInRun, 50); // slot 0 moves on to mission 3
            book.Add(MissionMeasure.Jumps, 9);
        }

        using var again = Preferences.Open(_dir, _log);
        var reopened = new MissionBook(again, _log);

        Assert.Equal([3, 1, 2], Enumerable.Range(0, 3).Select(reopened.NumberAt));
        Assert.Equal(9, reopened.ProgressAt(1));
        Assert.Equal(100, again.GetInt(SavedKeys.SavedCoins));
    }

    [Fact]
    public void ADamagedSlotGetsAFreshMission()
    {
        var prefs = Preferences.InMemory(_log);
        prefs.SetInt("MissionNext", 10);
        prefs.SetInt("MissionSlot0", 5);
        prefs.SetInt("MissionSlot1", -7);
        prefs.SetInt("MissionSlot2", 6);
        prefs.SetInt("MissionProgress2", -3);

        // Building the book repairs the slots: -7 is no mission, so slot 1 takes number 10 and the
        // next number moves to 11. Valid slots 5 and 6 stay, and the negative progress becomes 0.
        var book = new MissionBook(prefs, _log);

        Assert.Equal([5, 10, 6], Enumerable.Range(0, 3).Select(book.NumberAt));
        Assert.Equal(0, book.ProgressAt(2));
        Assert.Equal(11, prefs.GetInt("MissionNext"));
    }
}

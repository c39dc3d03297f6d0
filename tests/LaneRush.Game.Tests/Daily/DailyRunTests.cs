/*
 * Starts daily runs by request, without the menu button, and checks the track, the end of the run
 * and the way back to the start menu. Daily fixes the clock and makes the request before the scene
 * loads, so the scene comes up as a daily run. Track writes the active segments and pieces as
 * text, so two layouts can be compared as strings. The other tests wait out DailyStartDelay, crash
 * the runner and look at the card, the menu and the saved keys.
 */
using System.Text;
using LaneRush.Game.Tests.Harness;

namespace LaneRush.Game.Tests.Daily;

/// <summary>The daily run in the run scene: the day's track, one life, its card and the keys it leaves alone.</summary>
public sealed class DailyRunTests
{
    private static readonly DateTimeOffset Noon = new(2026, 12, 25, 12, 0, 0, TimeSpan.Zero);

    /// <summary>
    /// The seed is the harness's own, which a daily track must not depend on; now decides the day.
    /// </summary>
    private static GameHarness Daily(int seed, DateTimeOffset now, Action<GameHarness>? before = null)
    {
        var game = new GameHarness(seed);
        game.World.Services.Register<TimeProvider>(new ManualClock { Now = now });
        before?.Invoke(game);
        DailyRun.Of(game.World).Request(game.World);
        game.LoadRunScene();
        game.Step();
        return game;
    }

    /// <summary>Where every segment and piece of the track ahead lies, as text.</summary>
    private static string Track(GameHarness game)
    {
        // Pools are read in their own order, so equal text means the same names and positions in
        // the same order. Inactive objects are skipped because they are not on the track.
        var text = new StringBuilder();
        var level = game.Get<LevelManager>();
        foreach (var segment in level.SegmentPool)
            if (segment.SceneObject.ActiveSelf) text.Append(segment.Name).Append('@').Append(segment.Transform.Position.Z).Append(';');
        foreach (var piece in level.PiecePool)
            if (piece.SceneObject.ActiveSelf) text.Append(piece.Name).Append('@').Append(piece.Transform.Position).Append(';');
        return text.ToString();
    }

    [Fact]
    public void TwoPlayersMeetTheSameTrackOnTheSameDayAndAnotherOneTheNextDay()
    {
        string ann = Track(Daily(seed: 11, Noon));
        // 23:00 is still the same day, and the other world seed must make no difference.
        // Tomorrow's run below reuses seed 11, so only the date can explain its different track.
        string bob = Track(Daily(seed: 4242, Noon.AddHours(11)));
        string tomorrow = Track(Daily(seed: 11, Noon.AddDays(1)));
        var normal = new GameHarness(11);
        normal.LoadRunScene();
        normal.Step();
        var otherNormal = new GameHarness(4242);
        otherNormal.LoadRunScene();
        otherNormal.Step();

        Assert.NotEmpty(ann);
        Assert.Equal(ann, bob);
        Assert.NotEqual(ann, tomorrow);
        Assert.NotEqual(Track(normal), Track(otherNormal)); // without the daily seed, players' tracks differ
    }

    [Fact]
    public void TheFirstCrashEndsTheRunWithItsCardAndLeavesTheNormalKeysAlone()
    {
        var game = Daily(seed: 3, Noon, g =>
        {
            // The best of 50 lies below the 123 this run reaches, so a daily score leaking into
            // the normal best would show.
            g.Prefs.SetInt(SavedKeys.Hiscore, 50);
            g.Prefs.SetInt(SavedKeys.GameNumber, 3);
            g.Prefs.SetInt(SavedKeys.SavedCoins, 10);
            g.Prefs.SetInt(SavedKeys.powerupLengthCounterMagnet, 40);
            g.Prefs.SetInt("MissionNext", 3);
        });
        Assert.False(game.World.Find("StartMenu") != null, "a daily run has no start menu");
        game.StepSeconds(GameManager.DailyStartDelay + 0.1f);
        var manager = game.Get<GameManager>();
        Assert.True(manager.isGameStarted);
        Assert.Equal(20, game.Get<PowerUpManager>().powerupLengthCounterMagnet); // no bought upgrades
        manager.GetCoin();
        manager.GetCoin();
        // Set after the coins, which add points of their own; the whole part, 123, is what gets
        // logged and saved.
        manager.Score = 123.7f;
        // Coins and the Daily keys are left out because the run may change them: the balance goes
        // from 10 to 12, and the daily best and its day are written.
        var keysBefore = game.Prefs.Keys.Where(k => k != SavedKeys.SavedCoins && !k.StartsWith("Daily", StringComparison.Ordinal))
            .ToDictionary(k => k, k => game.Prefs.GetInt(k));

        game.Get<PlayerMotor>().Crash();
        // A normal crash opens its revive menu after about half a second, so its absence after a
        // full second means it was not offered.
        game.StepSeconds(1f);

        Assert.True(game.Log.Contains("Daily run over: score 123"));
        Assert.Null(game.World.Find("ReviveMenu"));
        Assert.NotNull(game.World.Find("DailyCard"));
        Assert.Equal(12, game.Prefs.GetInt(SavedKeys.SavedCoins));
        Assert.Equal(123, game.Prefs.GetInt(DailyKeys.Best));
        Assert.Equal(20261225, game.Prefs.GetInt(DailyKeys.BestDay));
        foreach (var (key, value) in keysBefore) Assert.Equal(value, game.Prefs.GetInt(key));
        Assert.Equal(123, DailyRun.Of(game.World).FinalScore);
    }

    [Fact]
    public void MenuLeavesTheDailyRunForTheNormalStartMenu()
    {
        var game = Daily(seed: 3, Noon);
        game.StepSeconds(GameManager.DailyStartDelay + 0.1f);
        game.Get<PlayerMotor>().Crash();
        game.StepSeconds(1f);

        game.Click("DailyMenuButton");
        game.Step(2);

        Assert.False(DailyRun.Of(game.World).Active);
        Assert.NotNull(game.World.Find("StartMenu"));
        Assert.NotNull(game.World.Find("DailyButton"));
    }
}

/*
 * Drives daily runs with posted key presses and checks their recordings in two ways:
 * DailyReplay.Verify replays the bytes for a score to compare with the live one, and WatchStored
 * plays them in the same game from base64 text. PlayDaily is the shared path: it fixes the clock,
 * starts the run from the menu button and steps until the crash, which leaves LastRecording and
 * FinalScore on the DailyRun. Tests that watch such a run first wait for its card and go back to
 * the start menu.
 */
using LaneRush.Engine.Input;
using LaneRush.Engine.Recording;
using LaneRush.Game.Tests.Harness;

namespace LaneRush.Game.Tests.Daily;

/// <summary>A live daily run records itself; the recording replays headless to the same score and can be watched.</summary>
public sealed class DailyReplayTests
{
    private static readonly DateTimeOffset Noon = new(2026, 12, 25, 12, 0, 0, TimeSpan.Zero);

    /// <summary>Plays today's run with key presses at the given steps until the first crash; returns the game.</summary>
    internal static GameHarness PlayDaily(int worldSeed, IReadOnlyDictionary<int, Key> presses, Action<GameHarness>? before = null)
    {
        var game = new GameHarness(worldSeed);
        game.World.Services.Register<TimeProvider>(new ManualClock { Now = Noon });
        // Runs before the scene is loaded, so keys saved here are already in place when the run
        // scene starts.
        before?.Invoke(game);
        game.LoadRunScene();
        game.Step(30); // the normal start menu, as a player would see it first
        game.Click("DailyButton");
        var daily = DailyRun.Of(game.World);
        for (int step = 0; step < 60 * 600 && !daily.IsOver; step++)
        {
            // Steps are counted from the click on the daily button, and the key is posted before
            // the step that should read it. Moving either would shift each press and change where
            // the run ends.
            if (presses.TryGetValue(step, out var key)) game.Input.PostKeyPress(key);
            game.Step();
        }
        Assert.True(daily.IsOver, "the daily run ended with a crash");
        return game;
    }

    [Fact]
    public void ARecordedDailyRunReplaysHeadlessToTheSameScore()
    {
        // A saved playerIndex gives the recording a start key to carry; the last assertion expects
        // exactly this pair.
        var game = PlayDaily(worldSeed: 5, DailyDodges.Keys, g => g.Prefs.SetInt(SavedKeys.playerIndex, 3));
        var daily = DailyRun.Of(game.World);
        var recording = InputRecording.Parse(daily.LastRecording);

        var (completed, score, reason) = DailyReplay.Verify(daily.LastRecording!, TimeSpan.FromMinutes(1), 60 * 60 * 60);

        Assert.True(completed, reason);
        Assert.Equal(daily.FinalScore, score);
        // The seed comes from the date alone, not from the world seed 5.
        Assert.Equal(DailySeed.For(new DateOnly(2026, 12, 25)), recording.Seed);
        Assert.Equal([new KeyValuePair<string, int>(SavedKeys.playerIndex, 3)], recording.StartKeys);
    }

    [Fact]
    public void ADailyRunBuiltBeforeTheFirstStepReplaysToTheSameScore()
    {
        // A key every other step: a run recorded one step out of line would end elsewhere.
        var random = new Random(21);
        Key[] keys = [Key.Left, Key.Right, Key.Up, Key.Down];
        var game = new GameHarness(8);
        game.World.Services.Register<TimeProvider>(new ManualClock { Now = Noon });
        var daily = DailyRun.Of(game.World);
        daily.RequestPractice(game.World, "a test"); // as --daily --autoplay does, when the run scene is the first one built
        game.LoadRunScene();
        for (int step = 0; step < 60 * 600 && !daily.IsOver; step++)
        {
            // The first press falls on step 62, then one follows on each even step.
            if (step > 60 && step % 2 == 0) game.Input.PostKeyPress(keys[random.Next(keys.Length)]);
            game.Step();
        }
        Assert.True(daily.IsOver, "the daily run ended with a crash");

        var (completed, score, reason) = DailyReplay.Verify(daily.LastRecording!, TimeSpan.FromMinutes(1), 60 * 60 * 60);

        Assert.True(completed, reason);
        Assert.Equal(daily.FinalScore, score);
    }

    [Fact]
    public void WatchingARunPlaysItToItsEndAndChangesNoSavedKey()
    {
        var game = PlayDaily(worldSeed: 5, DailyDodges.Keys);
        var daily = DailyRun.Of(game.World);
        // Copied out now, because FinalScore is read again below for the replay.
        int played = daily.FinalScore;
        string stored = Convert.ToBase64String(daily.LastRecording!);
        game.StepSeconds(1); // the card
        game.Click("DailyMenuButton");
        game.Step(5);
        // Taken in the start menu after the live run, so the keys that run changed are already in
        // it and only the replay's effect is measured.
        var before = game.Prefs.Keys.ToDictionary(k => k, k => game.Prefs.GetInt(k));

        // Null means the replay was accepted; text that cannot be played gives a non-null result.
        Assert.Null(daily.WatchStored(game.World, stored, "Ann"));
        for (int step = 0; step < 60 * 600 && !daily.IsOver; step++) game.Step();

        Assert.Equal(DailyMode.Watch, daily.Mode);
        Assert.Equal(played, daily.FinalScore);
        Assert.NotNull(game.World.Find("DailyBanner"));
        game.StepSeconds(1);
        game.Click("DailyMenuButton");
        game.Step(3);
        Assert.False(daily.Active);
        // Coming back to the start menu is a start of the run scene like any other, which counts the game number.
        before[SavedKeys.GameNumber]++;
        // Whole dictionaries are compared, so an added or removed key fails as surely as a changed
        // value.
        Assert.Equal(before, game.Prefs.Keys.ToDictionary(k => k, k => game.Prefs.GetInt(k)));
    }

    [Fact]
    public void AReplayOfAPlayerWithNoNameIsCaptionedByTheirId()
    {
        var game = PlayDaily(worldSeed: 5, DailyDodges.Keys);
        var daily = DailyRun.Of(game.World);
        string stored = Convert.ToBase64String(daily.LastRecording!);
        game.StepSeconds(1); // the card
        game.Click("DailyMenuButton");
        game.Step(5);

        // A blank name counts as no name, and the caption takes the last four characters of the
        // id: 8F3A5EB1 becomes 5EB1.
        Assert.Null(daily.WatchStored(game.World, stored, " ", "8F3A5EB1"));
        game.Step(3);

        Assert.Equal("REPLAY · Player 5EB1 · Esc ends it", game.Object("DailyBannerText").GetComponent<Engine.UI.UiText>()!.Text);
    }

    [Fact]
    public void EscapeEndsAReplayAtOnce()
    {
        var game = PlayDaily(worldSeed: 5, DailyDodges.Keys);
        var daily = DailyRun.Of(game.World);
        string stored = Convert.ToBase64String(daily.LastRecording!);
        game.StepSeconds(1); // the card
        game.Click("DailyMenuButton");
        game.Step(5);

        daily.WatchStored(game.World, stored, "Ann");
        game.Step(90);
        game.Input.PostKeyPress(Key.Escape);
        game.Step(3);

        Assert.False(daily.Active);
        Assert.NotNull(game.World.Find("StartMenu"));
        // Scratch preferences belong to the replay; if they stayed on, the normal game would carry
        // on with them.
        Assert.False(game.Prefs.IsScratch);
    }

    [Fact]
    public void AStoredRunThatIsNotARecordingIsNotWatched()
    {
        var game = new GameHarness();
        game.LoadRunScene();
        game.Step();

        // Two stages can refuse the text: here the base64 is valid but its six bytes are no
        // recording, and below the '!' already fails as base64. Neither may leave the preferences
        // in scratch mode.
        Assert.NotNull(DailyRun.Of(game.World).WatchStored(game.World, Convert.ToBase64String([1, 2, 3, 4, 5, 6]), "Ann"));
        Assert.NotNull(DailyRun.Of(game.World).WatchStored(game.World, "not base64!", "Ann"));
        Assert.False(game.Prefs.IsScratch);
    }
}

/*
 * Plays daily runs with the scripted keys of DailyDodges and hands the bytes of an earlier run to
 * GhostRace through the setup callback of PlayDaily. The tests then look at the finished world:
 * the ghost must follow a plain replay of its recording, the live run's results must not depend on
 * it, and a damaged recording must leave the run playable.
 */
using LaneRush.Engine.Recording;
using LaneRush.Game.Tests.Daily;
using LaneRush.TestSupport;

namespace LaneRush.Game.Tests.Ghost;

/// <summary>A recorded daily run raced as a ghost in today's daily run: where the ghost runs, and what it leaves alone.</summary>
public sealed class GhostRaceTests
{
    /// <summary>
    /// Only the recording run saves playerIndex 2; the live runs do not set it.
    /// </summary>
    private static byte[] RecordedRun(int worldSeed = 5) =>
        DailyRun.Of(DailyReplayTests.PlayDaily(worldSeed, DailyDodges.Keys, g => g.Prefs.SetInt(SavedKeys.playerIndex, 2)).World).LastRecording!;

    [Fact]
    public void TheGhostRunsWhereAPlainReplayOfItsRecordingRunsAtEveryStep()
    {
        byte[] bytes = RecordedRun();
        var plain = DailyReplay.Prepare(InputRecording.Parse(bytes));
        var plainPlayer = plain.FindWithTag(Tags.Player)!.Transform;
        int steps = 0;
        GhostRunner? runner = null;
        // The live player dodges as the ghost did, so both last until the ghost's crash.
        DailyReplayTests.PlayDaily(7, DailyDodges.Keys, g =>
        {
            GhostRace.Of(g.World).Ask(bytes, "Ann");
            g.AfterStep = () =>
            {
                runner ??= g.World.FindObjectOfType<GhostRunner>();
                // Returning before plain.Step keeps both replays in lockstep: the plain one
                // advances only on steps that are compared, from the first with a ghost until the
                // ghost is out or the live result is final.
                if (runner == null || runner.GhostOut || runner.You.Final) return;
                plain.Step(DailyReplay.Step);
                steps++;
                var ghostPlayer = runner.GhostWorldOf!.FindWithTag(Tags.Player)!.Transform;
                Assert.Equal(plainPlayer.Position, ghostPlayer.Position);
            };
        });
        Assert.NotNull(runner);
        // Without a minimum, a callback that returned early each time would compare nothing and
        // still pass.
        Assert.True(steps > 300, $"compared {steps} steps");
    }

    [Fact]
    public void TheLiveRunRecordsScoresAndKeepsTheSameWithAndWithoutAGhost()
    {
        byte[] ghost = RecordedRun(worldSeed: 9);
        var alone = DailyReplayTests.PlayDaily(5, DailyDodges.Keys);
        var raced = DailyReplayTests.PlayDaily(5, DailyDodges.Keys, g => GhostRace.Of(g.World).Ask(ghost, "Bo"));

        // Proves a ghost was present, since otherwise the equalities below would compare two plain
        // runs.
        Assert.NotNull(raced.World.FindObjectOfType<GhostRunner>());
        Assert.Equal(DailyRun.Of(alone.World).LastRecording, DailyRun.Of(raced.World).LastRecording);
        Assert.Equal(DailyRun.Of(alone.World).FinalScore, DailyRun.Of(raced.World).FinalScore);
        Assert.Equal(Keys(alone), Keys(raced));
    }

    [Fact]
    public void ADamagedRecordingStartsTheRaceWithNoGhostAndOneMessage()
    {
        byte[] damaged = RecordedRun();
        // XOR with a non-zero mask always changes the byte, and the length stays the same.
        damaged[damaged.Length / 2] ^= 0x5A;
        var game = DailyReplayTests.PlayDaily(5, DailyDodges.Keys, g => GhostRace.Of(g.World).Ask(damaged, "Cy"));

        Assert.Null(game.World.FindObjectOfType<GhostRunner>());
        Assert.True(DailyRun.Of(game.World).FinalScore > 0);
        var warnings = game.Log.Lines().FindAll(l => l.Text.StartsWith("Racing without a ghost", StringComparison.Ordinal));
        Assert.Single(warnings);
        Assert.Contains("damaged", warnings[0].Text);
    }

    private static SortedDictionary<string, int> Keys(GameHarness game)
    {
        var keys = new SortedDictionary<string, int>();
        foreach (var key in game.Prefs.Keys) keys[key] = game.Prefs.GetInt(key);
        return keys;
    }
}

using LaneRush.Game.DevTools;
using LaneRush.Game.Tests.Harness;
using Xunit.Abstractions;

namespace LaneRush.Game.Tests.Journey;

/// <summary>
/// The bot plays on and on, headless, through starts, crashes, revives, death menus and new runs. Nothing
/// may throw (the harness throws on component errors), the managed heap must stay flat, and the saved coin
/// balance must equal the coins the runs counted. The million-frame soak is the bench mode "soak".
/// </summary>
[Collection(WholeProcessCollection.Name)]
public sealed class SoakTests(ITestOutputHelper output)
{
    private const int Frames = 90_000; // 25 minutes of play
    private const long HeapSlack = 16L << 20;
    // The bot can outlast a seeded track (a new piece or pickup row changes every one): a runner still
    // going this long after its last crash is made to crash, so the soak always reaches the revives,
    // the death menus and new runs whatever the track holds.
    private const int LongestRun = 20_000;

    [Fact]
    public void TheBotPlaysManyRunsWithoutErrorsLeaksOrLostCoins()
    {
        var game = new GameHarness(seed: 99);
        game.Load(LaneRush.Game.Content.GameScenes.FirstScene);
        var driver = AutoplayDriver.Attach(game.World);
        game.Step(600);
        long heapStart = Heap();

        int forced = 0;
        for (int frame = 0, crashes = 0, sinceCrash = 0; frame < Frames; frame++)
        {
            game.Step();
            if (driver.Stats.Crashes != crashes) (crashes, sinceCrash) = (driver.Stats.Crashes, 0);
            else if (++sinceCrash >= LongestRun && game.World.FindObjectOfType<PlayerMotor>() is { isRunning: true } motor)
            {
                motor.Crash();
                forced++;
                sinceCrash = 0;
            }
        }

        long heapEnd = Heap();
        var stats = driver.Stats;
        int saved = game.Prefs.GetInt(SavedKeys.SavedCoins);
        output.WriteLine($"{Frames} frames: {stats.Runs} runs, {stats.Crashes} crashes, {stats.Revives} revives, {stats.TotalDistance:0} units, " +
                         $"{forced} crashes forced, {stats.CoinsCounted} coins counted, {stats.MissionCoins} from missions, SavedCoins {saved}; heap {heapStart / 1024} KiB -> {heapEnd / 1024} KiB");
        Assert.True(stats.Runs >= 2, "the bot played more than one run");
        Assert.True(stats.Revives >= 1, "the bot took a revive");
        Assert.Equal(stats.CoinsCounted + stats.MissionCoins, saved); // the bot spends nothing
        Assert.True(heapEnd < heapStart + HeapSlack, $"the heap grew from {heapStart} to {heapEnd} bytes");
    }

    private static long Heap()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        return GC.GetTotalMemory(true);
    }
}

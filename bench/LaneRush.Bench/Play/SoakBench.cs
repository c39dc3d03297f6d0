using System.Diagnostics;
using LaneRush.Game;

namespace LaneRush.Bench.Play;

/// <summary>
/// The long soak: a million headless frames of autoplay over many runs (revives, death menus, play
/// again). Reports the managed heap at the start and the end (after a full collection), the runs and
/// crashes, and whether the saved coin balance equals the coins the runs counted minus those spent.
/// </summary>
public static class SoakBench
{
    public const int Frames = 1_000_000;

    public static void Run(BenchTable table)
    {
        var game = new BenchGame(seed: 99);
        game.Step(600); // past the first scene load and the first start, so the heap holds a running game
        long heapStart = Heap();
        int coinsStart = game.World.Prefs.GetInt(SavedKeys.SavedCoins);
        long countedStart = game.Stats.CoinsCounted + game.Stats.MissionCoins;
        var wall = Stopwatch.StartNew();
        var quarters = new List<long>();
        for (int i = 1; i <= Frames; i++)
        {
            game.Step();
            if (i % (Frames / 4) == 0 && i < Frames) quarters.Add(Heap());
        }
        wall.Stop();
        long heapEnd = Heap();
        var stats = game.Stats;
        int saved = game.World.Prefs.GetInt(SavedKeys.SavedCoins);
        long counted = stats.CoinsCounted + stats.MissionCoins - countedStart;
        const long spent = 0; // the bot buys nothing
        bool balanced = saved - coinsStart == counted - spent;
        table.Add("soak frames", Frames, "frames", $"{wall.Elapsed.TotalSeconds:0} s wall, {Frames / wall.Elapsed.TotalSeconds:0} frames/s");
        table.Add("soak runs / crashes / revives", stats.Runs, "runs", $"{stats.Crashes} crashes, {stats.Revives} revives, {stats.TotalDistance:0} units run");
        table.Add("soak managed heap, start", heapStart / 1024.0 / 1024.0, "MiB", "after a full collection");
        table.Add("soak managed heap, end", heapEnd / 1024.0 / 1024.0, "MiB",
            $"growth {(heapEnd - heapStart) / 1024.0:0} KiB; at each quarter {string.Join(", ", quarters.ConvertAll(q => (q / 1024.0 / 1024.0).ToString("0.0", System.Globalization.CultureInfo.InvariantCulture)))} MiB");
        table.Add("soak SavedCoins", saved, "coins", $"{(balanced ? "equals" : "DIFFERS FROM")} {coinsStart} + {counted} counted (missions included) - {spent} spent");
    }

    private static long Heap()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        return GC.GetTotalMemory(true);
    }
}

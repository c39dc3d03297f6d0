/*
 * Times page copies from a StatisticBoard held in this process. Run fills the board, starts one
 * writer task that keeps changing random players' values, and then lets parallel readers copy
 * pages at each start position in turn. The writer runs through all three positions and is stopped
 * only afterwards, so its move count covers the same stretch as the reads.
 */
using System.Diagnostics;
using LaneRush.Server.Storage;

namespace LaneRush.Bench.Server;

/// <summary>
/// The in-memory board alone, without HTTP: a page of 100 at three start positions on 100,000 players,
/// 8 readers at once, while a writer moves players about. Shows the index's own cost, which a shared,
/// busy machine's scheduling hides in the loopback figures.
/// </summary>
internal static class BoardIndexBench
{
    private const int Players = 100_000;
    private const int Readers = 8;
    private const int Pages = 20_000;

    public static void Run(BenchTable table)
    {
        var board = new StatisticBoard();
        var random = new Random(5);
        for (int i = 0; i < Players; i++)
        {
            board.Set("P" + i, random.Next(1_000_000), i + 1);
        }
        // Seeding used 1 to 100,000, so the writer's first move takes 100,001 and each later one a
        // higher number.
        long seq = Players;
        var clock = Stopwatch.StartNew();
        using var stop = new CancellationTokenSource();
        var writer = Task.Run(() =>
        {
            var moves = new Random(9);
            while (!stop.IsCancellationRequested)
            {
                board.Set("P" + moves.Next(Players), moves.Next(1_000_000), Interlocked.Increment(ref seq));
            }
        });
        foreach (int start in new[] { 0, 50_000, 99_990 })
        {
            var samples = new List<double>(Readers * Pages);
            Parallel.For(0, Readers, _ =>
            {
                var mine = new List<double>(Pages);
                for (int i = 0; i < Pages; i++)
                {
                    long t0 = Stopwatch.GetTimestamp();
                    // Creating the page is inside the timed span; its disposal comes at the end of
                    // the iteration, after the sample is taken.
                    using var page = new LeaderboardPage(100);
                    board.CopyPage(start, 100, page);
                    mine.Add(Stopwatch.GetElapsedTime(t0).TotalMicroseconds);
                }
                // Each reader gathers its own samples and merges once, so the lock never delays a
                // timed copy.
                lock (samples)
                {
                    samples.AddRange(mine);
                }
            });
            table.Add($"server: in-memory page of 100 at {start:N0}, p99", BenchClient.Percentile(samples, 0.99), "µs",
                $"{Players:N0} players, {Readers} readers, one writer moving players; p50 {BenchClient.Percentile(samples, 0.5):0.0} µs");
        }
        stop.Cancel();
        // Waiting for the writer makes seq final before the moves are worked out from it.
        writer.Wait();
        table.Add("server: in-memory board moves while paging", (seq - Players) / clock.Elapsed.TotalSeconds, "moves/s", "the one writer, beside the readers above");
    }
}

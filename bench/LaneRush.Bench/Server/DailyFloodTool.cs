using System.Diagnostics;
using System.Net;

namespace LaneRush.Bench.Server;

/// <summary>
/// `daily-flood`: floods a running server's replay line the way 40 accounts could, for trying the
/// game against it. Needs LANERUSH_BENCH_DAILY_URL (the server) and LANERUSH_DAILY_SECRET (its daily
/// secret, to play today's track): the bot plays today's run, 40 accounts, each from an address of its
/// own (127.0.1.1 to 127.0.1.40, so no address budget holds them back), take five attempts each, wait
/// the run's length in wall time (as the server demands), then send their runs and send again at once
/// after every 429, for two minutes.
/// </summary>
public static class DailyFloodTool
{
    public static void Run(BenchTable table) => RunAsync(table).GetAwaiter().GetResult();

    private static async Task RunAsync(BenchTable table)
    {
        string? url = Environment.GetEnvironmentVariable("LANERUSH_BENCH_DAILY_URL");
        string? secret = Environment.GetEnvironmentVariable("LANERUSH_DAILY_SECRET");
        if (url == null || secret == null)
        {
            table.Add("daily flood", 0, "", "skipped: it floods a running server; set LANERUSH_BENCH_DAILY_URL and LANERUSH_DAILY_SECRET");
            return;
        }
        var today = Game.DailySeed.Today(DateTimeOffset.UtcNow);
        var (recording, score, steps, _) = DailyVerifyBench.LongDailyRun(today, [secret], letGoAt: 20 * 60);
        var flood = new List<(DailyBenchClient From, string Ticket, List<byte[]> Runs)>();
        var issued = Stopwatch.StartNew();
        for (int a = 0; a < 40; a++)
        {
            var from = new DailyBenchClient(new Uri(url), IPAddress.Parse("127.0.1." + (a + 1)));
            string ticket = await from.TicketAsync("Flood " + a);
            var runs = new List<byte[]>();
            for (int r = 0; r < 5; r++) runs.Add(DailyVerifyBench.Stamp(recording, (await from.StartAsync(ticket)).Attempt));
            flood.Add((from, ticket, runs));
        }
        TimeSpan wait = TimeSpan.FromSeconds(steps / 60.0 + 2) - issued.Elapsed;
        Console.Error.WriteLine($"Flood: a run of {steps / 60.0:0} s; waiting {Math.Max(0, wait.TotalSeconds):0} s of wall time, then flooding.");
        if (wait > TimeSpan.Zero) await Task.Delay(wait);
        Console.Error.WriteLine("Flood: on.");
        int replayed = 0, busy = 0;
        var clock = Stopwatch.StartNew();
        await Task.WhenAll(flood.Select(async f =>
        {
            foreach (byte[] run in f.Runs)
            {
                while (clock.Elapsed < TimeSpan.FromMinutes(2))
                {
                    var (status, _, _) = await f.From.SubmitAsync(f.Ticket, run, score);
                    if (status == 200) { Interlocked.Increment(ref replayed); break; }
                    Interlocked.Increment(ref busy);
                    await Task.Delay(50);
                }
            }
        }));
        Console.Error.WriteLine($"Flood: over after {clock.Elapsed.TotalSeconds:0} s.");
        foreach (var f in flood) f.From.Dispose();
        table.Add("daily flood against " + url, replayed, "replays", $"{busy} answered 429, over {clock.Elapsed.TotalSeconds:0} s");
    }
}

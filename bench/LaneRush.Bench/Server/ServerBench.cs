/*
 * Puts a separate server process under load and records rates, latencies and memory. MeasureAsync
 * starts the server once to sign players in, stops it so that BoardSeed can write to its file, and
 * starts it again on the same directory for the measurements. Update rounds come first, then
 * pages, then the friends board, and last the in-memory index without a server. The pages and the
 * friends test share ReadersAsync, which runs the parallel readers and gathers their times.
 * Tickets taken from the first server are used against the second.
 */
using System.Diagnostics;
using LaneRush.Server;

namespace LaneRush.Bench.Server;

/// <summary>
/// The server, in a process of its own on loopback, under a load generator of our own: statistic updates from 200 clients
/// over timed rounds (first against last, with login latency while they run), then leaderboard pages at
/// three start positions on a board of 100,000 players with 8 readers, and a friends board of 100
/// friends asked 174 times a second beside other players' pages. LANERUSH_BENCH_SERVER_ROUNDS sets the
/// number of 10-second update rounds (default 6; 60 is the ten-minute run).
/// </summary>
public static class ServerBench
{
    private const string TitleId = "BENCH";
    private const int Clients = 200;
    private const int BoardSize = 100_000;
    private const int Friends = 100;
    private const int Readers = 8;
    private const int FriendSamples = 1_000;
    /// <summary>
    /// The time 1,000 friend calls need at 174 a second, about 5.75 seconds, so that the pages read
    /// alone run about as long as those read beside the friends board.
    /// </summary>
    private static readonly TimeSpan FriendRun = TimeSpan.FromSeconds(1000 / 174.0);
    private static readonly TimeSpan Round = TimeSpan.FromSeconds(10);

    public static void Run(BenchTable table) => RunAsync(table).GetAwaiter().GetResult();

    private static async Task RunAsync(BenchTable table)
    {
        // Without a floor the pool grows a thread at a time and the 200 clients, not the server, set the pace.
        ThreadPool.GetMinThreads(out int workers, out int io);
        ThreadPool.SetMinThreads(Math.Max(workers, Clients / 2), Math.Max(io, Clients / 2));
        try
        {
            await MeasureAsync(table);
        }
        finally
        {
            // The minimum belongs to the whole process, so it is put back for the benches that
            // follow, also after a failure.
            ThreadPool.SetMinThreads(workers, io);
        }
    }

    private static async Task MeasureAsync(BenchTable table)
    {
        string dir = Path.Combine(Path.GetTempPath(), "lanerush-bench-server-" + Environment.ProcessId);
        var players = new (string Token, string Ticket)[Clients];
        // Leaving this block stops the server, which must happen before the seeding below opens
        // its file.
        await using (ServerProcess server = await ServerProcess.StartAsync(dir, TitleId))
        {
            BenchClient client = Client(server);
            // Sign-ins go in batches of 20. Clients has to stay a multiple of 20, or the last
            // batch would index past the players array.
            for (int i = 0; i < Clients; i += 20)
            {
                await Task.WhenAll(Enumerable.Range(i, 20).Select(async k => players[k] = await client.NewPlayerAsync("Bench " + k)));
            }
        }
        string file = Path.Combine(dir, "lanerush-server.db");
        // Client 0 gets the seeded friends; FriendsAsync later asks for the friends board with
        // that client's ticket.
        BoardSeed.Fill(file, BoardSize, BoardSeed.UserIdOf(file, "Bench 0"), Friends);

        await using (ServerProcess server = await ServerProcess.StartAsync(dir, TitleId))
        {
            BenchClient client = Client(server);
            string[] tickets = players.Select(p => p.Ticket).ToArray();
            await UpdateRoundsAsync(table, server, client, tickets, players[^1].Token);
            foreach (int start in new[] { 0, 50_000, 99_990 })
            {
                var server0 = await server.CollectionsAsync();
                var client0 = (Count: GC.CollectionCount(0), Pause: GC.GetTotalPauseDuration());
                // Eight readers with 1,000 calls each give 8,000 samples, so the p99 is the one at
                // index 7,920. The collection counts taken before and after also span the readers'
                // warm-up calls.
                List<double> pages = await ReadersAsync(client, tickets, (c, t, _) => c.PageAsync(t, start, 100), each: 1_000);
                var server1 = await server.CollectionsAsync();
                // Every collection on either side holds up the calls in flight: the tail is mostly them.
                string collections = $"server: {server1.Gen0 + server1.Gen1 + server1.Gen2 - server0.Gen0 - server0.Gen1 - server0.Gen2} collections ({server1.PauseMs - server0.PauseMs:0.0} ms), "
                    + $"{(server1.Allocated - server0.Allocated) / pages.Count:0} B a call; generator: {GC.CollectionCount(0) - client0.Count} ({(GC.GetTotalPauseDuration() - client0.Pause).TotalMilliseconds:0.0} ms)";
                table.Add($"server: page of 100 at {start:N0}, p50", BenchClient.Percentile(pages, 0.5), "ms", $"{BoardSize:N0} players, {Readers} readers, {pages.Count} calls");
                table.Add($"server: page of 100 at {start:N0}, p99", BenchClient.Percentile(pages, 0.99), "ms", "goal ≤ 2 ms; " + collections);
            }
            await FriendsAsync(client, table, tickets);
        }
        // Runs after the server has stopped, so the two do not compete for the processor.
        BoardIndexBench.Run(table);
        Directory.Delete(dir, true);
    }

    private static async Task UpdateRoundsAsync(BenchTable table, ServerProcess server, BenchClient client, string[] tickets, string loginToken)
    {
        // A missing, unreadable or non-positive setting falls back to six rounds.
        int rounds = int.TryParse(Environment.GetEnvironmentVariable("LANERUSH_BENCH_SERVER_ROUNDS"), out int n) && n > 0 ? n : 6;
        var rates = new List<double>();
        var cpuPerUpdate = new List<double>();
        var logins = new List<double>();
        long firstMemory = 0, lastMemory = 0;
        for (int round = 0; round < rounds; round++)
        {
            int done = 0;
            // Both processes are added up, here and at the end of the round; the difference is the
            // round's CPU cost on both sides of the wire.
            TimeSpan cpu0 = Process.GetCurrentProcess().TotalProcessorTime + server.ProcessorTime;
            var clock = Stopwatch.StartNew();
            Task[] writers = tickets.Select((ticket, i) => Task.Run(async () =>
            {
                // Each client has its own seed in each round: client 0 uses 0 in the first and 200
                // in the second. The values sent are therefore the same from one bench run to the
                // next.
                var random = new Random(round * Clients + i);
                while (clock.Elapsed < Round)
                {
                    await client.UpdateAsync(ticket, random.Next(0, 1_000_000));
                    // Counted only after the call has returned without an error, so the rate is of
                    // acknowledged updates.
                    Interlocked.Increment(ref done);
                }
            })).ToArray();
            // One more task logs in again and again, one login at a time, while the writers keep
            // the server busy. Its times from all rounds go into one list.
            Task prober = Task.Run(async () =>
            {
                while (clock.Elapsed < Round)
                {
                    double ms = await BenchClient.TimeAsync(() => client.LoginAsync(loginToken));
                    lock (logins)
                    {
                        logins.Add(ms);
                    }
                }
            });
            await Task.WhenAll(writers.Append(prober));
            // The clock is checked only between calls, so the last ones end after the ten seconds;
            // dividing by the real elapsed time allows for that.
            rates.Add(done / clock.Elapsed.TotalSeconds);
            Console.Error.WriteLine($"server bench: round {round + 1} of {rounds}: {rates[^1]:0} updates/s");
            // Milliseconds become microseconds per update: 20,000 ms over 100,000 updates is 200
            // µs. The Max avoids dividing by zero when no update came through.
            cpuPerUpdate.Add((Process.GetCurrentProcess().TotalProcessorTime + server.ProcessorTime - cpu0).TotalMilliseconds * 1000 / Math.Max(1, done));
            lastMemory = server.WorkingSet;
            if (round == 0)
            {
                firstMemory = lastMemory;
            }
        }
        string note = $"{Clients} clients, loopback, {Round.TotalSeconds:0} s rounds";
        table.Add("server: acknowledged updates/s, first round", rates[0], "updates/s", note + "; goal ≥ 10,000");
        table.Add($"server: acknowledged updates/s, last round ({rounds})", rates[^1], "updates/s", $"slowest round {rates.Min():0}, fastest {rates.Max():0}");
        table.Add("server: CPU per acknowledged update, first / last round", cpuPerUpdate[0], "µs",
            $"last {cpuPerUpdate[^1]:0} µs; load generator and server together, {Environment.ProcessorCount} cores; machine load {LoadAverage()}");
        table.Add("server: working set after first / last round", firstMemory / 1048576.0, "MiB", $"last {lastMemory / 1048576.0:0} MiB (the server process)");
        table.Add("server: login p50 under update load", BenchClient.Percentile(logins, 0.5), "ms", $"p99 {BenchClient.Percentile(logins, 0.99):0.0} ms");
    }

    // Other players' pages alone, then beside one player asking for a 100-friend board 174 times a second
    // for FriendSamples calls (warmed up first, as every other measured call is).
    private static async Task FriendsAsync(BenchClient client, BenchTable table, string[] tickets)
    {
        // Steps through the board by a fixed stride instead of a random generator, so runs are
        // repeatable: call 13 starts at 102,947 % 100,000 = 2,947. The product needs a long, since
        // call numbers in the millions times 7,919 exceed an int.
        Func<BenchClient, string, int, Task> randomPage = (c, t, i) => c.PageAsync(t, (int)((long)i * 7919 % BoardSize), 100);
        for (int i = 0; i < 20; i++)
        {
            await client.FriendsAsync(tickets[0]);
        }
        using (var alone = new CancellationTokenSource(FriendRun))
        {
            // Ticket 0 is left out of the readers, both here and below, because that player is the
            // one asking for the friends board.
            List<double> aloneTimes = await ReadersAsync(client, tickets[1..], randomPage, stop: alone.Token);
            table.Add("server: other players' page p50, alone", BenchClient.Percentile(aloneTimes, 0.5), "ms",
                $"{Readers} readers, random pages of 100; p99 {BenchClient.Percentile(aloneTimes, 0.99):0.00} ms");
        }

        var friendTimes = new List<double>(FriendSamples);
        using var stop = new CancellationTokenSource();
        // Started but not awaited, so the readers run while the loop below makes the friend calls.
        Task<List<double>> beside = ReadersAsync(client, tickets[1..], randomPage, stop: stop.Token);
        var period = TimeSpan.FromSeconds(1.0 / 174);
        var clock = Stopwatch.StartNew();
        TimeSpan next = TimeSpan.Zero;
        while (friendTimes.Count < FriendSamples)
        {
            friendTimes.Add(await BenchClient.TimeAsync(() => client.FriendsAsync(tickets[0])));
            // The schedule is fixed from the start, one call every 5.75 ms or so, and not counted
            // from the end of the last call. After a call of 8 ms the wait is negative and the
            // next goes out at once, until the schedule is caught up.
            next += period;
            TimeSpan wait = next - clock.Elapsed;
            if (wait > TimeSpan.Zero)
            {
                await Task.Delay(wait);
            }
        }
        stop.Cancel();
        // Readers look at the token only between calls, so each finishes the call it is in and its
        // times are complete.
        List<double> besideTimes = await beside;

        table.Add("server: friends page (100 friends), p99", BenchClient.Percentile(friendTimes, 0.99), "ms",
            $"{friendTimes.Count / clock.Elapsed.TotalSeconds:0} req/s, {FriendSamples} calls, p50 {BenchClient.Percentile(friendTimes, 0.5):0.00} ms; goal ≤ 2 ms");
        table.Add("server: other players' page p50, beside the friends board", BenchClient.Percentile(besideTimes, 0.5), "ms",
            $"p99 {BenchClient.Percentile(besideTimes, 0.99):0.00} ms; goal: p50 unchanged");
    }

    // Each of the readers warms up with 20 calls, then times its calls until it has made `each` or stop is
    // cancelled; k numbers a reader's calls so that random pages differ between readers.
    private static async Task<List<double>> ReadersAsync(BenchClient client, string[] tickets, Func<BenchClient, string, int, Task> call,
        int each = int.MaxValue, CancellationToken stop = default)
    {
        var samples = new List<double>();
        // Reader r uses ticket r, so the array passed in needs at least as many tickets as there
        // are readers.
        await Task.WhenAll(Enumerable.Range(0, Readers).Select(r => Task.Run(async () =>
        {
            var mine = new List<double>();
            for (int i = 0; i < 20; i++)
            {
                await call(client, tickets[r], i);
            }
            for (int i = 0; i < each && !stop.IsCancellationRequested; i++)
            {
                int k = r * 1_000_000 + i;
                mine.Add(await BenchClient.TimeAsync(() => call(client, tickets[r], k)));
            }
            // Merged once per reader at its end, so that no reader waits for the lock between
            // timed calls.
            lock (samples)
            {
                samples.AddRange(mine);
            }
        })));
        return samples;
    }

    // The machine is shared: how busy it was tells how far the figures are from an idle machine's.
    private static string LoadAverage()
    {
        try
        {
            // The first field is the load average over the last minute. Where the file does not
            // exist, the exception is an IOException and the figure becomes "unknown".
            return File.ReadAllText("/proc/loadavg").Split(' ')[0];
        }
        catch (IOException)
        {
            return "unknown";
        }
    }

    /// <summary>
    /// Allows 216 connections, more than the 200 writers and the login task use at once, so no call
    /// waits in the generator for a free connection.
    /// </summary>
    private static BenchClient Client(ServerProcess server) =>
        new(new HttpClient(new SocketsHttpHandler { MaxConnectionsPerServer = Clients + 16 }) { BaseAddress = server.BaseAddress }, TitleId);
}

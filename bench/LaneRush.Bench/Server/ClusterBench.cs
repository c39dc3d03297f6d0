using System.Diagnostics;
using LaneRush.Server.Storage.Redis;
using LaneRush.TestSupport;
using Microsoft.Extensions.Logging.Abstractions;
using Npgsql;
using StackExchange.Redis;

namespace LaneRush.Bench.Server;

/// <summary>
/// Three server processes over PostgreSQL and Redis beside one SQLite server, in the same run and on
/// the same machine: acknowledged updates a second from 200 clients (spread over the three), then a
/// board of 1,000,000 players (copied in with COPY) paged at three positions and asked for a friends
/// board, and the time to rebuild that board in Redis from PostgreSQL. PostgreSQL and Redis are
/// Debian's, started on free loopback ports for the run. LANERUSH_BENCH_CLUSTER_ROUNDS sets the
/// 10-second update rounds (default 2; the last is reported, the first warms up).
/// </summary>
public static class ClusterBench
{
    private const string TitleId = "BENCH";
    private const int Clients = 200;
    private const int Processes = 3;
    private const int BoardSize = 1_000_000;
    private const int Friends = 100;
    private const int Readers = 8;
    private const int CallsPerReader = 500;
    private static readonly TimeSpan Round = TimeSpan.FromSeconds(10);

    public static void Run(BenchTable table) => RunAsync(table).GetAwaiter().GetResult();

    private static async Task RunAsync(BenchTable table)
    {
        // Durable, as a deployment runs it: a commit is on disk before it is answered, as SQLite's is.
        using ExternalStores? stores = ExternalStores.Start(durable: true);
        if (stores is null)
        {
            table.Add("cluster: not measured", double.NaN, "", ExternalStores.Missing);
            return;
        }
        ThreadPool.GetMinThreads(out int workers, out int io);
        ThreadPool.SetMinThreads(Math.Max(workers, Clients / 2), Math.Max(io, Clients / 2));
        string dir = Path.Combine(Path.GetTempPath(), "lanerush-bench-cluster-" + Environment.ProcessId);
        (string postgres, string redis, int redisDb) = stores.Store("bench-" + Guid.NewGuid().ToString("N"));
        try
        {
            // Updates: one SQLite process, then three over the shared stores, the same clients' work.
            var sqlitePlayers = new (string Token, string Ticket)[Clients];
            var clusterPlayers = new (string Token, string Ticket)[Clients];
            await using (ServerProcess sqlite = await ServerProcess.StartAsync(dir, TitleId))
            {
                BenchClient[] one = [Client(sqlite)];
                await SignUpAsync(one, sqlitePlayers);
                double rate = await UpdatesAsync(one, sqlitePlayers, "sqlite");
                table.Add("cluster: acknowledged updates/s, one SQLite process", rate, "updates/s", $"{Clients} clients, loopback, last of the {Round.TotalSeconds:0} s rounds");
                await using ClusterProcesses cluster = await ClusterProcesses.StartAsync(dir, postgres, redis);
                await SignUpAsync(cluster.Clients, clusterPlayers);
                double shared = await UpdatesAsync(cluster.Clients, clusterPlayers, "cluster");
                table.Add($"cluster: acknowledged updates/s, {Processes} processes over PostgreSQL + Redis", shared, "updates/s",
                    $"{shared / rate:0.00}x the SQLite process; goal ≥ 2x; {Clients} clients spread over the processes; {Environment.ProcessorCount} cores, one machine, load average {LoadAverage()}");
            }

            // The million-player board, seeded into both stores while no server runs on it.
            string file = Path.Combine(dir, "lanerush-server.db");
            var seedClock = Stopwatch.StartNew();
            BoardSeed.Fill(file, BoardSize, BoardSeed.UserIdOf(file, "Bench 0"), Friends);
            double sqliteSeed = seedClock.Elapsed.TotalSeconds;
            seedClock.Restart();
            PgBoardSeed.Fill(postgres, BoardSize, PgBoardSeed.UserIdOf(postgres, "Bench 0"), Friends);
            table.Add($"cluster: seeding {BoardSize:N0} players", seedClock.Elapsed.TotalSeconds, "s", $"PostgreSQL by COPY; SQLite by inserts {sqliteSeed:0.0} s");
            await RebuildAsync(table, postgres, redis, redisDb);

            await using (ServerProcess sqlite = await ServerProcess.StartAsync(dir, TitleId))
            await using (ClusterProcesses cluster = await ClusterProcesses.StartAsync(dir, postgres, redis))
            {
                BenchClient[] one = [Client(sqlite)];
                foreach (int start in new[] { 0, BoardSize / 2, BoardSize - 10 })
                {
                    double sqliteP99 = BenchClient.Percentile(await ReadAsync(one, sqlitePlayers, (c, t) => c.PageAsync(t, start, 100)), 0.99);
                    List<double> pages = await ReadAsync(cluster.Clients, clusterPlayers, (c, t) => c.PageAsync(t, start, 100));
                    table.Add($"cluster: page of 100 at {start:N0}, p99", BenchClient.Percentile(pages, 0.99), "ms",
                        $"SQLite {sqliteP99:0.00} ms; goal ≤ 1.5x; p50 {BenchClient.Percentile(pages, 0.5):0.00} ms; {Readers} readers over {Processes} processes");
                }
                // The rank of a player among 100 friends: the friends board of Bench 0.
                double sqliteFriends = BenchClient.Percentile(await ReadAsync(one, sqlitePlayers[..1], (c, t) => c.FriendsAsync(t), readers: 1), 0.99);
                List<double> friends = await ReadAsync(cluster.Clients, clusterPlayers[..1], (c, t) => c.FriendsAsync(t), readers: 1);
                table.Add($"cluster: friends board ({Friends} friends) on {BoardSize:N0}, p99", BenchClient.Percentile(friends, 0.99), "ms",
                    $"SQLite {sqliteFriends:0.00} ms; goal ≤ 1.5x; p50 {BenchClient.Percentile(friends, 0.5):0.00} ms");
            }
        }
        finally
        {
            ThreadPool.SetMinThreads(workers, io);
            if (Directory.Exists(dir))
            {
                Directory.Delete(dir, true);
            }
        }
    }

    // Redis wiped, then the board and the names rebuilt from PostgreSQL by the servers' own code.
    private static async Task RebuildAsync(BenchTable table, string postgres, string redis, int redisDb)
    {
        using ConnectionMultiplexer connection = await ConnectionMultiplexer.ConnectAsync(redis + ",allowAdmin=true");
        await connection.GetServers()[0].FlushDatabaseAsync(redisDb);
        await using NpgsqlDataSource source = NpgsqlDataSource.Create(postgres);
        var boards = new RedisBoards(connection.GetDatabase(), source, NullLogger.Instance);
        var clock = Stopwatch.StartNew();
        await boards.ForceRebuildAsync("Test");
        double board = clock.Elapsed.TotalSeconds;
        clock.Restart();
        await boards.ForceRebuildAsync(null);
        table.Add($"cluster: rebuild of a {BoardSize:N0}-player board in Redis from PostgreSQL", board, "s",
            $"goal ≤ 10 s; the display names after it {clock.Elapsed.TotalSeconds:0.0} s; Redis memory {await MemoryAsync(connection) / 1048576.0:0} MiB");
    }

    // The machine is shared: how busy it was tells how far the figures are from an idle machine's.
    private static string LoadAverage()
    {
        try
        {
            return File.ReadAllText("/proc/loadavg").Split(' ')[0];
        }
        catch (IOException)
        {
            return "unknown";
        }
    }

    private static async Task<long> MemoryAsync(ConnectionMultiplexer connection)
    {
        IGrouping<string, KeyValuePair<string, string>>[] info = await connection.GetServers()[0].InfoAsync("memory");
        string? used = info.SelectMany(g => g).FirstOrDefault(p => p.Key == "used_memory").Value;
        return long.TryParse(used, out long bytes) ? bytes : 0;
    }

    private static async Task SignUpAsync(BenchClient[] servers, (string Token, string Ticket)[] players)
    {
        for (int i = 0; i < players.Length; i += 20)
        {
            await Task.WhenAll(Enumerable.Range(i, 20).Select(async k => players[k] = await servers[k % servers.Length].NewPlayerAsync("Bench " + k)));
        }
    }

    private static async Task<double> UpdatesAsync(BenchClient[] servers, (string Token, string Ticket)[] players, string what)
    {
        int rounds = int.TryParse(Environment.GetEnvironmentVariable("LANERUSH_BENCH_CLUSTER_ROUNDS"), out int n) && n > 0 ? n : 2;
        double rate = 0;
        for (int round = 0; round < rounds; round++)
        {
            int done = 0;
            var clock = Stopwatch.StartNew();
            await Task.WhenAll(players.Select((p, i) => Task.Run(async () =>
            {
                var random = new Random(round * Clients + i);
                BenchClient client = servers[i % servers.Length];
                while (clock.Elapsed < Round)
                {
                    await client.UpdateAsync(p.Ticket, random.Next(0, 1_000_000));
                    Interlocked.Increment(ref done);
                }
            })));
            rate = done / clock.Elapsed.TotalSeconds;
            Console.Error.WriteLine($"cluster bench: {what} round {round + 1} of {rounds}: {rate:0} updates/s");
        }
        return rate;
    }

    // Readers spread over the processes, each warmed up with 20 calls, then timed.
    private static async Task<List<double>> ReadAsync(BenchClient[] servers, (string Token, string Ticket)[] players, Func<BenchClient, string, Task> call, int readers = Readers)
    {
        var samples = new List<double>();
        await Task.WhenAll(Enumerable.Range(0, readers).Select(r => Task.Run(async () =>
        {
            BenchClient client = servers[r % servers.Length];
            string ticket = players[r % players.Length].Ticket;
            var mine = new List<double>(CallsPerReader);
            for (int i = 0; i < 20; i++)
            {
                await call(client, ticket);
            }
            for (int i = 0; i < CallsPerReader; i++)
            {
                mine.Add(await BenchClient.TimeAsync(() => call(client, ticket)));
            }
            lock (samples)
            {
                samples.AddRange(mine);
            }
        })));
        return samples;
    }

    private static BenchClient Client(ServerProcess server) =>
        new(new HttpClient(new SocketsHttpHandler { PooledConnectionLifetime = TimeSpan.FromMinutes(10) }) { BaseAddress = server.BaseAddress }, TitleId);

    /// <summary>The three server processes over the shared stores, and a client for each.</summary>
    private sealed class ClusterProcesses : IAsyncDisposable
    {
        private readonly List<ServerProcess> _servers;

        private ClusterProcesses(List<ServerProcess> servers)
        {
            _servers = servers;
            Clients = servers.Select(Client).ToArray();
        }

        public BenchClient[] Clients { get; }

        public static async Task<ClusterProcesses> StartAsync(string dir, string postgres, string redis)
        {
            var servers = new List<ServerProcess> { await ServerProcess.StartAsync(dir, TitleId, (postgres, redis)) };
            servers.AddRange(await Task.WhenAll(Enumerable.Range(1, Processes - 1).Select(_ => ServerProcess.StartAsync(dir, TitleId, (postgres, redis)))));
            return new ClusterProcesses(servers);
        }

        public async ValueTask DisposeAsync()
        {
            foreach (ServerProcess server in _servers)
            {
                await server.DisposeAsync();
            }
        }
    }
}

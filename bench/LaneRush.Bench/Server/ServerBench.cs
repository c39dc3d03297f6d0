using System.Diagnostics;
using System.Text;
using System.Text.Json;
using LaneRush.Server;
using Microsoft.Data.Sqlite;

namespace LaneRush.Bench.Server;

/// <summary>
/// The local server on loopback: statistic updates and leaderboard pages per second from concurrent
/// clients, and page latency with 100,000 players on the board. Request counts are fixed, so it ends by itself.
/// </summary>
public static class ServerBench
{
    private const string TitleId = "BENCH";
    private const int Clients = 64;
    private const int BoardSize = 100_000;

    public static void Run(BenchTable table) => RunAsync(table).GetAwaiter().GetResult();

    private static async Task RunAsync(BenchTable table)
    {
        string dir = Path.Combine(Path.GetTempPath(), "lanerush-bench-server-" + Environment.ProcessId);
        await using (LocalServer server = await LocalServer.StartAsync(new LocalServerOptions
        {
            DataDirectory = dir,
            TitleId = TitleId,
            RateLimits = new RateLimitSettings { Enabled = false },
            LoggerFactory = Microsoft.Extensions.Logging.Abstractions.NullLoggerFactory.Instance,
        }))
        {
            using var http = new HttpClient(new SocketsHttpHandler { MaxConnectionsPerServer = Clients }) { BaseAddress = server.BaseAddress };
            var tickets = new string[Clients];
            for (int i = 0; i < Clients; i++)
            {
                tickets[i] = await NewPlayerAsync(http, "Bench " + i);
            }

            int updates = 20_000;
            double updateRate = await RateAsync(updates, tickets, (ticket, i) =>
                Call(http, "UpdatePlayerStatistics", $"{{\"Statistics\":[{{\"StatisticName\":\"Test\",\"Value\":{i}}}]}}", ticket));
            table.Add("server: statistic updates", updateRate, "req/s", $"{Clients} clients, loopback, {updates} calls");

            Seed(dir, BoardSize);
            int pages = 20_000;
            double pageRate = await RateAsync(pages, tickets, (ticket, i) =>
                Call(http, "GetLeaderboard", $"{{\"StatisticName\":\"Test\",\"StartPosition\":{i * 37 % BoardSize},\"MaxResultsCount\":10}}", ticket));
            table.Add("server: leaderboard pages of 10", pageRate, "req/s", $"{Clients} clients, {BoardSize:N0} players, random starts");

            await LatencyAsync(table, http, tickets[0], "GetLeaderboard", "{\"StatisticName\":\"Test\",\"StartPosition\":0,\"MaxResultsCount\":100}", "top page of 100");
            await LatencyAsync(table, http, tickets[0], "GetLeaderboard", "{\"StatisticName\":\"Test\",\"StartPosition\":50000,\"MaxResultsCount\":100}", "page of 100 at rank 50,000");
            await LatencyAsync(table, http, tickets[0], "GetFriendLeaderboard", "{\"StatisticName\":\"Test\",\"StartPosition\":0,\"MaxResultsCount\":100,\"IncludeFacebookFriends\":true}", "friends page (25 friends)");
        }
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        Directory.Delete(dir, true);
    }

    private static async Task<double> RateAsync(int total, string[] tickets, Func<string, int, Task> call)
    {
        int next = -1;
        var clock = Stopwatch.StartNew();
        await Task.WhenAll(tickets.Select(async ticket =>
        {
            int i;
            while ((i = Interlocked.Increment(ref next)) < total)
            {
                await call(ticket, i);
            }
        }));
        return total / clock.Elapsed.TotalSeconds;
    }

    private static async Task LatencyAsync(BenchTable table, HttpClient http, string ticket, string method, string body, string what)
    {
        const int n = 300;
        var samples = new double[n];
        for (int i = 0; i < 20; i++)
        {
            await Call(http, method, body, ticket);
        }
        for (int i = 0; i < n; i++)
        {
            long t0 = Stopwatch.GetTimestamp();
            await Call(http, method, body, ticket);
            samples[i] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
        }
        Array.Sort(samples);
        table.Add($"server: {what}, median", samples[n / 2], "ms", $"{BoardSize:N0} players, one client");
        table.Add($"server: {what}, 99th percentile", samples[n * 99 / 100], "ms");
    }

    private static async Task<string> NewPlayerAsync(HttpClient http, string name)
    {
        using HttpResponseMessage signIn = await http.PostAsync("auth/signin", new StringContent(JsonSerializer.Serialize(new { name }), Encoding.UTF8, "application/json"));
        string token = JsonDocument.Parse(await signIn.Content.ReadAsStringAsync()).RootElement.GetProperty("access_token").GetString()!;
        string login = await Call(http, "LoginWithFacebook", JsonSerializer.Serialize(new { TitleId, AccessToken = token, CreateAccount = true }), null);
        return JsonDocument.Parse(login).RootElement.GetProperty("data").GetProperty("SessionTicket").GetString()!;
    }

    private static async Task<string> Call(HttpClient http, string method, string json, string? ticket)
    {
        using var request = new HttpRequestMessage(HttpMethod.Post, "Client/" + method) { Content = new StringContent(json, Encoding.UTF8, "application/json") };
        if (ticket is not null)
        {
            request.Headers.Add("X-Authorization", ticket);
        }
        using HttpResponseMessage response = await http.SendAsync(request);
        string text = await response.Content.ReadAsStringAsync();
        if (!response.IsSuccessStatusCode)
        {
            throw new InvalidOperationException($"{method} failed: {text}");
        }
        return text;
    }

    /// <summary>Fills the board straight into the database file: 100,000 players through HTTP would measure sign-ups, not pages.</summary>
    private static void Seed(string dir, int count)
    {
        using var c = new SqliteConnection($"Data Source={Path.Combine(dir, "lanerush-server.db")}");
        c.Open();
        using SqliteTransaction tx = c.BeginTransaction();
        using SqliteCommand user = Prepared(c, tx, "INSERT INTO social_users (id, name, account_key_hash, created_at) VALUES ($id, $n, $k, 0)", "$id", "$n", "$k");
        using SqliteCommand player = Prepared(c, tx, "INSERT INTO players (playfab_id, social_user_id, display_name, created_at) VALUES ($p, $id, $id, 0)", "$p", "$id");
        using SqliteCommand value = Prepared(c, tx, "INSERT INTO stat_values (stat_name, playfab_id, value, seq) VALUES ('Test', $p, $v, $s)", "$p", "$v", "$s");
        var random = new Random(7);
        for (int i = 0; i < count; i++)
        {
            string id = (9_000_000_000_000_000L + i).ToString(System.Globalization.CultureInfo.InvariantCulture);
            string pid = "B" + i.ToString("X15", System.Globalization.CultureInfo.InvariantCulture);
            Run(user, id, "Seeded " + i, "seed" + i);
            Run(player, pid, id);
            Run(value, pid, random.Next(0, 1_000_000), 1_000_000 + i);
        }
        tx.Commit();
        // Give the player whose ticket the latency rows use ("Bench 0") 25 friends spread over the board.
        using SqliteCommand first = c.CreateCommand();
        first.CommandText = "SELECT id FROM social_users WHERE name = 'Bench 0'";
        string me = (string)first.ExecuteScalar()!;
        for (int i = 0; i < 25; i++)
        {
            using SqliteCommand link = c.CreateCommand();
            link.CommandText = "INSERT INTO friendships (user_id, friend_id, created_at) VALUES ($a, $b, 0)";
            link.Parameters.AddWithValue("$a", me);
            link.Parameters.AddWithValue("$b", (9_000_000_000_000_000L + i * 3999).ToString(System.Globalization.CultureInfo.InvariantCulture));
            link.ExecuteNonQuery();
        }
    }

    private static SqliteCommand Prepared(SqliteConnection c, SqliteTransaction tx, string sql, params string[] names)
    {
        SqliteCommand command = c.CreateCommand();
        command.Transaction = tx;
        command.CommandText = sql;
        foreach (string name in names)
        {
            command.Parameters.Add(new SqliteParameter(name, null));
        }
        return command;
    }

    private static void Run(SqliteCommand command, params object[] values)
    {
        for (int i = 0; i < values.Length; i++)
        {
            command.Parameters[i].Value = values[i];
        }
        command.ExecuteNonQuery();
    }
}

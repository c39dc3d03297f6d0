/*
 * Tests the server's storage from outside and inside. Three tests run it as a separate process
 * through ServerProcess, since killing it, reading its exit code and starting a second one on the
 * same folder cannot be done within the test process. The soak test uses an in-process TestServer
 * instead, because it has to reach the writer's own database connection. Update and PlayerAsync
 * speak plain HTTP for the kill test, which has no TestServer to help it.
 */
using System.Text.Json;
using LaneRush.Server.Storage;
using Microsoft.Data.Sqlite;

namespace LaneRush.Server.Tests;

/// <summary>What the writer promises: every answered write is on disk, and it leaves nothing behind as it runs.</summary>
public class DurabilityTests
{
    /// <summary>
    /// Forty clients each send 1, 2, 3 and so on, waiting for every answer before the next value.
    /// At the 1,500th answer the process is killed, and the database file is then compared with the
    /// answers the clients saw.
    /// </summary>
    [Fact]
    public async Task KilledMidBatchTheServerHasStoredEveryUpdateItAnswered()
    {
        string directory = TestServers.NewFolder("server-tests");
        var acknowledged = new Dictionary<string, int>();
        using (ServerProcess server = await ServerProcess.StartAsync(directory))
        {
            using var http = new HttpClient { BaseAddress = server.BaseAddress };
            (string Id, string Ticket)[] players = await Task.WhenAll(Enumerable.Range(0, 40).Select(i => PlayerAsync(http, "Durable " + i)));

            int answered = 0;
            using var stop = new CancellationTokenSource();
            Task[] clients = players.Select(async p =>
            {
                // The value goes up after a refused update as well, so a player's last answered
                // value is never smaller than the number of answers that player got.
                for (int value = 1; !stop.IsCancellationRequested; value++)
                {
                    try
                    {
                        using HttpResponseMessage response = await http.SendAsync(Update(p.Ticket, value), stop.Token);
                        if ((int)response.StatusCode == 200)
                        {
                            // Forty clients write to this dictionary at once, and Dictionary does
                            // not allow that without a lock. The entry is set before the count
                            // goes up, so all 1,500 counted answers are recorded.
                            lock (acknowledged)
                            {
                                acknowledged[p.Id] = value;
                            }
                            // Kill while the others are in the middle of their writes.
                            if (Interlocked.Increment(ref answered) == 1500)
                            {
                                server.Kill();
                                stop.Cancel();
                            }
                        }
                    }
                    catch (Exception ex) when (ex is HttpRequestException or OperationCanceledException)
                    {
                        return;
                    }
                }
            }).ToArray();
            // The clients use http and the server's address, so they must all have ended before
            // the using block disposes them.
            await Task.WhenAll(clients);
        }

        var stored = new Dictionary<string, int>();
        // Opening the file lets SQLite recover what the killed process left in its log, so the
        // folder must stay untouched until this is read. With pooling off, the file is released on
        // dispose and the folder can be deleted.
        using (var file = new SqliteConnection($"Data Source={Path.Combine(directory, Database.FileName)};Pooling=False"))
        {
            file.Open();
            using SqliteCommand read = file.CreateCommand();
            read.CommandText = "SELECT playfab_id, value FROM stat_values WHERE stat_name = 'Test'";
            using SqliteDataReader r = read.ExecuteReader();
            while (r.Read())
            {
                stored[r.GetString(0)] = r.GetInt32(1);
            }
        }
        TestServers.TryDelete(directory);

        // Proves that the load really ran. A player's last value is at least the number of answers
        // received, so the values together reach the 1,500 that triggered the kill.
        Assert.True(acknowledged.Values.Sum() >= 1500);
        // Each player's values only grow, so the stored one is the last answered or a later one.
        Assert.All(acknowledged, a => Assert.True(stored.TryGetValue(a.Key, out int value) && value >= a.Value, $"{a.Key}: answered {a.Value}, stored {value}"));
    }

    /// <summary>
    /// GetTempFileName creates a real file, so the given data folder is a path that exists but
    /// cannot serve as a folder.
    /// </summary>
    [Fact]
    public async Task AFolderTheServerCannotUseEndsItWithOneLineAndExitCode2()
    {
        string file = Path.GetTempFileName();
        using var process = ServerProcess.Launch("--urls", "http://127.0.0.1:0", "--data-dir", file);
        // Read to the end before waiting for the exit: a process blocked on a full error pipe
        // would never finish.
        string errors = await process.StandardError.ReadToEndAsync();
        await process.WaitForExitAsync();
        File.Delete(file);

        Assert.Equal(2, process.ExitCode);
        Assert.Contains(file, errors, StringComparison.Ordinal);
        // Empty entries are dropped so that the final line break does not count as a line. A stack
        // trace would add more lines and fail this.
        Assert.Single(errors.Split('\n', StringSplitOptions.RemoveEmptyEntries));
    }

    /// <summary>
    /// Two rules are checked while the first server is alive: it has no "-shm" index file beside
    /// its database, and a second server on the same folder gives up with exit code 2.
    /// </summary>
    [Fact]
    public async Task ARunningServerHoldsItsFileAloneWithTheLogIndexInMemory()
    {
        if (OperatingSystem.IsWindows())
        {
            return; // Windows keeps SQLite's shared index file and lets a second server in.
        }
        string directory = TestServers.NewFolder("server-alone");
        using (ServerProcess first = await ServerProcess.StartAsync(directory))
        {
            using var http = new HttpClient { BaseAddress = first.BaseAddress };
            using HttpResponseMessage signIn = await http.PostAsync("auth/signin", TestServer.Json(new { name = "Alone" }));
            // A successful sign-in means the check below looks at a server that has handled a
            // request, not one that has only just started.
            Assert.True(signIn.IsSuccessStatusCode);

            // A mapped index file is what a full disk or an immutable file turns into a fatal signal.
            Assert.False(File.Exists(Path.Combine(directory, Database.FileName + "-shm")));
            // Must be launched inside the first server's using block, as the folder is only taken
            // while that process lives.
            using var second = ServerProcess.Launch("--urls", "http://127.0.0.1:0", "--data-dir", directory);
            string errors = await second.StandardError.ReadToEndAsync();
            await second.WaitForExitAsync();
            Assert.Equal(2, second.ExitCode);
            Assert.Contains("another server is using it", errors, StringComparison.Ordinal);
        }
        TestServers.TryDelete(directory);
    }

    /// <summary>
    /// Compares the writer's statement memory after the first round with that after the tenth. The
    /// 1,800 updates in between, along with board reads and renames, should leave it almost level.
    /// </summary>
    [Fact]
    public async Task ASoakOfWritesAndReadsLeavesNoStatementBehindOnTheWriter()
    {
        await using TestServer server = await TestServer.StartAsync();
        Database db = server.Server.Services.Database;
        Player[] players = await Task.WhenAll(Enumerable.Range(0, 20).Select(i => server.PlayerAsync("Soak " + i)));
        int before = 0; // bytes of prepared statements
        for (int round = 0; round < 10; round++)
        {
            if (round == 1)
            {
                // After one round the writer holds each statement it uses once, prepared for reuse.
                before = await db.WriteAsync(w => OpenStatements(w.Connection));
            }
            // Waiting for the whole round means no request is in flight when the memory is
            // measured. Within a player the Test value rises with every update: player 5 in round
            // 3 at k = 2 sends 300 + 14 + 5 = 319, and k * 7 stays below the next round's extra
            // 100.
            await Task.WhenAll(players.Select(async (p, i) =>
            {
                for (int k = 0; k < 10; k++)
                {
                    (int status, _) = await server.PostAsync("UpdatePlayerStatistics",
                        new { Statistics = new[] { new { StatisticName = "Test", Value = round * 100 + k * 7 + i }, new { StatisticName = "Other", Value = k } } }, p.Ticket);
                    Assert.Equal(200, status);
                }
                await server.PostAsync("GetFriendLeaderboard", new { StatisticName = "Test", StartPosition = 0 }, p.Ticket);
                await server.PostAsync("UpdateUserTitleDisplayName", new { DisplayName = $"Soaker {i} {round}" }, p.Ticket);
            }));
        }

        // Left undisposed, every call would leave its statements prepared: thousands after 2,000 updates.
        int after = await db.WriteAsync(w => OpenStatements(w.Connection));
        // Some movement either way is allowed, since the set of prepared statements can shift a
        // little; growth with each call would go far past 4,096 bytes.
        Assert.InRange(after - before, -4096, 4096);
    }

    // Bytes SQLite holds for the connection's prepared statements.
    private static int OpenStatements(SqliteConnection connection)
    {
        const int statementMemory = 3; // SQLITE_DBSTATUS_STMT_USED
        // The discarded value is SQLite's high-water mark, and the final 0 asks it not to reset
        // that mark, so measuring changes nothing.
        SQLitePCL.raw.sqlite3_db_status(connection.Handle, statementMemory, out int current, out _, 0);
        return current;
    }

    /// <summary>
    /// Builds a new message per call because HttpClient refuses to send the same HttpRequestMessage
    /// twice.
    /// </summary>
    private static HttpRequestMessage Update(string ticket, int value)
    {
        var request = new HttpRequestMessage(HttpMethod.Post, "Client/UpdatePlayerStatistics")
        {
            Content = TestServer.Json(new { Statistics = new[] { new { StatisticName = "Test", Value = value } } }),
        };
        // Client calls take the session ticket in this header, not the access token from the
        // sign-in.
        request.Headers.Add("X-Authorization", ticket);
        return request;
    }

    /// <summary>
    /// Two steps: the sign-in yields an access token, and the login trades it for a player id and a
    /// session ticket. CreateAccount is set because the server starts on an empty folder. The
    /// returned id is what the kill test later looks up in the playfab_id column.
    /// </summary>
    private static async Task<(string Id, string Ticket)> PlayerAsync(HttpClient http, string name)
    {
        using HttpResponseMessage signIn = await http.PostAsync("auth/signin", TestServer.Json(new { name }));
        string token = JsonDocument.Parse(await signIn.Content.ReadAsStringAsync()).RootElement.GetProperty("access_token").GetString()!;
        using HttpResponseMessage login = await http.PostAsync("Client/LoginWithFacebook", TestServer.Json(new { TitleId = TestServer.TitleId, AccessToken = token, CreateAccount = true }));
        JsonElement data = JsonDocument.Parse(await login.Content.ReadAsStringAsync()).RootElement.GetProperty("data");
        return (data.GetProperty("PlayFabId").GetString()!, data.GetProperty("SessionTicket").GetString()!);
    }
}

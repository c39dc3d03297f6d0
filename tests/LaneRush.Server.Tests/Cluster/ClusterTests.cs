/*
 * Checks through HTTP that several server processes behave as one server. The tests spread players
 * and writes over the processes by index modulo 3, then read from other processes and compare
 * complete rows. Two of them disturb the cluster on purpose, by killing a process during writes
 * and by emptying the Redis database. Each test starts its own cluster with a store name of its
 * own, so boards may share the same statistic name between tests.
 */
using System.Collections.Concurrent;
using StackExchange.Redis;

namespace LaneRush.Server.Tests.Cluster;

/// <summary>
/// Three server processes over one PostgreSQL and one Redis: any process answers for any other's
/// writes, a killed process loses nothing it acknowledged, and the boards in Redis are an index that
/// comes back whole from PostgreSQL. Skipped where PostgreSQL or Redis is not installed.
/// </summary>
public class ClusterTests
{
    private const string Stat = "Test";

    [SkippableFact]
    public async Task AScorePostedToOneProcessIsRankedByTheOthersOnTheirFirstReadAndPagesAgree()
    {
        using Cluster cluster = await Cluster.StartAsync(3);
        var players = new List<Runner>();
        for (int i = 0; i < 30; i++)
        {
            players.Add(await cluster.PlayerAsync(i % 3, "Runner " + i));
        }
        // The fixed seed gives the same values on each run. Thirty draws from 0 to 49 make ties
        // likely, so the page comparison below also covers the order of equal scores.
        var random = new Random(5);
        for (int i = 0; i < players.Count; i++)
        {
            // The two readers are the processes that did not take the write: for writer 2 they are
            // 0 and 1.
            int writer = i % 3;
            int value = random.Next(0, 50);
            (int status, _) = await cluster.PostScoreAsync(writer, players[i], Stat, value);
            Assert.Equal(200, status);
            // Answered only once the board in Redis has it: the very next read on another process ranks
            // it, well inside 50 ms of the answer, with no polling needed.
            foreach (int reader in new[] { (writer + 1) % 3, (writer + 2) % 3 })
            {
                Assert.Contains((players[i].Id, value), (await cluster.BoardAsync(reader, players[0], Stat)).Select(r => (r.Id, r.Value)));
            }
        }

        // Each process is asked for rows 0 to 16 and then for up to 17 rows from 17. With 30
        // players the second page holds 13, so a row lost or doubled at the page edge would show.
        var pages = new List<List<(string, int, int)>>();
        for (int server = 0; server < 3; server++)
        {
            pages.Add([.. await cluster.BoardAsync(server, players[server], Stat, 0, 17), .. await cluster.BoardAsync(server, players[server], Stat, 17, 17)]);
        }
        Assert.Equal(30, pages[0].Count);
        Assert.Equal(pages[0], pages[1]);
        Assert.Equal(pages[0], pages[2]);
        // Positions start at 0 and have no gaps, so players with equal scores still get different
        // positions.
        Assert.Equal(Enumerable.Range(0, 30), pages[0].Select(r => r.Item3));
    }

    [SkippableFact]
    public async Task SigningOutOnOneProcessEndsTheTicketOnEveryProcess()
    {
        using Cluster cluster = await Cluster.StartAsync(3);
        Runner ann = await cluster.PlayerAsync(0, "Ann");
        // Process 1 accepts the ticket that process 0 issued. Without this check the 401 answers
        // below could come from a ticket that never worked there.
        Assert.Equal(200, (await cluster.PostScoreAsync(1, ann, Stat, 3)).Status);

        // Signing out is authorised by the access token, not by the session ticket whose end is
        // being tested.
        using var signOut = new HttpRequestMessage(HttpMethod.Delete, "me/permissions");
        signOut.Headers.Authorization = new System.Net.Http.Headers.AuthenticationHeaderValue("Bearer", ann.Player.Token);
        using HttpResponseMessage signedOut = await cluster[2].SendAsync(signOut);
        Assert.True(signedOut.IsSuccessStatusCode);

        for (int server = 0; server < 3; server++)
        {
            (int status, var body) = await cluster.PostScoreAsync(server, ann, Stat, 4);
            Assert.Equal((401, "InvalidSessionTicket"), (status, body.GetProperty("error").GetString()));
        }
    }

    [SkippableFact]
    public async Task EqualScoresKeepTheOrderTheyWereReachedInWhicheverProcessTookThem()
    {
        using Cluster cluster = await Cluster.StartAsync(3);
        var players = new List<Runner>();
        for (int i = 0; i < 6; i++)
        {
            players.Add(await cluster.PlayerAsync(i % 3, "Tied " + i));
            // The writer differs from the sign-in process for most players: i = 0 signs in on 0
            // and posts to 2, while i = 1 uses process 1 for both. Each post is awaited, so the
            // scores are reached in index order.
            await cluster.PostScoreAsync(2 - i % 3, players[i], Stat, 700);
        }
        List<string> ids = players.Select(p => p.Id).ToList();
        // Posting the same value again keeps the place; a higher one and back down goes to the end of the ties.
        await cluster.PostScoreAsync(1, players[0], Stat, 700);
        await cluster.PostScoreAsync(2, players[1], Stat, 701);
        await cluster.PostScoreAsync(0, players[1], Stat, 700);

        // Player 0 repeated 700 and stays first. Player 1 went to 701 and back to 700, so it now
        // stands behind players 2 to 5.
        string[] expected = [ids[0], ids[2], ids[3], ids[4], ids[5], ids[1]];
        for (int server = 0; server < 3; server++)
        {
            Assert.Equal(expected, (await cluster.BoardAsync(server, players[0], Stat)).Select(r => r.Id));
        }
    }

    [SkippableFact]
    public async Task KillingOneProcessUnderWriteLoadLosesNoAcknowledgedUpdate()
    {
        using Cluster cluster = await Cluster.StartAsync(3);
        var players = new List<Runner>();
        for (int i = 0; i < 24; i++)
        {
            players.Add(await cluster.PlayerAsync(i % 3, "Load " + i));
        }
        // Holds the last value answered with 200, by player index. Each key has a single writer
        // task, so its values only go up.
        var acknowledged = new ConcurrentDictionary<int, int>();
        using var stop = new CancellationTokenSource();
        Task[] writers = players.Select((player, i) => Task.Run(async () =>
        {
            // Each player's values only rise, so what a board shows must be at least the last one answered.
            for (int value = 1; !stop.IsCancellationRequested; value++)
            {
                try
                {
                    (int status, _) = await cluster.PostScoreAsync(i % 3, player, Stat, value);
                    if (status == 200)
                    {
                        acknowledged[i] = value;
                    }
                }
                catch (HttpRequestException)
                {
                    // The killed process: no answer, nothing promised.
                }
            }
        })).ToArray();

        // The count is checked first because Min throws on an empty collection. The kill waits
        // until each player has had a value of 20 or more acknowledged, so it lands in the middle
        // of steady writing.
        while (acknowledged.Count < players.Count || acknowledged.Values.Min() < 20)
        {
            await Task.Delay(10);
        }
        // Process 0 takes the writes of the players whose index divides by 3, which is 8 of the
        // 24.
        cluster.Servers[0].Process.Kill(); // SIGKILL: no flushing, no goodbye
        // The other processes go on taking writes for a while after the kill.
        await Task.Delay(300);
        stop.Cancel();
        // Once the writers have ended, no request is in flight and the acknowledged values are
        // final, so the boards can be compared with them.
        await Task.WhenAll(writers);

        var board = (await cluster.BoardAsync(1, players[1], Stat)).ToDictionary(r => r.Id, r => r.Value);
        var byServer2 = (await cluster.BoardAsync(2, players[2], Stat)).ToDictionary(r => r.Id, r => r.Value);
        Assert.Equal(board, byServer2);
        Assert.Equal(players.Count, board.Count);
        for (int i = 0; i < players.Count; i++)
        {
            // The board may be ahead: if value 57 was stored but its answer was lost in the kill,
            // the last acknowledged value is 56.
            Assert.True(board[players[i].Id] >= acknowledged[i], $"player {i}: board {board[players[i].Id]}, acknowledged {acknowledged[i]}");
        }
    }

    [SkippableFact]
    public async Task WipingRedisBringsTheSameRanksBackFromPostgres()
    {
        using Cluster cluster = await Cluster.StartAsync(3);
        var players = new List<Runner>();
        // Forty players share ten possible values, so ties are certain and the rebuilt board has
        // to restore their order too.
        var random = new Random(9);
        for (int i = 0; i < 40; i++)
        {
            players.Add(await cluster.PlayerAsync(i % 3, "Wiped " + i));
            await cluster.PostScoreAsync(i % 3, players[i], Stat, random.Next(0, 10));
            await cluster.PostScoreAsync(i % 3, players[i], "Other", i);
        }
        await cluster.PostAsync(1, "UpdateUserTitleDisplayName", new { DisplayName = "Named One" }, players[4].Player.Ticket);
        var before = await cluster.BoardAsync(0, players[0], Stat);
        var namesBefore = await NamesAsync(cluster, 0, players[0]);

        // StackExchange.Redis refuses FLUSHDB unless the connection allows admin commands.
        using (ConnectionMultiplexer redis = await ConnectionMultiplexer.ConnectAsync(cluster.Redis + ",allowAdmin=true"))
        {
            // Only this cluster's database number is emptied, not the whole Redis server.
            await redis.GetServers()[0].FlushDatabaseAsync(cluster.RedisDb);
        }

        // The rows to match were read from process 0 before the flush; the other two processes
        // answer now.
        Assert.Equal(before, await cluster.BoardAsync(1, players[0], Stat));
        Assert.Equal(before, await cluster.BoardAsync(2, players[0], Stat));
        Assert.Equal(namesBefore, await NamesAsync(cluster, 2, players[0]));
        Assert.Equal(40, (await cluster.BoardAsync(0, players[0], "Other")).Count);
        // The log line shows that a rebuild really took place, which equal rows alone would not
        // prove.
        Assert.Contains(cluster.Servers.SelectMany(s => s.Lines), l => l.Contains("rebuilt from PostgreSQL", StringComparison.Ordinal));
    }

    private static async Task<List<string?>> NamesAsync(Cluster cluster, int server, Runner asker)
    {
        (_, var body) = await cluster.PostAsync(server, "GetLeaderboard", new { StatisticName = Stat, StartPosition = 0, MaxResultsCount = 100 }, asker.Player.Ticket);
        // A row without a DisplayName becomes null, so the lists also compare which players have
        // no name.
        return body.GetProperty("data").GetProperty("Leaderboard").EnumerateArray()
            .Select(r => r.TryGetProperty("DisplayName", out var n) ? n.GetString() : null).ToList();
    }
}

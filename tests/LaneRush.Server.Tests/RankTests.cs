/*
 * Holds the leaderboard to one rule: higher values come first, and among equal values the player
 * who reached the value earlier comes first. The first test drives a RankIndex and a dictionary
 * with the same random steps and compares pages and ranks. The second reads a StatisticBoard from
 * several tasks while another task writes to it, and checks the shape of each page. The last posts
 * statistics to a running TestServer and reads pages back through RowsAsync. Only that last test
 * uses the Store property, so a subclass that overrides it changes the backend of that test alone.
 * The random seeds are fixed, so the sequential tests repeat the same steps on each run.
 */
using System.Text.Json;
using LaneRush.Server.Storage;

namespace LaneRush.Server.Tests;

/// <summary>Ranks and pages against a brute-force reference: the index alone, then whole boards over HTTP.</summary>
public class RankTests
{
    /// <summary>The store the server under test keeps its records in; the table in StoreTable.cs runs these tests again on PostgreSQL.</summary>
    protected virtual StoreKind Store => StoreKind.Sqlite;

    /// <summary>
    /// The value range sets how often players tie. A range of 4 gives only the values -2 to 1, so
    /// order rests mostly on the sequence number, while a range of 1,000,000 makes ties rare and
    /// tests the order by value.
    /// </summary>
    [SkippableTheory]
    [InlineData(1, 50, 4)]
    [InlineData(2, 2000, 30)]
    [InlineData(3, 3000, 1_000_000)]
    public void TheIndexAgreesWithASortedListThroughAddsMovesAndRemovals(int seed, int operations, int valueRange)
    {
        var random = new Random(seed);
        var index = new RankIndex();
        var reference = new Dictionary<string, (int Value, long Seq)>();
        long seq = 0;
        for (int op = 0; op < operations; op++)
        {
            // Drawing from about a third as many ids as there are operations makes ids come up
            // again, so moves and removals happen often. With 50 operations the ids are P0 to P16.
            string id = "P" + random.Next(operations / 3 + 1);
            if (reference.TryGetValue(id, out (int Value, long Seq) old))
            {
                // The index is told the old value and sequence number to find the entry, so the
                // reference must still hold them here. A move is this removal followed by the add
                // below; when the draw below gives 0, one time in five on average, the player
                // stays out.
                index.Remove(old.Value, old.Seq, id);
                reference.Remove(id);
            }
            if (random.Next(5) > 0)
            {
                int value = random.Next(valueRange) - valueRange / 2;
                // The sequence number grows with each add and is never reused, so no two entries
                // compare equal and the expected order is unambiguous.
                index.Add(value, ++seq, id);
                reference[id] = (value, seq);
            }

            if (op % 25 == 0 || op == operations - 1)
            {
                List<(string Id, int Value, long Seq)> sorted = reference.Select(e => (e.Key, e.Value.Value, e.Value.Seq))
                    .OrderByDescending(e => e.Item2).ThenBy(e => e.Item3).ToList();
                Assert.Equal(sorted.Count, index.Count);
                // The start can be up to one past the count, so pages that begin at or after the
                // end are tried too and must come back with no rows.
                int start = sorted.Count == 0 ? 0 : random.Next(sorted.Count + 2);
                int count = random.Next(1, 40);
                var page = new LeaderboardRow[count];
                int written = index.CopyPage(start, page);
                // Positions are zero-based and count from the top of the whole index, not of the
                // page: a page that starts at 5 has positions 5, 6, 7. Only the rows reported as
                // written are compared, since the buffer may be longer.
                Assert.Equal(sorted.Skip(start).Take(count).Select((e, i) => (e.Id, e.Value, start + i)),
                    page.Take(written).Select(r => (r.PlayerId, r.Value, r.Position)));
                foreach ((string _, int value, long s) in sorted.Skip(start).Take(3))
                {
                    Assert.Equal(sorted.FindIndex(e => e.Seq == s), index.RankOf(value, s));
                }
            }
        }
    }

    /// <summary>
    /// No reference list is possible while a writer runs, so this checks what must hold at any
    /// moment: full length, consecutive positions and values that never rise.
    /// </summary>
    [SkippableFact]
    public async Task PagesReadBesideAWriterMovingPlayersAreWholeAndInOrder()
    {
        const int players = 2_000;
        var board = new StatisticBoard();
        for (int i = 0; i < players; i++)
        {
            // Taking the value modulo 997 makes ties from the start: P0, P997 and P1994 all begin
            // with 0.
            board.Set("P" + i, i % 997, i + 1);
        }
        Task writer = Task.Run(() =>
        {
            var random = new Random(3);
            // Continues after the sequence numbers 1 to 2,000 used for the first fill, so a later
            // write always ranks as later.
            for (long seq = players + 1; seq < players + 30_000; seq++)
            {
                board.Set("P" + random.Next(players), random.Next(1000), seq);
            }
        });
        Task[] readers = Enumerable.Range(0, 4).Select(r => Task.Run(() =>
        {
            var random = new Random(r);
            while (!writer.IsCompleted)
            {
                int start = random.Next(players);
                // Disposed at the end of each pass, so the rows must be checked within the pass.
                using var page = new LeaderboardPage(50);
                board.CopyPage(start, 50, page);
                ReadOnlySpan<LeaderboardRow> rows = page.Rows;
                // The writer only moves players who are already on the board, so the count stays
                // at 2,000 and the length is exact: a start of 1,980 must give 20 rows.
                Assert.Equal(Math.Min(50, players - start), rows.Length);
                for (int i = 0; i < rows.Length; i++)
                {
                    Assert.Equal(start + i, rows[i].Position);
                    Assert.True(i == 0 || rows[i - 1].Value >= rows[i].Value, "a page out of order");
                }
            }
        })).ToArray();
        // The writer is awaited with the readers, so an exception in any of the tasks fails the
        // test.
        await Task.WhenAll(readers.Append(writer));
    }

    [SkippableFact]
    public async Task RandomBoardsPageAndRankFriendsLikeTheReference()
    {
        await using TestServer server = await TestServer.StartAsync(store: Store);
        var random = new Random(11);
        Player[] players = await Task.WhenAll(Enumerable.Range(0, 40).Select(i => server.PlayerAsync("R" + i)));
        // The players are already logged in; this second login only learns each PlayFabId.
        // Task.WhenAll keeps the order, so ids[i] belongs to players[i].
        string[] ids = await Task.WhenAll(players.Select(async p =>
            (await server.PostAsync("LoginWithFacebook", new { TitleId = TestServer.TitleId, AccessToken = p.Token })).Body
                .GetProperty("data").GetProperty("PlayFabId").GetString()!));
        foreach (int friend in new[] { 3, 7, 8, 20, 39 })
        {
            await server.MakeFriendsAsync(players[friend].Token, players[0].Token);
        }

        // Posted one after another, so the order of posting is the order of reaching a value.
        var reference = new Dictionary<string, (int Value, int Order)>();
        for (int round = 0; round < 120; round++)
        {
            int who = random.Next(players.Length);
            // Six possible values, 0 to 50, shared among 40 players force many ties.
            int value = random.Next(6) * 10;
            (int status, _) = await server.PostAsync("UpdatePlayerStatistics", new { Statistics = new[] { new { StatisticName = "Test", Value = value } } }, players[who].Ticket);
            Assert.Equal(200, status);
            // The latest value counts even when it is lower, but posting the same value again
            // keeps the earlier place: 30 in round 5 and again in round 9 still ranks as round 5.
            // A player who was never drawn stays out of the reference and must not be listed.
            if (!reference.TryGetValue(ids[who], out var old) || old.Value != value)
            {
                reference[ids[who]] = (value, round);
            }
        }
        List<string> order = reference.OrderByDescending(e => e.Value.Value).ThenBy(e => e.Value.Order).Select(e => e.Key).ToList();

        // The pages cover the top, the middle, a count larger than what is left, the last row
        // alone, and a start just past the end that must give an empty list.
        foreach ((int start, int count) in new[] { (0, 10), (5, 7), (13, 100), (order.Count - 1, 10), (order.Count, 10) })
        {
            List<(string Id, int Position)> page = await RowsAsync(server, "GetLeaderboard", players[1].Ticket, start, count);
            Assert.Equal(order.Skip(start).Take(count).Select((id, i) => (id, start + i)), page);
        }

        // The circle holds player 0 as well as the five friends, because the friend board lists
        // the player who asks.
        var circle = new HashSet<string> { ids[0], ids[3], ids[7], ids[8], ids[20], ids[39] };
        List<string> friends = order.Where(circle.Contains).ToList();
        // Positions on the friend board count within the circle, not on the whole board, and a
        // page into it keeps that count: start 2 gives positions 2 and 3.
        Assert.Equal(friends.Select((id, i) => (id, i)), await RowsAsync(server, "GetFriendLeaderboard", players[0].Ticket, 0, 100));
        Assert.Equal(friends.Skip(2).Take(2).Select((id, i) => (id, i + 2)), await RowsAsync(server, "GetFriendLeaderboard", players[0].Ticket, 2, 2));
    }

    /// <summary>
    /// Expects status 200 even when the page is empty, and keeps only the id and position, which is
    /// all the reference can predict here.
    /// </summary>
    private static async Task<List<(string Id, int Position)>> RowsAsync(TestServer server, string method, string ticket, int start, int count)
    {
        (int status, JsonElement body) = await server.PostAsync(method, new { StatisticName = "Test", StartPosition = start, MaxResultsCount = count }, ticket);
        Assert.Equal(200, status);
        return body.GetProperty("data").GetProperty("Leaderboard").EnumerateArray()
            .Select(e => (e.GetProperty("PlayFabId").GetString()!, e.GetProperty("Position").GetInt32())).ToList();
    }
}

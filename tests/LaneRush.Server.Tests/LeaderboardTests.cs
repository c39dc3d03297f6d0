/*
 * Checks how leaderboards rank, page, filter by friends and serialise, on a server started for
 * each test. Most tests create players with Post, which signs one in and writes a value to the
 * statistic "Test", then read the board back through Board or Rows. The two readers count
 * differently: Rows gives ranks from 1, while Board gives the server's own positions from 0.
 * Players are told apart by the PlayFabId that IdOf fetches. A derived class can override Store to
 * run the same tests on another store.
 */
using LaneRush.Server.Storage;
using System.Text.Json;

namespace LaneRush.Server.Tests;

public class LeaderboardTests : IAsyncLifetime
{
    /// <summary>The store the server under test keeps its records in; the table in StoreTable.cs runs these tests again on PostgreSQL.</summary>
    protected virtual StoreKind Store => StoreKind.Sqlite;

    /// <summary>
    /// Set by InitializeAsync before the test body runs; xUnit uses a new instance per test, so
    /// scores from one test are not in another's server object.
    /// </summary>
    private TestServer _server = null!;

    public async Task InitializeAsync() => _server = await TestServer.StartAsync(store: Store);

    public async Task DisposeAsync() => await _server.DisposeAsync();

    [SkippableFact]
    public async Task BoardsListHighestFirstTiesToWhoeverGotThereFirst()
    {
        // The posts are awaited one by one because their order decides the tie: First reaches 50
        // before Third does. Starting them together would make the expected order a matter of
        // chance.
        Player first = await Post("First", 50);
        Player second = await Post("Second", 80);
        Player third = await Post("Third", 50);
        await Post("Fourth", 10);

        List<(string Id, int Value, int Position)> board = await Board("GetLeaderboard", first.Ticket, 0, 10);
        Assert.Equal([80, 50, 50, 10], board.Select(r => r.Value));
        Assert.Equal([0, 1, 2, 3], board.Select(r => r.Position));
        Assert.Equal(await IdOf(second), board[0].Id);
        Assert.Equal(await IdOf(first), board[1].Id);
        Assert.Equal(await IdOf(third), board[2].Id);

        // Start 2 and count 2 give the last two rows, and their positions stay 2 and 3: they count
        // from the top of the board, not of the page.
        List<(string Id, int Value, int Position)> page = await Board("GetLeaderboard", first.Ticket, 2, 2);
        Assert.Equal([(50, 2), (10, 3)], page.Select(r => (r.Value, r.Position)));

        // Writing a new value counts as reaching it now.
        await _server.PostAsync("UpdatePlayerStatistics", new { Statistics = new[] { new { StatisticName = "Test", Value = 50 } } }, second.Ticket);
        // Second has gone from 80 down to 50, so the latest value replaces a higher one. It now
        // stands behind First and Third, who reached 50 earlier, and Fourth's 10 stays last.
        board = await Board("GetLeaderboard", first.Ticket, 0, 10);
        Assert.Equal([await IdOf(first), await IdOf(third), await IdOf(second)], board.Take(3).Select(r => r.Id));
    }

    [SkippableFact]
    public async Task FriendBoardsShowOnlyFriendsAndSelfRankedAmongThemselves()
    {
        Player me = await Post("Me", 30);
        Player friend = await Post("Friend", 20);
        // Stranger has the highest score, so a friend filter that lets others through shows up at
        // once in the first row.
        await Post("Stranger", 100);
        await _server.MakeFriendsAsync(friend.Token, me.Token);

        // Callers can ask for friends in two ways, by a flag or by a platform name, and both must
        // give the same board.
        foreach (object query in new object[]
        {
            new { StatisticName = "Test", StartPosition = 0, MaxResultsCount = 10, IncludeFacebookFriends = true },
            new { StatisticName = "Test", StartPosition = 0, MaxResultsCount = 10, ExternalPlatformFriends = "Facebook" },
        })
        {
            (_, JsonElement body) = await _server.PostAsync("GetFriendLeaderboard", query, me.Ticket);
            var rows = Rows(body);
            // Ranks are counted among the friends shown. On the full board Stranger's 100 would
            // push these two to ranks 2 and 3.
            Assert.Equal([(await IdOf(me), 30, 1), (await IdOf(friend), 20, 2)], rows);
        }

        (_, JsonElement own) = await _server.PostAsync("GetFriendLeaderboard",
            new { StatisticName = "Test", StartPosition = 0, IncludeFacebookFriends = false }, me.Ticket);
        // With the flag off, the friendship adds nothing and a single row is left.
        Assert.Single(Rows(own));
    }

    [SkippableFact]
    public async Task AFriendWhoLogsInLaterJoinsABoardAlreadyShown()
    {
        Player me = await Post("Early", 10);
        (string lateToken, _) = await _server.SignInAsync("Late");
        // Late has signed in to Graph but has not logged in to the game, so the friendship exists
        // while there is no player to rank yet.
        await _server.MakeFriendsAsync(lateToken, me.Token);
        var query = new { StatisticName = "Test", StartPosition = 0, IncludeFacebookFriends = true };
        // This read must come before Late's login: it gives the server the chance to hold on to a
        // board without Late, which the last read would then expose.
        Assert.Single(Rows((await _server.PostAsync("GetFriendLeaderboard", query, me.Ticket)).Body));

        string lateTicket = await _server.LoginAsync(lateToken);
        await _server.PostAsync("UpdatePlayerStatistics", new { Statistics = new[] { new { StatisticName = "Test", Value = 99 } } }, lateTicket);

        Assert.Equal([99, 10], Rows((await _server.PostAsync("GetFriendLeaderboard", query, me.Ticket)).Body).Select(r => r.Value));
    }

    [SkippableFact]
    public async Task DisplayNamesShowOnTheBoard()
    {
        Player me = await Post("Named", 7);
        await _server.PostAsync("UpdateUserTitleDisplayName", new { DisplayName = me.UserId }, me.Ticket);

        (_, JsonElement body) = await _server.PostAsync("GetLeaderboard", new { StatisticName = "Test", StartPosition = 0 }, me.Ticket);

        // Named is the only player with a score, so row 0 must be theirs.
        Assert.Equal(me.UserId, body.GetProperty("data").GetProperty("Leaderboard")[0].GetProperty("DisplayName").GetString());
    }

    [SkippableFact]
    public async Task ABoardAnswerIsWrittenAsTheSerialisedEnvelopeWouldBe()
    {
        // A name the encoder escapes, and a player with no name (its field is left out).
        Player named = await Post("Escaped", 9);
        // The accented letter, angle brackets, ampersand and quotes are all characters that
        // JsonSerializer escapes by default.
        await _server.PostAsync("UpdateUserTitleDisplayName", new { DisplayName = "Zoë <Ace> & \"Co\"" }, named.Ticket);
        Player nameless = await Post("Nameless", 3);

        using var request = new HttpRequestMessage(HttpMethod.Post, "Client/GetLeaderboard")
        {
            Content = TestServer.Json(new { StatisticName = "Test", StartPosition = 0, MaxResultsCount = 5 }),
        };
        request.Headers.Add("X-Authorization", nameless.Ticket);
        using HttpResponseMessage response = await _server.Http.SendAsync(request);

        // The answer is compared as text, so property order counts; anonymous types are written in
        // the order declared here. The rows sit in an object array because their types differ, and
        // each is serialised by its runtime type, which leaves DisplayName out of the second.
        string expected = JsonSerializer.Serialize(new
        {
            code = 200,
            status = "OK",
            data = new
            {
                Leaderboard = new object[]
                {
                    new { PlayFabId = await IdOf(named), DisplayName = "Zoë <Ace> & \"Co\"", StatValue = 9, Position = 0 },
                    new { PlayFabId = await IdOf(nameless), StatValue = 3, Position = 1 },
                },
                Version = 0,
            },
        });
        Assert.Equal("application/json; charset=utf-8", response.Content.Headers.ContentType?.ToString());
        Assert.Equal(expected, await response.Content.ReadAsStringAsync());
    }

    [SkippableFact]
    public async Task TwoHundredPlayersPostingAtOnceLoseNoUpdate()
    {
        // The players are made first, so that the next step sends nothing but score updates at the
        // same time.
        Player[] players = await Task.WhenAll(Enumerable.Range(0, 200).Select(i => _server.PlayerAsync("Racer " + i)));

        (int Status, JsonElement Body)[] answers = await Task.WhenAll(players.Select((p, i) =>
            _server.PostAsync("UpdatePlayerStatistics", new { Statistics = new[] { new { StatisticName = "Test", Value = 1000 + i } } }, p.Ticket)));

        Assert.All(answers, a => Assert.Equal(200, a.Status));
        // The 200 rows are read as two pages of 100, starting at 0 and at 100.
        var values = (await Board("GetLeaderboard", players[0].Ticket, 0, 100)).Concat(await Board("GetLeaderboard", players[0].Ticket, 100, 100))
            .Select(r => r.Value).ToList();
        // Each player posts a different value, 1000 to 1199, so the order does not depend on who
        // finished first. One lost update would leave a gap and fail the comparison.
        Assert.Equal(Enumerable.Range(1000, 200).Reverse(), values);
    }

    /// <summary>
    /// Checks the status of the write, so a refused update fails here and not later as a puzzling
    /// board.
    /// </summary>
    private async Task<Player> Post(string name, int value)
    {
        Player player = await _server.PlayerAsync(name);
        (int status, _) = await _server.PostAsync("UpdatePlayerStatistics", new { Statistics = new[] { new { StatisticName = "Test", Value = value } } }, player.Ticket);
        Assert.Equal(200, status);
        return player;
    }

    /// <summary>
    /// Logs in again with the player's Graph token to read the id. This relies on a repeated login
    /// finding the same player, and on the earlier ticket staying valid, since tests go on using
    /// it.
    /// </summary>
    private async Task<string> IdOf(Player player)
    {
        (_, JsonElement body) = await _server.PostAsync("LoginWithFacebook", new { TitleId = TestServer.TitleId, AccessToken = player.Token });
        return body.GetProperty("data").GetProperty("PlayFabId").GetString()!;
    }

    private async Task<List<(string Id, int Value, int Position)>> Board(string method, string ticket, int start, int count)
    {
        (int status, JsonElement body) = await _server.PostAsync(method, new { StatisticName = "Test", StartPosition = start, MaxResultsCount = count }, ticket);
        Assert.Equal(200, status);
        // Takes off the 1 that Rows added: the top row has Position 0 on the server, 1 in Rows and
        // 0 again here.
        return Rows(body).Select(r => (r.Id, r.Value, r.Position - 1)).ToList();
    }

    // Rank shown to players is 1-based; these lists give Position + 1 so expectations read naturally.
    private static List<(string Id, int Value, int Position)> Rows(JsonElement body) =>
        body.GetProperty("data").GetProperty("Leaderboard").EnumerateArray()
            .Select(e => (e.GetProperty("PlayFabId").GetString()!, e.GetProperty("StatValue").GetInt32(), e.GetProperty("Position").GetInt32() + 1))
            .ToList();
}

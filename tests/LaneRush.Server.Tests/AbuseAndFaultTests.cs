/*
 * Drives a running test server over HTTP through misuse and failure: repeated wrong invite codes,
 * a forged Host header, revoked tokens, lookalike names and a database that cannot grow. xUnit
 * builds a new instance of the class for each test case, so every case gets its own server, store,
 * clock and log from InitializeAsync and cannot disturb another. Time moves only when a test
 * advances the server's clock, which lets lockouts and login times be checked without waiting. The
 * two private helpers at the end wrap the invite calls. Checks go through the public answers, and
 * the disk test also reads the server's log.
 */
using System.Net;
using System.Net.Http.Headers;
using System.Text.Json;
using System.Text.RegularExpressions;
using LaneRush.Server.Storage;

namespace LaneRush.Server.Tests;

/// <summary>Guessing, forged hosts, sign-out, names that only look different, a full disk, and the small print of the wire.</summary>
public class AbuseAndFaultTests : IAsyncLifetime
{
    /// <summary>The store the server under test keeps its records in; the table in StoreTable.cs runs these tests again on PostgreSQL.</summary>
    protected virtual StoreKind Store => StoreKind.Sqlite;

    /// <summary>
    /// Holds null only until InitializeAsync has run; xUnit awaits that before the test body, so
    /// tests use it without a check.
    /// </summary>
    private TestServer _server = null!;

    /// <summary>
    /// Store is read here, on the instance being run, so a subclass that overrides it changes the
    /// database for every test it inherits.
    /// </summary>
    public async Task InitializeAsync() => _server = await TestServer.StartAsync(store: Store);

    public async Task DisposeAsync() => await _server.DisposeAsync();

    [SkippableFact]
    public async Task WrongInviteCodesBackOffPerPlayerUntilTheLockoutPasses()
    {
        // Host and guesser are separate players because the back-off counts against the one who
        // guesses, not the one who owns the code.
        Player host = await _server.PlayerAsync("Host");
        Player guesser = await _server.PlayerAsync("Guesser");
        string code = await CreateInviteAsync(host.Token);

        var statuses = new List<int>();
        for (int i = 0; i < 7; i++)
        {
            // The var pattern matches whatever the status is, so it only gives the value a name
            // for the cast; the 0 branch is not reached.
            statuses.Add((await AcceptAsync(guesser.Token, "ZZZZ-ZZZZ")).StatusCode is var s ? (int)s : 0);
        }
        // Six wrong guesses are answered as plain bad codes and the seventh is already locked out.
        // The whole sequence is compared, so a lockout that starts one guess earlier or later
        // fails here.
        Assert.Equal([400, 400, 400, 400, 400, 400, 429], statuses);

        // Locked out: even the right code waits, and the answer says how long.
        using HttpResponseMessage locked = await AcceptAsync(guesser.Token, code);
        Assert.Equal(HttpStatusCode.TooManyRequests, locked.StatusCode);
        Assert.NotNull(locked.Headers.RetryAfter);

        // Three seconds on the server's clock must be enough to end this first lockout. The same
        // code that was just refused is then accepted, which shows that the refusal did not use it
        // up.
        _server.Clock.Advance(TimeSpan.FromSeconds(3));
        using HttpResponseMessage accepted = await AcceptAsync(guesser.Token, code);
        Assert.Equal(HttpStatusCode.OK, accepted.StatusCode);
    }

    [SkippableFact]
    public async Task APlayerWithTheMostFriendsAllowedCannotAcceptMore()
    {
        Player full = await _server.PlayerAsync("Popular");
        Player newcomer = await _server.PlayerAsync("Newcomer");
        // Fills the friend list to the limit in one step; going through invites would take a
        // create and an accept for each friend.
        await _server.AddFriendsDirectlyAsync(full.UserId, StatisticStore.MaxFriends);

        using HttpResponseMessage refused = await AcceptAsync(newcomer.Token, await CreateInviteAsync(full.Token));

        Assert.Equal(HttpStatusCode.BadRequest, refused.StatusCode);
        // The number is written out here while the setup uses StatisticStore.MaxFriends, so a
        // change of that limit means changing this text as well.
        Assert.Contains("200 friends", await refused.Content.ReadAsStringAsync(), StringComparison.Ordinal);
        // The refusal must leave nothing half done: the newcomer's own list still counts 0
        // friends, so the friendship was not stored from one side only.
        Assert.Equal(0, (await _server.GraphAsync("me/friends", newcomer.Token)).Body.GetProperty("summary").GetProperty("total_count").GetInt32());
    }

    [SkippableFact]
    public async Task LinksUseTheServersOwnAddressNotTheCallersHostHeader()
    {
        Player player = await _server.PlayerAsync("Linker");
        // Scheme, host and port with no slash at the end, so the expected paths below can be
        // appended directly.
        string origin = _server.Server.BaseAddress.GetLeftPart(UriPartial.Authority);

        using var picture = new HttpRequestMessage(HttpMethod.Get, "me/picture?redirect=false");
        // Changes only the header that is sent. The connection still goes to the test server's
        // address, so the server sees a host name that is not its own.
        picture.Headers.Host = "evil.example";
        picture.Headers.Authorization = new AuthenticationHeaderValue("Bearer", player.Token);
        using HttpResponseMessage described = await _server.Http.SendAsync(picture);
        string url = JsonDocument.Parse(await described.Content.ReadAsStringAsync()).RootElement.GetProperty("data").GetProperty("url").GetString()!;

        using var invite = new HttpRequestMessage(HttpMethod.Post, "me/invites");
        invite.Headers.Host = "evil.example";
        invite.Headers.Authorization = new AuthenticationHeaderValue("Bearer", player.Token);
        using HttpResponseMessage created = await _server.Http.SendAsync(invite);
        string link = JsonDocument.Parse(await created.Content.ReadAsStringAsync()).RootElement.GetProperty("link").GetString()!;

        Assert.StartsWith(origin + "/images/", url, StringComparison.Ordinal);
        // Both links are checked because they come from different endpoints, and either could
        // build its address from the request.
        Assert.StartsWith(origin + "/invite/", link, StringComparison.Ordinal);
    }

    [SkippableFact]
    public async Task SigningOutEndsTheTicketsLoggedInWithThatTokenOnly()
    {
        Player player = await _server.PlayerAsync("Leaver");
        // A ticket from a second sign-in with its own token. It is the control: it has to outlive
        // the sign-out below.
        string otherTicket = await _server.LoginAsync((await _server.SignInAsync("Other device")).Token);

        // Signing out is a DELETE on the permissions, made with the social token; the game ticket
        // is not sent at all, yet it must stop working.
        using var revoke = new HttpRequestMessage(HttpMethod.Delete, "me/permissions");
        revoke.Headers.Authorization = new AuthenticationHeaderValue("Bearer", player.Token);
        Assert.Equal(HttpStatusCode.OK, (await _server.Http.SendAsync(revoke)).StatusCode);

        var board = new { StatisticName = "Test", StartPosition = 0 };
        (int status, JsonElement answer) = await _server.PostAsync("GetLeaderboard", board, player.Ticket);
        Assert.Equal((401, "InvalidSessionTicket"), (status, answer.GetProperty("error").GetString()));
        // Rules out only 401. No score has been written in this test, so the board call may still
        // be answered with an error of its own, and that is fine here.
        Assert.NotEqual(401, (await _server.PostAsync("GetLeaderboard", board, otherTicket)).Status);
    }

    /// <summary>
    /// The pairs differ by letter case, by full-width letters and by a ligature: the single
    /// character "ﬁ" becomes the two letters "fi" under compatibility normalization, so the last
    /// pair differs only in case after that.
    /// </summary>
    [SkippableTheory]
    [InlineData("Ärger", "äRGER")]
    [InlineData("Ｒｕｎｎｅｒ", "runner")]
    [InlineData("ﬁnder", "FINDER")]
    public async Task NamesThatOnlyLookDifferentAreTheSameName(string first, string second)
    {
        Player a = await _server.PlayerAsync("A");
        Player b = await _server.PlayerAsync("B");

        (int status, JsonElement answer) = await _server.PostAsync("UpdateUserTitleDisplayName", new { DisplayName = first }, a.Ticket);
        Assert.Equal(200, status);
        // The stored name is the normalized one with its case kept: the full-width example comes
        // back as plain "Runner", not as typed and not in lower case.
        Assert.Equal(first.Normalize(System.Text.NormalizationForm.FormKC), answer.GetProperty("data").GetProperty("DisplayName").GetString());
        (status, answer) = await _server.PostAsync("UpdateUserTitleDisplayName", new { DisplayName = second }, b.Ticket);
        // The second player must be refused although the two strings are not equal character by
        // character, so uniqueness is judged on a folded form of the name.
        Assert.Equal((400, "NameNotAvailable"), (status, answer.GetProperty("error").GetString()));
    }

    [SkippableFact]
    public async Task LoginTimesShareOneFormAndBoardsAnswerVersionZero()
    {
        (string token, _) = await _server.SignInAsync("Timely");
        // The first login is needed because an account's first answer carries no LastLoginTime;
        // the login a minute later reports this one.
        await _server.LoginAsync(token);
        _server.Clock.Advance(TimeSpan.FromMinutes(1));
        (_, JsonElement login) = await _server.PostAsync("LoginWithFacebook", new { TitleId = TestServer.TitleId, AccessToken = token });
        JsonElement data = login.GetProperty("data");
        // Exactly three decimals and a Z, as in 12:00:00.000Z. The default round-trip format of
        // DateTime writes seven decimals and would not match.
        var form = new Regex(@"^\d{4}-\d\d-\d\dT\d\d:\d\d:\d\d\.\d{3}Z$");
        Assert.Matches(form, data.GetProperty("LastLoginTime").GetString());
        Assert.Matches(form, data.GetProperty("EntityToken").GetProperty("TokenExpiration").GetString());

        string ticket = data.GetProperty("SessionTicket").GetString()!;
        // Writes a score with Version 0 stated, so the board exists and the read below can ask for
        // that same version.
        await _server.PostAsync("UpdatePlayerStatistics", new { Statistics = new[] { new { StatisticName = "Test", Value = 5, Version = 0 } } }, ticket);
        (int status, JsonElement board) = await _server.PostAsync("GetLeaderboard", new { StatisticName = "Test", StartPosition = 0, Version = 0 }, ticket);
        Assert.Equal(200, status);
        Assert.Equal(0, board.GetProperty("data").GetProperty("Version").GetInt32());
    }

    [SkippableFact]
    public async Task AFullDiskAnswers503WithARetryHintLogsOnceAndRecoversByItself()
    {
        // Skip.If works by throwing, which only the Skippable attributes report as skipped; under
        // a plain Fact it would count as a failure.
        Skip.If(Store != StoreKind.Sqlite, "fills the SQLite file's disk; PostgreSQL keeps its own disk");
        Player player = await _server.PlayerAsync("Stuck");
        var db = _server.Server.Services.Database;
        // Caps the file at the size it has now, as a full disk would.
        await db.WriteAsync(w => (long)w.Command("PRAGMA max_page_count = 1").Scalar()!);

        var answers = new List<(int Status, JsonElement Body)>();
        // Up to 20 calls of 25 rows, 500 in all. The first ones may still fit into free space in
        // existing pages, which is why only the last answer is expected to be 503.
        for (int i = 0; i < 20; i++)
        {
            // The loop numbers make each board name new, so every row is an insert that needs
            // room; writing the same names again would mostly reuse the space they have.
            var updates = Enumerable.Range(0, 25).Select(k => new { StatisticName = $"Board{i}x{k}", Value = k }).ToArray();
            answers.Add(await _server.PostAsync("UpdatePlayerStatistics", new { Statistics = updates }, player.Ticket));
        }

        (int status, JsonElement body) = answers.Last();
        Assert.Equal(503, status);
        Assert.Equal(("ServiceUnavailable", 1123), (body.GetProperty("error").GetString(), body.GetProperty("errorCode").GetInt32()));
        Assert.True(body.GetProperty("retryAfterSeconds").GetInt32() > 0);
        // Earlier calls may succeed or give 503, but no other server error may slip out while the
        // space runs out.
        Assert.DoesNotContain(answers, a => a.Status >= 500 && a.Status != 503);
        // Many calls fail but only one to three lines may report it, so a long outage cannot flood
        // the log.
        Assert.InRange(_server.Log.Lines.Count(l => l.Contains("Storage unavailable", StringComparison.Ordinal)), 1, 3);
        // Three spaces and "at" begin a line of a .NET stack trace; a full disk is an expected
        // state and is logged without one.
        Assert.DoesNotContain(_server.Log.Lines, l => l.Contains("   at ", StringComparison.Ordinal));

        // Lifts the cap while the same server keeps running. The next write must succeed with no
        // restart, and that success is what brings the recovery line into the log.
        await db.WriteAsync(w => (long)w.Command("PRAGMA max_page_count = 1073741823").Scalar()!);
        (status, _) = await _server.PostAsync("UpdatePlayerStatistics", new { Statistics = new[] { new { StatisticName = "Test", Value = 9 } } }, player.Ticket);
        Assert.Equal(200, status);
        Assert.Contains(_server.Log.Lines, l => l.Contains("Storage available again", StringComparison.Ordinal));
    }

    /// <summary>
    /// Does not check the status: if the invite is refused, the missing "code" property throws here
    /// and fails the test at the cause.
    /// </summary>
    private async Task<string> CreateInviteAsync(string token)
    {
        using var create = new HttpRequestMessage(HttpMethod.Post, "me/invites");
        create.Headers.Authorization = new AuthenticationHeaderValue("Bearer", token);
        using HttpResponseMessage created = await _server.Http.SendAsync(create);
        return JsonDocument.Parse(await created.Content.ReadAsStringAsync()).RootElement.GetProperty("code").GetString()!;
    }

    /// <summary>
    /// Hands back the response whatever its status, because the callers assert on refusals as well
    /// as on success. The parameter's name becomes the JSON field, so renaming it changes the
    /// request.
    /// </summary>
    private Task<HttpResponseMessage> AcceptAsync(string token, string code)
    {
        var accept = new HttpRequestMessage(HttpMethod.Post, "me/invites/accept") { Content = TestServer.Json(new { code }) };
        accept.Headers.Authorization = new AuthenticationHeaderValue("Bearer", token);
        return _server.Http.SendAsync(accept);
    }
}

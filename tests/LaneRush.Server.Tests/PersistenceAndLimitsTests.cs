/*
 * Checks what must outlive a restart, how calls over the rate limit are answered, and that
 * credentials stay out of the log. Each test starts its own server in its body, because each needs
 * a different set-up: a folder used twice, tight limits, or plain defaults. The servers use the
 * store named by Store, which a derived class can override.
 */
using LaneRush.Server.Storage;
using System.Text.Json;

namespace LaneRush.Server.Tests;

public class PersistenceAndLimitsTests
{
    /// <summary>The store the server under test keeps its records in; the table in StoreTable.cs runs these tests again on PostgreSQL.</summary>
    protected virtual StoreKind Store => StoreKind.Sqlite;

    [SkippableFact]
    public async Task ARestartKeepsAccountsScoresFriendsTicketsAndTokens()
    {
        string directory = TestServers.NewFolder("server-tests");
        // Both servers share this clock, so no time passes between them and a refused ticket or
        // token cannot be put down to expiry.
        var clock = new ManualClock();
        Player a, b;
        // The block ends the first server before the second opens the same folder; the players are
        // declared outside it because their old credentials are used afterwards.
        await using (TestServer first = await TestServer.StartAsync(directory, clock: clock, store: Store))
        {
            a = await first.PlayerAsync("Keeper");
            b = await first.PlayerAsync("Pal");
            await first.MakeFriendsAsync(a.Token, b.Token);
            await first.PostAsync("UpdatePlayerStatistics", new { Statistics = new[] { new { StatisticName = "Test", Value = 321 } } }, a.Ticket);
        }

        await using TestServer second = await TestServer.StartAsync(directory, clock: clock, store: Store);
        (int status, JsonElement body) = await second.PostAsync("GetFriendLeaderboard", new { StatisticName = "Test", StartPosition = 0 }, b.Ticket);
        // There is no new login here, so a 200 means the ticket itself was kept.
        Assert.Equal(200, status);
        // Pal posted no score, so finding Keeper's 321 in Pal's friend board shows that both the
        // score and the friendship survived.
        Assert.Equal(321, body.GetProperty("data").GetProperty("Leaderboard")[0].GetProperty("StatValue").GetInt32());
        (status, body) = await second.GraphAsync("me/friends", a.Token);
        Assert.Equal(200, status);
        Assert.Equal("Pal", body.GetProperty("data")[0].GetProperty("name").GetString());
        TestServers.TryDelete(directory);
    }

    [SkippableFact]
    public async Task TooManyCallsAreAnswered429WithWhenToRetry()
    {
        // Only the limit per credential is tight: 3 calls at once, then 1 a second. The anonymous
        // and address limits leave room for the sign-in and for every call below, so they are not
        // what refuses them.
        var limits = new RateLimitSettings
        {
            PerCredentialBurst = 3,
            PerCredentialPerSecond = 1,
            AnonymousBurst = 50,
            AnonymousPerSecond = 1,
            PerAddressBurst = 1000,
            PerAddressPerSecond = 1000,
        };
        await using TestServer server = await TestServer.StartAsync(limits: limits, store: Store);
        Player player = await server.PlayerAsync("Hasty");

        var answers = new List<(int Status, JsonElement Body)>();
        // Six quick calls with one ticket overrun the burst of 3.
        for (int i = 0; i < 6; i++)
        {
            answers.Add(await server.PostAsync("UpdateUserTitleDisplayName", new { DisplayName = "Hasty" }, player.Ticket));
        }

        Assert.Equal(200, answers[0].Status);
        // First throws when no answer has status 429, so the test also fails if nothing was
        // limited.
        JsonElement refused = Assert.IsType<JsonElement>(answers.First(a => a.Status == 429).Body);
        Assert.Equal(429, refused.GetProperty("code").GetInt32());
        Assert.Equal(("APIClientRequestRateLimitExceeded", 1199), (refused.GetProperty("error").GetString(), refused.GetProperty("errorCode").GetInt32()));
        // A wait of 0 would invite the client to call again at once.
        Assert.True(refused.GetProperty("retryAfterSeconds").GetInt32() >= 1);

        // This request is not sent; it only holds the header that the loop copies.
        using var graph = new HttpRequestMessage(HttpMethod.Get, "me");
        graph.Headers.Authorization = new System.Net.Http.Headers.AuthenticationHeaderValue("Bearer", player.Token);
        for (int i = 0; i < 5; i++)
        {
            // HttpClient refuses to send the same request message twice, so each pass builds a new
            // one.
            using var again = new HttpRequestMessage(HttpMethod.Get, "me");
            again.Headers.Authorization = graph.Headers.Authorization;
            using HttpResponseMessage response = await server.Http.SendAsync(again);
            if ((int)response.StatusCode == 429)
            {
                Assert.NotNull(response.Headers.RetryAfter);
                using JsonDocument body = JsonDocument.Parse(await response.Content.ReadAsStringAsync());
                // Graph calls report the limit in their own error format, with code 4 and a
                // Retry-After header; the first such answer ends the test.
                Assert.Equal(4, body.RootElement.GetProperty("error").GetProperty("code").GetInt32());
                return;
            }
        }
        Assert.Fail("The Graph calls were never limited.");
    }

    [SkippableFact]
    public async Task NoTicketTokenOrAccountKeyIsEverLogged()
    {
        await using TestServer server = await TestServer.StartAsync(store: Store);
        using HttpResponseMessage signIn = await server.Http.PostAsync("auth/signin", TestServer.Json(new { name = "Secretive" }));
        using JsonDocument answer = JsonDocument.Parse(await signIn.Content.ReadAsStringAsync());
        string token = answer.RootElement.GetProperty("access_token").GetString()!;
        string key = answer.RootElement.GetProperty("account_key").GetString()!;
        string ticket = await server.LoginAsync(token);

        await server.PostAsync("GetLeaderboard", new { StatisticName = "Nope", StartPosition = 0 }, ticket);
        // The altered ticket still contains the real one, so logging the rejected value would be
        // caught below.
        await server.PostAsync("GetLeaderboard", new { StatisticName = "Test", StartPosition = 0 }, ticket + "forged");
        // A token in the query string would reach the log with any line that writes the full
        // request URL.
        await server.Http.GetAsync($"me?access_token={Uri.EscapeDataString(token)}");
        await server.Http.GetAsync($"me/picture?access_token={Uri.EscapeDataString(token)}");

        // An empty log would pass the next check without proving anything.
        Assert.NotEmpty(server.Log.Lines);
        Assert.DoesNotContain(server.Log.Lines, line => line.Contains(token, StringComparison.Ordinal)
            || line.Contains(ticket, StringComparison.Ordinal) || line.Contains(key, StringComparison.Ordinal));
    }
}

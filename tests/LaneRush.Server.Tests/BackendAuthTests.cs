/*
 * Checks over HTTP how the game backend decides who is calling: tickets on protected methods,
 * login with a social token, and ownership of display names. A player signs in socially for a
 * token, trades it for a ticket with LoginWithFacebook, and sends that ticket with later calls.
 * Each test starts its own server with a clock that moves only when told to, so expiry is reached
 * by advancing it. Refusals are compared by name and mostly by number too, since both are part of
 * the answer a client reads.
 */
using LaneRush.Server.Storage;
using System.Text.Json;

namespace LaneRush.Server.Tests;

/// <summary>Who a caller is comes only from a valid ticket or token, never from what the request says.</summary>
public class BackendAuthTests : IAsyncLifetime
{
    /// <summary>The store the server under test keeps its records in; the table in StoreTable.cs runs these tests again on PostgreSQL.</summary>
    protected virtual StoreKind Store => StoreKind.Sqlite;

    /// <summary>
    /// Set by InitializeAsync before the test body runs, so it is never null inside a test.
    /// </summary>
    private TestServer _server = null!;

    /// <summary>
    /// Each name becomes a separate test case with its own server. A new method that needs a ticket
    /// belongs in this list, or its check is not covered here.
    /// </summary>
    public static TheoryData<string> ProtectedMethods => new() { "UpdatePlayerStatistics", "GetLeaderboard", "GetFriendLeaderboard", "UpdateUserTitleDisplayName" };

    public async Task InitializeAsync() => _server = await TestServer.StartAsync(store: Store);

    public async Task DisposeAsync() => await _server.DisposeAsync();

    [SkippableTheory]
    [MemberData(nameof(ProtectedMethods))]
    public async Task ProtectedCallsNeedAValidUnexpiredTicket(string method)
    {
        Player player = await _server.PlayerAsync("Tick Et");
        // One body with the fields of all four methods together, so the same request serves every
        // case and what changes between the three calls is the ticket.
        object body = new { StatisticName = "Test", StartPosition = 0, DisplayName = "Someone", Statistics = new[] { new { StatisticName = "Test", Value = 5 } } };

        (int status, JsonElement answer) = await _server.PostAsync(method, body);
        // With no ticket the error is NotAuthenticated, a different one from a ticket that is
        // present but not valid, so a client can tell the two apart.
        Assert.Equal((401, "NotAuthenticated", 1074), (status, answer.GetProperty("error").GetString(), answer.GetProperty("errorCode").GetInt32()));

        (status, answer) = await _server.PostAsync(method, body, player.Ticket + "x");
        // One extra character makes a ticket that was never issued; the server must match the
        // whole text and not just its beginning.
        Assert.Equal((401, "InvalidSessionTicket", 1100), (status, answer.GetProperty("error").GetString(), answer.GetProperty("errorCode").GetInt32()));

        // The unchanged ticket is now 25 hours old, so a refusal can only come from its age.
        // Expired and unknown tickets share one error name.
        _server.Clock.Advance(TimeSpan.FromHours(25));
        (status, answer) = await _server.PostAsync(method, body, player.Ticket);
        Assert.Equal((401, "InvalidSessionTicket"), (status, answer.GetProperty("error").GetString()));
    }

    [SkippableFact]
    public async Task TheOlderTicketHeaderIsAcceptedToo()
    {
        Player player = await _server.PlayerAsync("Old Header");
        using var request = new HttpRequestMessage(HttpMethod.Post, "Client/UpdateUserTitleDisplayName") { Content = TestServer.Json(new { DisplayName = "Oldie" }) };
        // Other calls send the ticket in X-Authorization. This one sends only X-Authentication, so
        // success shows that the second name works alone.
        request.Headers.Add("X-Authentication", player.Ticket);

        using HttpResponseMessage response = await _server.Http.SendAsync(request);

        Assert.Equal(200, (int)response.StatusCode);
    }

    [SkippableFact]
    public async Task LoginCreatesTheAccountOnceAndRemembersTheLastLogin()
    {
        (string token, _) = await _server.SignInAsync("First Timer");
        // The same request is sent twice with CreateAccount still true, so the second answer shows
        // that the flag does not make another account.
        object login = new { TitleId = TestServer.TitleId, AccessToken = token, CreateAccount = true };

        (int status, JsonElement first) = await _server.PostAsync("LoginWithFacebook", login);
        Assert.Equal(200, status);
        JsonElement data = first.GetProperty("data");
        Assert.True(data.GetProperty("NewlyCreated").GetBoolean());
        // The field must be left out entirely on a first login; a null value would still be found
        // by TryGetProperty and fail here.
        Assert.False(data.TryGetProperty("LastLoginTime", out _));
        Assert.Equal("title_player_account", data.GetProperty("EntityToken").GetProperty("Entity").GetProperty("Type").GetString());

        // Sets the two logins apart: the first is at 12:00 on the test clock and the second at
        // 12:05, so reporting the current login instead of the previous one would be noticed.
        _server.Clock.Advance(TimeSpan.FromMinutes(5));
        (_, JsonElement second) = await _server.PostAsync("LoginWithFacebook", login);
        Assert.False(second.GetProperty("data").GetProperty("NewlyCreated").GetBoolean());
        Assert.Equal(data.GetProperty("PlayFabId").GetString(), second.GetProperty("data").GetProperty("PlayFabId").GetString());
        // The expected value is the time at which the test clock starts, which is when the first
        // login happened.
        Assert.Equal(new DateTime(2026, 6, 1, 12, 0, 0, DateTimeKind.Utc), second.GetProperty("data").GetProperty("LastLoginTime").GetDateTime().ToUniversalTime());
    }

    [SkippableFact]
    public async Task LoginRefusesAWrongTitleABadTokenAndAMissingAccount()
    {
        (string token, _) = await _server.SignInAsync("Refused");

        (_, JsonElement answer) = await _server.PostAsync("LoginWithFacebook", new { TitleId = "OTHER", AccessToken = token, CreateAccount = true });
        // The token is good here, so the title alone causes the refusal.
        Assert.Equal(("InvalidTitleId", 1004), (answer.GetProperty("error").GetString(), answer.GetProperty("errorCode").GetInt32()));

        (_, answer) = await _server.PostAsync("LoginWithFacebook", new { TitleId = TestServer.TitleId, AccessToken = "made-up", CreateAccount = true });
        Assert.Equal(("InvalidFacebookToken", 1013), (answer.GetProperty("error").GetString(), answer.GetProperty("errorCode").GetInt32()));

        (_, answer) = await _server.PostAsync("LoginWithFacebook", new { TitleId = TestServer.TitleId, AccessToken = token, CreateAccount = false });
        // This also proves that the two refused logins above created nothing, although both asked
        // for an account: had either done so, the account would be found now.
        Assert.Equal(("AccountNotFound", 1001), (answer.GetProperty("error").GetString(), answer.GetProperty("errorCode").GetInt32()));

        // After 61 days the token itself has run out. CreateAccount is true again, so a missing
        // account cannot be the reason for the refusal.
        _server.Clock.Advance(TimeSpan.FromDays(61));
        (_, answer) = await _server.PostAsync("LoginWithFacebook", new { TitleId = TestServer.TitleId, AccessToken = token, CreateAccount = true });
        Assert.Equal("InvalidFacebookToken", answer.GetProperty("error").GetString());
    }

    [SkippableFact]
    public async Task DisplayNamesAreUniqueAndSocialIdsBelongToTheirOwners()
    {
        Player a = await _server.PlayerAsync("Anna");
        Player b = await _server.PlayerAsync("Ben");

        Assert.Equal(200, (await _server.PostAsync("UpdateUserTitleDisplayName", new { DisplayName = "Speedy" }, a.Ticket)).Status);
        (_, JsonElement answer) = await _server.PostAsync("UpdateUserTitleDisplayName", new { DisplayName = "SPEEDY" }, b.Ticket);
        // "SPEEDY" clashes with "Speedy", so letter case does not make a name free.
        Assert.Equal(("NameNotAvailable", 1058), (answer.GetProperty("error").GetString(), answer.GetProperty("errorCode").GetInt32()));

        // The boards read a display name of digits as a social id: nobody may wear another player's.
        (_, answer) = await _server.PostAsync("UpdateUserTitleDisplayName", new { DisplayName = a.UserId }, b.Ticket);
        Assert.Equal("NameNotAvailable", answer.GetProperty("error").GetString());
        (int status, answer) = await _server.PostAsync("UpdateUserTitleDisplayName", new { DisplayName = b.UserId }, b.Ticket);
        // The rule is about the owner and not about digits: Ben may show his own id, while Anna's
        // was refused to him just above.
        Assert.Equal(200, status);
        Assert.Equal(b.UserId, answer.GetProperty("data").GetProperty("DisplayName").GetString());
    }
}

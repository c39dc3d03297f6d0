/*
 * Drives BackendClient against a local server, so request writing, server rules and result parsing
 * are tested together. xUnit makes a new instance per test, and with it a new LocalBackend, so
 * accounts and scores don't carry over. PlayerAsync supplies the social client, the backend client
 * and the login result of one player. Calls return a BackendResult holding either Result or Error,
 * and the tests read the side they expect.
 */
using LaneRush.Services.Backend;
using LaneRush.Services.Tests.Support;

namespace LaneRush.Services.Tests.Backend;

/// <summary>The backend client against the real local server over loopback HTTP.</summary>
public class BackendClientServerTests : IAsyncLifetime
{
    private LocalBackend _backend = null!;

    public async Task InitializeAsync() => _backend = await LocalBackend.StartAsync();

    public async Task DisposeAsync() => await _backend.DisposeAsync();

    [Fact]
    public async Task LoginCreatesTheAccountOnlyTheFirstTime()
    {
        (var social, _, LoginResult first) = await _backend.PlayerAsync("Once Only");
        Assert.True(first.NewlyCreated);
        Assert.False(string.IsNullOrEmpty(first.PlayFabId));
        Assert.False(string.IsNullOrEmpty(first.SessionTicket));

        // A second client with the same social token stands for the same person logging in again,
        // so nothing remembered by the first client can help.
        BackendClient again = _backend.Backend();
        BackendResult<LoginResult> second = await again.LoginWithFacebookAsync(new LoginWithFacebookRequest { AccessToken = social.AccessToken!.TokenString, CreateAccount = true });

        Assert.False(second.Result!.NewlyCreated);
        // The same id shows that the token led back to the existing account, and CreateAccount
        // being true didn't make a second one.
        Assert.Equal(first.PlayFabId, second.Result.PlayFabId);
        Assert.NotNull(second.Result.LastLoginTime);
        Assert.True(again.IsClientLoggedIn);
    }

    [Fact]
    public async Task AStatisticShowsOnBothBoardsInOrderAndFriendsSeeOnlyFriends()
    {
        var me = await _backend.PlayerAsync("Me Myself");
        var friend = await _backend.PlayerAsync("Good Friend");
        var stranger = await _backend.PlayerAsync("Total Stranger");
        // Checks only that me can create an invite. The friendship comes from the next two lines,
        // where friend's code is accepted by me.
        Assert.Null((await me.Social.AppInviteAsync(new Uri("https://example.org/app"), null)).Error);
        string code = (string)(await friend.Social.AppInviteAsync(new Uri("https://example.org/app"), null)).ResultDictionary["code"]!;
        Assert.Null((await me.Social.AcceptInviteAsync(code)).Error);

        // Scores are posted out of rank order, 300, 100, 200, so a board that merely kept the
        // order of posting would fail.
        foreach ((var player, int score) in new[] { (me, 300), (friend, 100), (stranger, 200) })
        {
            BackendResult<UpdatePlayerStatisticsResult> posted = await player.Backend.UpdatePlayerStatisticsAsync(new UpdatePlayerStatisticsRequest
            {
                Statistics = [new StatisticUpdate { StatisticName = "Test", Value = score }],
            });
            Assert.True(posted.Succeeded, posted.Error?.ToString());
        }

        BackendResult<GetLeaderboardResult> global = await me.Backend.GetLeaderboardAsync(new GetLeaderboardRequest { StatisticName = "Test", StartPosition = 0, MaxResultsCount = 10 });
        // The stranger lies between the two friends, which is why friend is at 2 here but at 1 on
        // the friends board below.
        Assert.Equal([(me.Login.PlayFabId, 300, 0), (stranger.Login.PlayFabId, 200, 1), (friend.Login.PlayFabId, 100, 2)],
            global.Result!.Leaderboard.Select(e => (e.PlayFabId, e.StatValue, e.Position)));

        BackendResult<GetLeaderboardResult> friends = await me.Backend.GetFriendLeaderboardAsync(new GetFriendLeaderboardRequest
        {
            StatisticName = "Test", StartPosition = 0, MaxResultsCount = 10, IncludeFacebookFriends = true,
        });
        // A friends board ranks the circle among itself, from 0.
        Assert.Equal([(me.Login.PlayFabId, 0), (friend.Login.PlayFabId, 1)], friends.Result!.Leaderboard.Select(e => (e.PlayFabId, e.Position)));

        BackendResult<GetLeaderboardResult> strangers = await stranger.Backend.GetFriendLeaderboardAsync(new GetFriendLeaderboardRequest
        {
            StatisticName = "Test", StartPosition = 0, MaxResultsCount = 10, IncludeFacebookFriends = true,
        });
        // A player without friends still gets a board, holding just their own row.
        Assert.Equal([stranger.Login.PlayFabId], strangers.Result!.Leaderboard.Select(e => e.PlayFabId));
    }

    [Fact]
    public async Task ProtectedCallsAreRefusedWithoutAValidTicket()
    {
        // This client has never logged in and gets NotAuthenticated, 1074. That differs from the
        // error for a ticket that has expired, checked below.
        BackendClient loggedOut = _backend.Backend();
        BackendResult<GetLeaderboardResult> refused = await loggedOut.GetLeaderboardAsync(new GetLeaderboardRequest { StatisticName = "Test" });
        Assert.Equal(("NotAuthenticated", 1074), (refused.Error!.Error, refused.Error.ErrorCode));

        var player = await _backend.PlayerAsync("Expiring");
        // Moves the server's clock on by 25 hours in place of waiting, which is enough for the
        // ticket to be refused.
        _backend.Clock.Now += TimeSpan.FromHours(25);
        BackendResult<UpdateUserTitleDisplayNameResult> expired = await player.Backend.UpdateUserTitleDisplayNameAsync(new UpdateUserTitleDisplayNameRequest { DisplayName = "Late" });

        BackendError error = expired.Error!;
        // The client still holds a ticket, so the refusal comes as a 401 that names the ticket as
        // invalid.
        Assert.Equal((401, "Unauthorized", "InvalidSessionTicket", 1100), (error.HttpCode, error.HttpStatus, error.Error, error.ErrorCode));
        Assert.False(string.IsNullOrEmpty(error.ErrorMessage));
    }

    [Fact]
    public async Task ErrorDetailsArriveAsAnOrderedMapOfTexts()
    {
        var player = await _backend.PlayerAsync("Detailed");

        BackendResult<UpdatePlayerStatisticsResult> refused = await player.Backend.UpdatePlayerStatisticsAsync(new UpdatePlayerStatisticsRequest
        {
            Statistics = [new StatisticUpdate { StatisticName = "Bad$Name", Value = 1, Version = 9 }],
        });

        BackendError error = refused.Error!;
        Assert.Equal(("InvalidParams", 1000, 400), (error.Error, error.ErrorCode, error.HttpCode));
        // The keys are compared in sequence, so their order counts. Each one gives the entry's
        // index in the request list and then the field at fault.
        Assert.Equal(["Statistics[0].StatisticName", "Statistics[0].Version"], error.ErrorDetails!.Keys);
        Assert.All(error.ErrorDetails.Values, texts => Assert.NotEmpty(texts));
    }
}

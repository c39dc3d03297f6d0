/*
 * Checks the manager that joins a social login to a backend account, using a fixture whose fake
 * services record requests and give prepared answers. SignedIn returns a manager after the whole
 * login chain, while Manager returns one that is not logged in yet. Answers arrive over later
 * steps, so a test usually calls the manager, steps the harness and then reads the recorded
 * requests, callbacks or log lines. Faults and seeded data must be set before the call they are
 * meant to affect.
 */
using LaneRush.Engine.Storage;
using LaneRush.Game.Tests.Harness;
using LaneRush.Services.Backend;
using LaneRush.Services.Social;

namespace LaneRush.Game.Tests.Social;

public sealed class FacebookAndPlayFabManagerTests
{
    /// <summary>
    /// In these rows an onBoard of -1 means the player has no entry, and a null posted means no
    /// update request may be sent. A post is expected only when the saved best is above zero and
    /// above the board's value, so 500 against 400 posts and 500 against 500 does not.
    /// </summary>
    [Theory]
    [InlineData(0, -1, false, null)]       // no best yet: nothing to post
    [InlineData(500, -1, false, 500)]      // best made signed out, nothing on the board
    [InlineData(500, 400, false, 500)]     // a post that failed last time
    [InlineData(500, 500, false, null)]    // the board has it already
    [InlineData(500, 900, false, null)]    // a higher value from elsewhere stays
    [InlineData(500, -1, true, 500)]       // nobody has posted the statistic yet
    public void AfterSigningInTheSavedBestIsPostedWhenTheBoardHoldsLess(int saved, int onBoard, bool noStatistic, int? posted)
    {
        var f = new SocialFixture();
        f.Harness.Prefs.SetInt(SavedKeys.Hiscore, saved);
        f.Backend.FillBoard(150); // the player's own entry may sit past a first page of 100
        if (onBoard >= 0)
        {
            // PF1 is the backend id that the fixture's login yields, which is what makes this
            // entry the player's own.
            f.Backend.Board.Add(new PlayerLeaderboardEntry { PlayFabId = "PF1", DisplayName = "1001", StatValue = onBoard });
            // Restores descending order after the append, so the player's 400 lands at its proper
            // rank among the filler entries.
            f.Backend.Board.Sort((a, b) => b.StatValue.CompareTo(a.StatValue));
        }
        // Makes the leaderboard lookup fail because the statistic does not exist. The manager has
        // to treat that as an empty board and post, not as a reason to give up.
        if (noStatistic) f.Backend.LeaderboardError = new BackendError { HttpCode = 400, Error = "StatisticNotFound", ErrorCode = 1195 };

        // Signing in comes after all the seeding, because the comparison with the board follows
        // from the login.
        f.SignedIn();
        f.Harness.Step(4);

        var updates = f.Backend.Requests.OfType<UpdatePlayerStatisticsRequest>().ToList();
        // Without an update the result is null. Otherwise Assert.Single also fails on a second
        // request, so posting the same score twice would be caught.
        Assert.Equal(posted, updates.Count == 0 ? null : Assert.Single(updates).Statistics![0].Value);
    }

    /// <summary>
    /// The first manager outlives the scene change, so the later scene briefly holds two. The
    /// newcomer must remove its whole object, and both accessors must keep returning the first.
    /// </summary>
    [Fact]
    public void ASecondManagerInALaterSceneDestroysItsOwnObject()
    {
        var f = new SocialFixture();
        var first = f.Manager();
        f.World.Scenes.Register("LaterScene", w => w.CreateObject("AnotherManager").AddComponent<FacebookAndPlayFabManager>());

        f.World.Scenes.LoadScene("LaterScene");
        f.Harness.Step(3);

        Assert.Same(first, FacebookAndPlayFabManager.Instance(f.World));
        Assert.Same(first, FacebookAndPlayFabManager.GetInstance(f.World));
        Assert.False(first.SceneObject.IsDestroyed);
        Assert.Null(f.World.Find("AnotherManager"));
    }

    [Fact]
    public void AskingOnAnEmptySceneCreatesTheManagerOnItsOwnObject()
    {
        var f = new SocialFixture();

        // No manager was placed in the world, so GetInstance has to create one. The new object
        // must survive scene loads, or the login state would go with the scene.
        var manager = FacebookAndPlayFabManager.GetInstance(f.World);
        f.Harness.Step(2); // creation, then the initialisation's answer

        Assert.Equal("FacebookAndPlayFabManager", manager.SceneObject.Name);
        Assert.True(manager.SceneObject.SurvivesSceneLoad);
        Assert.True(f.Social.Activated);
        Assert.Equal("LANERUSH", f.Backend.TitleId);
    }

    [Fact]
    public void CallsBeforeTheLoginsAreRefusedWithTheirLines()
    {
        var f = new SocialFixture();
        var manager = f.Manager();

        // The callbacks fail the test if they run, so a refusal has to be silent towards the
        // caller and visible only in the log.
        manager.UpdateStat(PlayFabStatConstants.Test, 55, _ => Assert.Fail("no callback"));
        manager.GetLeaderboard(PlayFabStatConstants.Test, true, 10, _ => Assert.Fail("no callback"), 0);
        manager.ShareOnFacebook(null, null);
        manager.InviteOnFacebook(null, null);
        // Gives a callback or request that was wrongly queued the chance to show up before the
        // checks.
        f.Harness.Step();

        Assert.True(f.Logged("FacebookAndPlayFabManager.UpdateStat => Not logged on PlayFab!"));
        // The call was GetLeaderboard with its friends flag set, and the refusal is logged under
        // the friends variant's name.
        Assert.True(f.Logged("FacebookAndPlayFabManager.GetFriendLeaderboard => Not logged on PlayFab!"));
        Assert.True(f.Logged("FacebookAndPlayFabManager.ShareOnFacebook => Not logged on Facebook!"));
        Assert.True(f.Logged("FacebookAndPlayFabManager.InviteOnFacebook => Not logged on Facebook!"));
        Assert.Empty(f.Backend.Requests);
        Assert.Equal((0, 0), (f.Social.Shares, f.Social.Invites));
    }

    /// <summary>
    /// Each stage feeds the next: the social login yields the token, the backend login sends it and
    /// yields PF1, and the display name is then set on that account.
    /// </summary>
    [Fact]
    public void LoggingInChainsTheSocialLoginNameBackendLoginPictureAndDisplayName()
    {
        var f = new SocialFixture();
        var manager = f.SignedIn();

        Assert.Equal("1001", manager.FacebookUserId);
        Assert.Equal("Ada Byron King", manager.FacebookUserName);
        Assert.Equal("PF1", manager.PlayFabUserId);
        Assert.NotNull(manager.FacebookUserPictureSprite);
        var login = f.Backend.Last<LoginWithFacebookRequest>();
        Assert.Equal(("LANERUSH", "social-token-secret", true), (login.TitleId, login.AccessToken, login.CreateAccount));
        // The display name sent to the backend is the social user id, not the readable name "Ada
        // Byron King".
        Assert.Equal("1001", f.Backend.Last<UpdateUserTitleDisplayNameRequest>().DisplayName);
        Assert.Contains("/me/picture?type=square&height=140&width=140", f.Social.Paths);
        Assert.Equal(1, f.World.Prefs.GetInt(SavedKeys.RememberMe));
        Assert.True(f.Logged("FacebookAndPlayFabManager.LogOnPlayFab => Success!"));

        manager.LogOutFacebook();
        Assert.False(manager.IsLoggedOnFacebook || manager.IsLoggedOnPlayFab);
        // Logging out clears the name and picture but keeps the user id, so an id that is present
        // does not mean someone is logged in.
        Assert.Equal(("", null, "1001"), (manager.FacebookUserName, manager.FacebookUserPictureSprite, manager.FacebookUserId));
        Assert.False(f.World.Prefs.HasKey(SavedKeys.RememberMe)); // logged out: the next launch does not sign in again
    }

    [Fact]
    public void TheFriendsRequestCarriesPageSizeStartAndTheFriendsFlag()
    {
        var f = new SocialFixture();
        var manager = f.SignedIn();
        GetLeaderboardResult? received = null;

        // The flag picks the request type: true sends a friends request and false a global one.
        // The page size comes before the callback and the start position after it, so 10 and 20
        // are easily swapped.
        manager.GetLeaderboard(PlayFabStatConstants.Test, true, 10, r => received = r, 20);
        f.Harness.Step();

        var request = f.Backend.Last<GetFriendLeaderboardRequest>();
        Assert.Equal(("Test", 10, 20, true), (request.StatisticName, request.MaxResultsCount, request.StartPosition, request.IncludeFacebookFriends));
        Assert.NotNull(received);

        // A null callback is accepted, and the request is recorded at once, without a step.
        manager.GetLeaderboard(PlayFabStatConstants.Test, false, 25, null, 5);
        var global = f.Backend.Last<GetLeaderboardRequest>();
        Assert.Equal(("Test", 25, 5), (global.StatisticName, global.MaxResultsCount, global.StartPosition));
    }

    [Fact]
    public void APictureResultWithoutATextureGoesToTheErrorCallback()
    {
        var f = new SocialFixture();
        var manager = f.SignedIn();
        // Switched off only after signing in, so the login's own picture request still gets its
        // texture.
        f.Social.PicturesHaveTexture = false;
        bool success = false, error = false;

        manager.GetFacebookUserPicture("me", 140, 140, _ => success = true, _ => error = true);
        f.Harness.Step();

        // The index from the end picks the latest path, because signing in already requested the
        // same picture.
        Assert.Equal("/me/picture?type=square&height=140&width=140", f.Social.Paths[^1]);
        Assert.False(success);
        Assert.True(error);
    }

    [Fact]
    public void AnInviteWithoutAnAppLinkSendsNothing()
    {
        var f = new SocialFixture();
        // Being signed in rules out the "not logged" refusal, so the empty link is what stops the
        // invite.
        var manager = f.SignedIn();
        manager.appLink = "";

        manager.InviteOnFacebook(_ => Assert.Fail("no callback"), _ => Assert.Fail("no callback"));
        f.Harness.Step();

        Assert.Contains(f.Harness.Log.Lines(), l => l.Level == LogLevel.Error && l.Text == "FacebookAndPlayFabManager.InviteOnFacebook => App Link is empty!");
        Assert.Equal(0, f.Social.Invites);
    }

    [Fact]
    public void ACancelledLoginWritesTheInvalidLineWithoutTheTokenAndCallsTheErrorCallback()
    {
        var f = new SocialFixture();
        // The prepared result carries a token although the login was cancelled, so the test can
        // tell whether logging the result would write it out.
        f.Social.NextLogin = new SocialLoginResult
        {
            Cancelled = true,
            ResultDictionary = new Dictionary<string, object?> { ["cancelled"] = true, ["access_token"] = "social-token-secret" },
        };
        var manager = f.Manager();
        SocialLoginResult? failed = null;

        manager.LogOnFacebook(_ => Assert.Fail("no success"), r => failed = r);
        f.Harness.Step(2);

        Assert.NotNull(failed);
        Assert.False(manager.IsLoggedOnFacebook);
        string line = Assert.Single(f.Harness.Log.Lines(), l => l.Text.Contains("is invalid", StringComparison.Ordinal)).Text;
        // Error is left unset in the result and therefore prints as nothing between "Error=" and
        // the comma.
        Assert.StartsWith("SocialLoginResult is invalid (Cancelled=True, Error=, JSON={", line);
        Assert.DoesNotContain("social-token-secret", line, StringComparison.Ordinal);
        // Searches the whole log as well, since the token could also be written by a line other
        // than the one about the invalid result.
        Assert.DoesNotContain(f.Harness.Log.Lines(), l => l.Text.Contains("social-token-secret", StringComparison.Ordinal));
    }

    /// <summary>
    /// The match is exact, including the \r\n endings, which must not vary with the platform. Each
    /// detail adds a line with its key and its messages joined by " | ", while null details leave
    /// just the first line.
    /// </summary>
    [Theory]
    [InlineData(true, "FacebookAndPlayFabManager.PlayFabErrorCallback => Invalid input parameters\r\nStatistics => a | b\r\n")]
    [InlineData(false, "FacebookAndPlayFabManager.PlayFabErrorCallback => Invalid input parameters\r\n")]
    public void BackendErrorsAreWrittenWithTheirDetails(bool withDetails, string expected)
    {
        var f = new SocialFixture();
        var manager = f.SignedIn();
        // Set after SignedIn, so the login's own requests cannot run into the error and the update
        // is the call that receives it.
        f.Backend.NextError = new BackendError
        {
            HttpCode = 400,
            Error = "InvalidParams",
            ErrorCode = 1000,
            ErrorMessage = "Invalid input parameters",
            ErrorDetails = withDetails ? new Dictionary<string, IReadOnlyList<string>> { ["Statistics"] = ["a", "b"] } : null,
        };

        manager.UpdateStat(PlayFabStatConstants.Test, 5, _ => Assert.Fail("no callback on failure"));
        f.Harness.Step();

        Assert.Contains(f.Harness.Log.Lines(), l => l.Level == LogLevel.Error && l.Text == expected);
    }
}

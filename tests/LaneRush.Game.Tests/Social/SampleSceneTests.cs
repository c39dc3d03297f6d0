/*
 * Drives the leaderboard screen in a headless world with fake services, and checks what it lists
 * and what it asks for. SignedInScreen fills the fake board, logs in and steps until the panel is
 * up; tests that need an error or special names in place first do the same by hand, because the
 * login itself leads to the first fetch. A test then acts on the screen's controls, steps the
 * harness so that answers are taken in, and compares the rows with the recorded requests. Pages
 * hold ten rows, and a shown rank is one more than the zero-based position a request starts from.
 */
using LaneRush.Engine.Rendering;
using LaneRush.Game.Content;
using LaneRush.Game.Tests.Harness;
using LaneRush.Services.Backend;

namespace LaneRush.Game.Tests.Social;

public sealed class SampleSceneTests
{
    /// <summary>
    /// One shared instance, so that tests can tell by reference whether a picture was loaded over
    /// it or put back to it.
    /// </summary>
    private static readonly Sprite DefaultPicture = Sprite.FromTexture(new Texture2D(1, 1), "default");

    /// <summary>
    /// With 15 rows the first page gives ranks 1 to 10. The next request starts at 10, the position
    /// just after the last listed row, and its five rows bring the list to 15.
    /// </summary>
    [Fact]
    public void RanksOneToTenThenScrollingToTheBottomAsksFromTen()
    {
        var (f, screen) = SignedInScreen(boardSize: 15);

        Assert.Equal(Enumerable.Range(1, 10).Select(n => n.ToString()), Ranks(screen));
        ScrollToBottom(screen);
        f.Harness.Step();

        Assert.Equal(10, f.Backend.Last<GetLeaderboardRequest>().StartPosition);
        Assert.Equal(Enumerable.Range(1, 15).Select(n => n.ToString()), Ranks(screen));
    }

    /// <summary>
    /// Twenty rows fill two pages exactly, so the second page gives no sign that the board has
    /// ended. Only the request from 20, which finds nothing, can stop the paging.
    /// </summary>
    [Fact]
    public void AFullPageKeepsPagingAndAShortOneStopsIt()
    {
        var (f, screen) = SignedInScreen(boardSize: 20);
        ScrollToBottom(screen);
        f.Harness.Step();
        Assert.Equal(20, Ranks(screen).Count);

        ScrollToBottom(screen); // the second page was full: one more request
        f.Harness.Step();
        Assert.Equal(20, f.Backend.Last<GetLeaderboardRequest>().StartPosition);
        // Counted after the empty page, so an unchanged total shows that the next scroll sent no
        // request of any kind.
        int requests = f.Backend.Requests.Count;

        ScrollToBottom(screen); // that page was empty: no more
        f.Harness.Step();
        Assert.Equal(requests, f.Backend.Requests.Count);
    }

    /// <summary>
    /// Scrolling first takes the list to 15 rows, so a start position of 0 and ranks 1 to 10 can
    /// only come from a real restart.
    /// </summary>
    [Fact]
    public void AFilterChangeRestartsTheListAtRankOneFromPositionZero()
    {
        var (f, screen) = SignedInScreen(boardSize: 15);
        ScrollToBottom(screen);
        f.Harness.Step();

        screen.filterSlider.Value = 0f;
        // Checked before any step: the message and the locked slider must come with the change
        // itself, while the list is still waiting for its answer.
        Assert.True(screen.messagePanel.ActiveSelf);
        Assert.False(screen.filterSlider.Interactable);
        f.Harness.Step();

        var request = f.Backend.Last<GetFriendLeaderboardRequest>();
        Assert.Equal((0, true), (request.StartPosition, request.IncludeFacebookFriends));
        Assert.Equal(Enumerable.Range(1, 10).Select(n => n.ToString()), Ranks(screen));
        Assert.False(screen.messagePanel.ActiveSelf);
        Assert.True(screen.filterSlider.Interactable);

        // The next page must also come through the friend request, from position 10, and not fall
        // back to the global board.
        ScrollToBottom(screen);
        f.Harness.Step();
        Assert.Equal(10, f.Backend.Last<GetFriendLeaderboardRequest>().StartPosition);
    }

    [Fact]
    public void ShowingTheBoardAgainReplacesTheListInsteadOfAddingToIt()
    {
        var (f, screen) = SignedInScreen(boardSize: 15);
        ScrollToBottom(screen);
        f.Harness.Step();

        screen.GetLB();
        screen.GetLB(); // pressed twice before the answers come
        // Gives both answers time to come in. If each one added its page, the ranks would read 1
        // to 10 twice.
        f.Harness.Step(2);

        Assert.Equal(0, f.Backend.Last<GetLeaderboardRequest>().StartPosition);
        Assert.Equal(Enumerable.Range(1, 10).Select(n => n.ToString()), Ranks(screen));
        ScrollToBottom(screen); // paging starts again from the new list's end
        f.Harness.Step();
        Assert.Equal(10, f.Backend.Last<GetLeaderboardRequest>().StartPosition);
    }

    /// <summary>
    /// The second case fails with StatisticNotFound instead of returning no rows, and must look the
    /// same to the player as the first. The third, with three rows, shows that the empty text and
    /// the hidden scrollbar depend on the board.
    /// </summary>
    [Theory]
    [InlineData(0, false, true)]
    [InlineData(0, true, true)]   // nobody has posted the statistic yet
    [InlineData(3, false, false)]
    public void AnEmptyBoardSaysSoInsteadOfABlankPanel(int boardSize, bool noStatistic, bool saysEmpty)
    {
        var f = new SocialFixture();
        f.Backend.FillBoard(boardSize);
        if (noStatistic) f.Backend.LeaderboardError = new BackendError { HttpCode = 400, Error = "StatisticNotFound", ErrorCode = 1195, ErrorMessage = "The statistic 'Test' does not exist." };
        var screen = f.Screen(DefaultPicture);
        screen.FacebookLogin();
        f.Harness.Step(8);

        Assert.True(screen.leaderboardPanel.ActiveSelf);
        Assert.Equal(saysEmpty, screen.emptyBoardText.ActiveInHierarchy);
        Assert.Equal(!saysEmpty, screen.leaderboardScrollbar.SceneObject.ActiveSelf); // a bar with nothing to scroll is left out
        Assert.Equal(boardSize, Rows(screen).Count);
        Assert.True(screen.filterSlider.Interactable);
        Assert.False(f.Harness.Log.Contains("does not exist", Engine.Storage.LogLevel.Error)); // an empty board is no error
    }

    [Fact]
    public void AFailedFetchSaysSoOffersRetryAndGivesTheSwitchBack()
    {
        var f = new SocialFixture();
        f.Backend.FillBoard(3);
        // LeaderboardError fails leaderboard calls alone, so the login still succeeds and the
        // screen gets as far as fetching; NextError would have failed the login too.
        f.Backend.LeaderboardError = new BackendError { HttpCode = 503, Error = "ServiceUnavailable", ErrorCode = 1123, ErrorMessage = "down" };
        var screen = f.Screen(DefaultPicture);
        screen.FacebookLogin();
        f.Harness.Step(8);
        screen.filterSlider.Value = 0; // FRIENDS: a fetch that fails as well
        f.Harness.Step(4);

        Assert.Equal(SampleScene.FailedText, screen.messageText!.Text);
        Assert.True(screen.retryButton!.ActiveInHierarchy);
        Assert.True(screen.filterSlider.Interactable);

        // The error stays set until this line, so the first fetch and the FRIENDS fetch both
        // failed. The retry is the first one that can list the three rows.
        f.Backend.LeaderboardError = null;
        screen.RetryLeaderboard();
        f.Harness.Step(8);
        Assert.False(screen.messagePanel.ActiveSelf);
        Assert.Equal(3, Rows(screen).Count);
    }

    [Fact]
    public void ScrollingOnWhileAPageLoadsAsksForItOnceAndListsItOnce()
    {
        var (f, screen) = SignedInScreen(boardSize: 25);
        // Holding the answer keeps the page pending across both scrolls. A screen that did not
        // remember its pending request would ask twice for position 10 and list ranks 11 to 20
        // twice.
        f.Backend.HoldPages = true;
        int before = f.Backend.Requests.Count;

        ScrollToBottom(screen);
        ScrollToBottom(screen);
        f.Harness.Step(2);
        Assert.Equal(before + 1, f.Backend.Requests.Count);
        f.Backend.AnswerHeldPages();
        f.Harness.Step(2);

        Assert.Equal(Enumerable.Range(1, 20).Select(n => n.ToString()), Ranks(screen));
        ScrollToBottom(screen); // and paging goes on after it
        f.Harness.Step(2);
        // Releasing the held page also ended the holding, so the last page of five rows arrives
        // without another release.
        Assert.Equal(25, Ranks(screen).Count);
    }

    /// <summary>
    /// Four rows take the check one past the medals, so the plain color is covered as well.
    /// </summary>
    [Fact]
    public void TheTopThreeRanksGetGoldSilverAndBronze()
    {
        var (_, screen) = SignedInScreen(boardSize: 4);

        var boxes = Rows(screen).Select(r => r.userPositionBox.Color).ToList();

        Assert.Equal([LeaderboardScreen.Golden, LeaderboardScreen.Silver, LeaderboardScreen.Bronze, LeaderboardScreen.PlainRank], boxes);
    }

    [Fact]
    public void ThePlayersOwnRowUsesTheStoredNameAndPictureWithoutAsking()
    {
        var f = new SocialFixture();
        f.Backend.FillBoard(3);
        // FillBoard named the rows 2000 to 2002. Changing the middle one puts the player between
        // two strangers, so a mix-up of names or pictures between rows would show.
        f.Backend.Board[1].DisplayName = "1001"; // the signed-in player's social id
        f.Social.Names["2000"] = "First Player";
        f.Social.Names["2002"] = "Third Player";
        var screen = f.Screen(DefaultPicture);
        screen.FacebookLogin();
        f.Harness.Step(8);

        var rows = Rows(screen);
        Assert.Equal(["First Player", "Ada Byron King", "Third Player"], rows.Select(r => r.userNameText.Text));
        Assert.Same(FacebookAndPlayFabManager.Instance(f.World)!.FacebookUserPictureSprite, rows[1].userPictureImage.Sprite);
        // No path may start with the player's own id. The picture path for 2000 below shows that
        // such lookups do get recorded, so the absence means something.
        Assert.DoesNotContain(f.Social.Paths, p => p.StartsWith("/1001", StringComparison.Ordinal));
        Assert.Contains("/2000/picture?type=square&height=100&width=100", f.Social.Paths);
    }

    [Fact]
    public void AThreeWordNameShowsItsFirstWordInCapitals()
    {
        var (_, screen) = SignedInScreen(boardSize: 1);

        Assert.Equal("Ada Byron King", screen.userName.Text);
        Assert.Equal("ADA", screen.firstName.Text);
        Assert.Equal("LOGIN", screen.loginButtonText.Text);
        // Being different from the default proves that a picture arrived; the next check proves
        // that both picture slots show that same one.
        Assert.NotSame(DefaultPicture, screen.profilePicture.Sprite);
        Assert.Same(screen.profilePicture.Sprite, screen.profilePicture_2.Sprite);
    }

    [Fact]
    public void LoggingOutResetsTheScreen()
    {
        var (f, screen) = SignedInScreen(boardSize: 5);

        screen.FacebookLogOut();
        f.Harness.Step();

        Assert.Equal("Your name", screen.userName.Text);
        Assert.Equal("", screen.firstName.Text);
        Assert.Same(DefaultPicture, screen.profilePicture.Sprite);
        Assert.Same(DefaultPicture, screen.profilePicture_2.Sprite);
        Assert.Empty(screen.leaderboardEntryParent.Transform.Children);
        Assert.False(screen.leaderboardPanel.ActiveSelf);
    }

    /// <summary>
    /// The backend still has five rows to give after the logout, so an empty list comes from the
    /// signed-out state and not from an empty board.
    /// </summary>
    [Fact]
    public void ShowWhileSignedOutSaysToSignInAndAsksNothing()
    {
        var (f, screen) = SignedInScreen(boardSize: 5);
        screen.FacebookLogOut();
        f.Harness.Step();

        screen.GetLB();
        f.Harness.Step();

        Assert.True(screen.messagePanel.ActiveSelf);
        Assert.Equal(SampleScene.SignInFirstText, screen.messageText!.Text);
        Assert.Empty(screen.leaderboardEntryParent.Transform.Children);
    }

    [Fact]
    public void WithoutATitleIdNoLoginIsTried()
    {
        var f = new SocialFixture();
        var screen = f.Screen();
        f.Harness.Step();
        // Blanked on the running manager, once it has started and before the login. Zero social
        // logins then show that the id is checked ahead of the first service, not only before the
        // backend call.
        FacebookAndPlayFabManager.Instance(f.World)!.playFabTitleId = "";

        screen.FacebookLogin();
        f.Harness.Step(2);

        Assert.True(f.Logged("PlayFab Title Id is null."));
        Assert.Equal(0, f.Social.LogInCalls);
    }

    private static (SocialFixture, SampleScene) SignedInScreen(int boardSize)
    {
        var f = new SocialFixture();
        f.Backend.FillBoard(boardSize);
        var screen = f.Screen(DefaultPicture);
        screen.FacebookLogin();
        f.Harness.Step(8);
        // A sign-in that went wrong stops here with the log lines as its message, rather than
        // later as a puzzling row count.
        Assert.True(screen.leaderboardPanel.ActiveSelf, string.Join("\n", f.Harness.Log.Lines().Select(l => l.Text)));
        return (f, screen);
    }

    /// <summary>
    /// Value 0 is the bottom. Passing through 0.5 makes the move to 0 a change even when the bar
    /// already rests there; setting 0 twice in a row might go unnoticed.
    /// </summary>
    private static void ScrollToBottom(SampleScene screen)
    {
        screen.leaderboardScrollbar.Value = 0.5f;
        screen.leaderboardScrollbar.Value = 0f;
    }

    /// <summary>
    /// Follows the order of the children, so the tests check the order of the list along with its
    /// content.
    /// </summary>
    private static List<LeaderboardEntry> Rows(SampleScene screen) =>
        screen.leaderboardEntryParent.Transform.Children.Select(c => c.SceneObject.GetComponent<LeaderboardEntry>()!).ToList();

    private static List<string> Ranks(SampleScene screen) => Rows(screen).Select(r => r.userPositionText.Text).ToList();
}

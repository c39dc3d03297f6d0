using System.Numerics;
using LaneRush.Engine.Storage;
using LaneRush.Engine.UI;
using LaneRush.Game.Content;
using LaneRush.Game.Tests.Harness;
using LaneRush.Game.Tests.Social;
using LaneRush.Services.Backend;
using LaneRush.Services.Social;

namespace LaneRush.Game.Tests.Journey;

/// <summary>
/// A player who signs in once, through the run scene's real panels with pointer taps: a best made
/// signed out reaches the board at the sign-in, a relaunch signs in again by itself, a new best then
/// reaches the board, and the board pages to its end by dragging its scrollbar.
/// </summary>
public sealed class SignedInJourneyTests
{
    private const int Others = 25;

    [Fact]
    public void ABestMadeSignedOutAndOneAfterARelaunchBothReachTheBoardWhichPagesToItsEnd()
    {
        var backend = new FakeBackendClient();
        backend.FillBoard(Others);
        var social = new FakeSocialClient();
        social.Names["1001"] = "Ada Byron King"; // after a relaunch the player's own row is named by its id
        var log = new GameLog(null);
        var prefs = Preferences.InMemory(log);
        prefs.SetInt(SavedKeys.GameNumber, 10); // neither a free-revive nor a rate-prompt game follows

        // First launch, signed out: the best is stored but cannot be posted.
        var (game, p) = Launch(prefs, social, backend);
        Crash(game, p, score: 300.4f);
        int best = prefs.GetInt(SavedKeys.Hiscore);
        Assert.InRange(best, 300, 5_000);
        Assert.True(game.Log.Contains("FacebookAndPlayFabManager.UpdateStat => Not logged on PlayFab!"));
        Assert.DoesNotContain(backend.Board, e => e.PlayFabId == "PF1");

        // Signing in on the board panel posts the stored best, since the board holds none for the player.
        p.Tap("DeathLeaderboardButton");
        p.Tap("LoginButton");
        p.StepUntil(() => Rows(game).Count == LeaderboardScreen.PageSize, 2, "the first page is listed");
        Assert.Equal(best, Assert.Single(backend.Board, e => e.PlayFabId == "PF1").StatValue);
        Assert.Equal(1, prefs.GetInt(SavedKeys.RememberMe));

        // Relaunch: the cached sign-in and "RememberMe" sign the player in again, without a tap.
        social.IsLoggedIn = true;
        (game, p) = Launch(prefs, social, backend);
        p.StepUntil(() => FacebookAndPlayFabManager.Instance(game.World)?.IsLoggedOnPlayFab == true, 3, "the remembered sign-in");
        Crash(game, p, score: 9_980.7f);
        best = prefs.GetInt(SavedKeys.Hiscore);
        p.StepUntil(() => backend.Board.Find(e => e.PlayFabId == "PF1")!.StatValue == best, 1, "the new best reaches the board");
        int rank = backend.Board.FindIndex(e => e.PlayFabId == "PF1");
        Assert.InRange(rank, 0, LeaderboardScreen.PageSize - 1); // on the first page

        // The board opens on its first page and pages to its end, every row once, in rank order.
        p.Tap("DeathLeaderboardButton");
        p.StepUntil(() => Rows(game).Count == LeaderboardScreen.PageSize, 2, "the board loads when shown");
        // Each page comes below the rows in view: the list does not jump, and the end can be reached
        // again. Scrolling on while a page is on its way asks for nothing more.
        for (int pages = 0; pages < 5 && Rows(game).Count < Others + 1; pages++)
        {
            var lastRow = Rows(game)[^1].SceneObject.GetComponent<UiRect>()!;
            int before = backend.Requests.Count;
            backend.HoldPages = true;
            if (pages % 2 == 0) { DragScrollbarToBottom(game); WheelToBottom(game); }
            else { WheelToBottom(game); DragScrollbarToBottom(game); }
            Assert.Equal(before + 1, backend.Requests.Count);
            float y = game.World.Ui.GetScreenRect(lastRow).Y;
            backend.AnswerHeldPages();
            game.Step(2);
            Assert.Equal(y, game.World.Ui.GetScreenRect(lastRow).Y, 1);
        }
        Assert.Equal(Enumerable.Range(1, Others + 1).Select(n => n.ToString(System.Globalization.CultureInfo.InvariantCulture)), Rows(game).Select(r => r.userPositionText.Text));
        Assert.Equal("Ada Byron King", Rows(game)[rank].userNameText.Text);
        int asked = backend.Requests.OfType<GetFriendLeaderboardRequest>().Count() + backend.Requests.OfType<GetLeaderboardRequest>().Count();
        DragScrollbarToBottom(game); // the end: nothing more is asked
        WheelToBottom(game);
        game.Step(2);
        Assert.Equal(asked, backend.Requests.OfType<GetFriendLeaderboardRequest>().Count() + backend.Requests.OfType<GetLeaderboardRequest>().Count());
    }

    private static (GameHarness, PointerPlayer) Launch(Preferences prefs, FakeSocialClient social, FakeBackendClient backend)
    {
        var game = new GameHarness(seed: 5, prefs);
        game.World.Services.Register<ISocialClient>(social);
        game.World.Services.Register<IBackendClient>(backend);
        game.LoadRunScene();
        game.Step();
        return (game, new PointerPlayer(game));
    }

    /// <summary>A run that ends in the next obstacle with <paramref name="score"/>, through the revive menu to the death card.</summary>
    private static void Crash(GameHarness game, PointerPlayer p, float score)
    {
        p.Tap("StartButton");
        var gm = GameManager.Instance(game.World)!;
        gm.Score = score;
        p.StepUntil(() => gm.IsDead, 60, "the runner crashes");
        p.StepUntil(() => p.Shows("DeathMenu"), 8, "the revive menu times out into the death card");
    }

    private static void DragScrollbarToBottom(GameHarness game)
    {
        var bar = game.World.FindObjectOfType<SampleScene>()!.leaderboardScrollbar;
        var handle = game.World.Ui.GetScreenRect(bar.Handle!);
        var track = game.World.Ui.GetScreenRect(bar.SceneObject.GetComponent<UiRect>()!);
        float h = game.World.Screen.Height;
        var from = new Vector2(handle.X + handle.Width / 2, h - (handle.Y + handle.Height / 2));
        game.Drag(from, new Vector2(from.X, h - (track.Y + track.Height + 40)));
    }

    private static void WheelToBottom(GameHarness game)
    {
        var list = game.World.FindObjectOfType<UiScrollView>()!;
        var r = game.World.Ui.GetScreenRect(list.SceneObject.GetComponent<UiRect>()!);
        game.Input.SetPointer(new Vector2(r.X + r.Width / 2, game.World.Screen.Height - (r.Y + r.Height / 2)), false);
        game.Input.AddScroll(-50);
        game.Step();
    }

    private static List<LeaderboardEntry> Rows(GameHarness game) =>
        game.World.FindObjectOfType<SampleScene>()!.leaderboardEntryParent.Transform.Children
            .Select(c => c.SceneObject.GetComponent<LeaderboardEntry>()!).ToList();
}

/*
 * Runs the character screen against a simulated game and checks both the stored player index and
 * which preview objects are active. Most tests call Bare, which seeds preferences, registers a
 * small scene, loads it and steps once, so the screen has started by the time the test acts. Shown
 * then turns the active flags into one index. Two tests go without Bare: one compares the defaults
 * written by other components, the other drives the full scene through button clicks.
 */
using LaneRush.Engine.Animation;
using LaneRush.Engine.Core;
using LaneRush.Engine.Storage;
using LaneRush.Engine.UI;
using LaneRush.Game.Content;
using LaneRush.Game.Tests.Harness;

namespace LaneRush.Game.Tests.Selection;

/// <summary>The character screen, its component on its own and in its scene, and the model shown elsewhere.</summary>
public sealed class PlayerSelectionTests
{
    private const string Fixture = "SelectionFixture";

    /// <summary>The bare component over twenty hidden previews and buttons, as an editor would set it up.</summary>
    private static (GameHarness Game, PlayerSelection Screen, SceneObject[] Players, SceneObject[] Buttons, Animator Anim, SceneObject Dialogue) Bare(Action<GameHarness>? before = null)
    {
        // The callback runs before the scene is loaded, so preferences it writes are already
        // stored when the screen starts. Called after the load, it could miss the moment the
        // screen reads its index.
        var game = new GameHarness();
        before?.Invoke(game);
        var players = new SceneObject[20];
        var buttons = new SceneObject[20];
        // These start as null because only the registered scene builder fills them. They are
        // usable once Load and Step have run, which is why the tuple is returned last.
        PlayerSelection screen = null!;
        Animator anim = null!;
        SceneObject dialogue = null!;
        game.World.Scenes.Register(Fixture, w =>
        {
            for (int i = 0; i < 20; i++)
            {
                players[i] = w.CreateObject("Player" + i);
                // Everything starts hidden, so an active preview or button in a test can only be
                // the work of the screen.
                players[i].SetActive(false);
                buttons[i] = w.CreateObject("Button" + i);
                buttons[i].SetActive(false);
            }
            dialogue = w.CreateObject("Dialogue");
            dialogue.SetActive(false);
            var obj = w.CreateObject("Screen");
            anim = obj.AddComponent<Animator>();
            var text = w.CreateObject("Coins").AddComponent<UiText>();
            screen = obj.AddComponent<PlayerSelection>();
            screen.Players = players;
            screen.Buttons = buttons;
            screen.Anim1 = anim;
            screen.Dialogue = dialogue;
            screen.ShopCoinText = text;
        });
        game.Load(Fixture);
        game.Step();
        return (game, screen, players, buttons, anim, dialogue);
    }

    /// <summary>
    /// Returns the index of the one active object, or -1 when none is active. The assertion fails
    /// on a second active object: with 5 and 6 both on, shown is already 5 when the loop reaches 6.
    /// </summary>
    private static int Shown(SceneObject[] objects)
    {
        int shown = -1;
        for (int i = 0; i < objects.Length; i++)
        {
            if (!objects[i].ActiveSelf) continue;
            Assert.Equal(-1, shown); // one at most
            shown = i;
        }
        return shown;
    }

    [Fact]
    public void OnAFirstStartTheScreenStoresOneAndShowsNothingUntilThePlayerBrowses()
    {
        var (game, screen, players, buttons, _, _) = Bare();

        // Nothing was stored beforehand, so the 1 comes from the screen. It is not displayed,
        // unlike a stored value such as the 5 in the next test.
        Assert.Equal(1, game.Prefs.GetInt(SavedKeys.playerIndex));
        Assert.Same(screen, PlayerSelection.Instance(game.World));
        Assert.Equal(-1, Shown(players));
        Assert.Equal(-1, Shown(buttons));
    }

    [Fact]
    public void BrowsingShowsOneCharacterAndStoresNothingAndLeavingGoesThroughTheLoadingScreen()
    {
        var (game, screen, players, buttons, _, _) = Bare(g => g.Prefs.SetInt(SavedKeys.playerIndex, 5));
        Assert.Equal(5, Shown(players));

        screen.PlayerActive7();
        // The method names count from one and the arrays from zero, so PlayerActive7 shows index 6
        // and PlayerActive20 shows 19, the last entry.
        Assert.Equal((6, 6), (Shown(players), Shown(buttons)));
        screen.PlayerActive20();
        Assert.Equal((19, 19), (Shown(players), Shown(buttons)));
        Assert.Equal(5, game.Prefs.GetInt(SavedKeys.playerIndex));

        screen.SwitchScene();
        game.Step();
        Assert.Equal(SceneNames.Preloader2, game.World.Scenes.ActiveSceneName);
        Assert.Equal(5, game.Prefs.GetInt(SavedKeys.playerIndex));
    }

    /// <summary>
    /// Each row starts with 3 stored. A balance of 0 is enough to choose, so 7 replaces it, while a
    /// balance of -1 leaves the 3 in place.
    /// </summary>
    [Theory]
    [InlineData(0, 7, 7)]
    [InlineData(1250, 12, 12)]
    [InlineData(-1, 12, 3)]
    public void ChoosingStoresTheCharacterUnlessTheBalanceIsNegative(int coins, int choice, int stored)
    {
        var (game, screen, _, _, anim, dialogue) = Bare(g =>
        {
            g.Prefs.SetInt(SavedKeys.SavedCoins, coins);
            g.Prefs.SetInt(SavedKeys.playerIndex, 3);
        });

        screen.OnButtonSelected(choice);

        Assert.Equal(stored, game.Prefs.GetInt(SavedKeys.playerIndex));
        Assert.Equal(coins < 0, dialogue.ActiveSelf);
        Assert.Equal(coins >= 0, anim.IsTriggerSet("Selected"));
        // The invariant culture keeps the expected text, such as "-1", independent of the regional
        // settings of the machine running the tests.
        Assert.Equal(coins.ToString(System.Globalization.CultureInfo.InvariantCulture), screen.ShopCoinText.Text);
    }

    /// <summary>
    /// With twenty players the valid indices are 0 to 19, so 20 is just past the end and -3 lies
    /// below the start. Both fall back to index 1.
    /// </summary>
    [Theory]
    [InlineData(20)]
    [InlineData(-3)]
    public void AStoredIndexOutOfRangeShowsTheDefaultWithAWarning(int bad)
    {
        var (game, _, players, _, _, _) = Bare(g => g.Prefs.SetInt(SavedKeys.playerIndex, bad));

        Assert.Equal(1, Shown(players));
        Assert.Contains(game.Log.Lines(), l => l.Level == LogLevel.Warning && l.Text.Contains("playerIndex " + bad));
    }

    /// <summary>
    /// Each part uses a fresh harness with no stored index, so the value read back is the
    /// component's own default: 0 for the run and 4 for the activation, against 1 for the character
    /// screen. Whichever starts first therefore decides the stored value.
    /// </summary>
    [Fact]
    public void TheRunAndPlayerActivationWriteTheirOwnFirstDefaults()
    {
        var run = new GameHarness();
        run.LoadRunScene();
        run.Step();
        Assert.Equal(0, run.Prefs.GetInt(SavedKeys.playerIndex));

        var game = new GameHarness();
        var models = new SceneObject[20];
        game.World.Scenes.Register(Fixture, w =>
        {
            for (int i = 0; i < 20; i++) { models[i] = w.CreateObject("Model" + i); models[i].SetActive(false); }
            w.CreateObject("Activation").AddComponent(new PlayerActivation { Players = models });
        });
        game.Load(Fixture);
        game.Step();
        Assert.Equal(4, game.Prefs.GetInt(SavedKeys.playerIndex));
        Assert.Equal(4, Shown(models));

        game.World.FindObjectOfType<PlayerActivation>()!.RateButton();
        // The cast relies on the harness running with NullHostServices, whose list shows that the
        // button opened exactly one address.
        Assert.Single(((LaneRush.Engine.Host.NullHostServices)game.World.Host).OpenedUrls);
    }

    [Fact]
    public void InItsSceneTheArrowsBrowseTheSelectButtonChoosesAndTheDialogueCloses()
    {
        var game = new GameHarness();
        game.Prefs.SetInt(SavedKeys.playerIndex, 19);
        game.Load(SceneNames.PlayerSelection);
        game.Step();
        var screen = game.Get<PlayerSelection>();
        Assert.Equal(19, screen.DisplayedIndex);

        game.Click("NextButton"); // wraps round to the first runner
        game.Step();
        Assert.Equal(0, screen.DisplayedIndex);
        // The counter is one-based, so displayed index 0 reads "1 / 20".
        Assert.Equal("1 / 20", game.Object("Counter").GetComponent<UiText>()!.Text);
        Assert.Equal(19, game.Prefs.GetInt(SavedKeys.playerIndex));
        Assert.True(game.Object("Character1").ActiveInHierarchy);

        game.Click("SelectButton");
        game.Step();
        Assert.Equal(0, game.Prefs.GetInt(SavedKeys.playerIndex));
        Assert.Equal("Jax will run next!", game.Object("ToastText").GetComponent<UiText>()!.Text);

        game.Prefs.SetInt(SavedKeys.SavedCoins, -5);
        // Moves the display off the stored 0 first. Otherwise an accepted selection would also
        // leave 0 behind, and the refusal would prove nothing.
        game.Click("PreviousButton");
        game.Click("SelectButton");
        game.Step();
        Assert.Equal(0, game.Prefs.GetInt(SavedKeys.playerIndex));
        game.Click("CloseButton");
        game.Step();
        Assert.Null(game.World.Find("Dialogue"));
    }
}

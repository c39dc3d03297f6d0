/*
 * Runs the board and rocket shops in their real scenes and checks coins, bought flags and the
 * stored choice. Open stores the balance and any extra keys, loads the scene and steps once; tests
 * then call the screen's methods, click its buttons or tap through a PointerPlayer. Results are
 * read both from the preferences and from what is on screen, since the two must agree. The special
 * items share one set of cases, which runs at exactly the price and at one coin less.
 */
using LaneRush.Engine.Core;
using LaneRush.Engine.Storage;
using LaneRush.Engine.UI;
using LaneRush.Game.Content;
using LaneRush.Game.Tests.Harness;

namespace LaneRush.Game.Tests.Selection;

/// <summary>The board and rocket screens in their scenes: browsing, choosing, buying the special items.</summary>
public sealed class LockedItemPurchaseTests
{
    private static GameHarness Open(string scene, int coins, Action<GameHarness>? before = null)
    {
        var game = new GameHarness();
        game.Prefs.SetInt(SavedKeys.SavedCoins, coins);
        // Runs before the load, so keys from an earlier visit are already stored when the screen
        // starts.
        before?.Invoke(game);
        game.Load(scene);
        game.Step();
        return game;
    }

    /// <summary>An object by name, shown or hidden.</summary>
    private static SceneObject Named(GameHarness game, string name)
    {
        // Goes through the object list because World.Find does not return hidden objects, and a
        // lock card is hidden once its item is bought. Destroyed objects may still be listed and
        // are skipped.
        foreach (var o in game.World.Objects) if (o.Name == name && !o.IsDestroyed) return o;
        throw new InvalidOperationException("No object named " + name);
    }

    /// <summary>
    /// The index counts from zero and the card names from one: index 3 is the lock on Select4.
    /// </summary>
    private static SceneObject LockOf(GameHarness game, int index) => Named(game, "Select" + (index + 1)).Transform.Find("Lock")!.SceneObject;

    /// <summary>Runs the unlock operation of one special item on its loaded screen.</summary>
    private static void Buy(GameHarness game, string operation, int index)
    {
        // The prefix picks the screen and the full name picks the method. Any other text falls
        // through to specialRocket2, so a misspelt operation in the data would not be reported
        // here.
        if (operation.StartsWith("specialHover", StringComparison.Ordinal))
        {
            var hover = game.Get<HoverCarSelection>();
            if (operation == "specialHover1") hover.specialHover1(index); else hover.specialHover2(index);
        }
        else
        {
            var rocket = game.Get<RocketSale>();
            if (operation == "specialRocket1") rocket.specialRocket1(index); else rocket.specialRocket2(index);
        }
    }

    /// <summary>
    /// Each row gives the scene, the unlock method, the item's zero-based index, its price, the key
    /// that marks it bought and the key that holds the choice.
    /// </summary>
    public static TheoryData<string, string, int, int, string, string> Specials => new()
    {
        { SceneNames.HoverSelection, "specialHover1", 3, 9500, SavedKeys.specialHover1Bought, SavedKeys.hoverIndex },
        { SceneNames.HoverSelection, "specialHover2", 4, 9500, SavedKeys.specialHover2Bought, SavedKeys.hoverIndex },
        { SceneNames.RocketSelection, "specialRocket1", 2, 10500, SavedKeys.specialRocket1Bought, SavedKeys.rocketIndex },
        { SceneNames.RocketSelection, "specialRocket2", 3, 9500, SavedKeys.specialRocket2Bought, SavedKeys.rocketIndex },
    };

    [Theory]
    [MemberData(nameof(Specials))]
    public void ExactlyThePriceBuysTheItemOnceAndASecondPressOnlySelectsIt(string scene, string operation, int index, int price, string boughtKey, string choiceKey)
    {
        // The balance equals the price, the smallest that may buy: 9500 - 9500 must leave 0 and
        // not be refused.
        var game = Open(scene, price);
        var lockCard = LockOf(game, index);
        Assert.True(lockCard.ActiveSelf);

        Buy(game, operation, index);
        Assert.Equal(0, game.Prefs.GetInt(SavedKeys.SavedCoins));
        Assert.Equal(1, game.Prefs.GetInt(boughtKey));
        Assert.Equal(index, game.Prefs.GetInt(choiceKey));
        Assert.False(lockCard.ActiveSelf);
        // The balance on screen is the one held, and the purchase is confirmed.
        Assert.Equal("0", game.Object("ShopCoinText").GetComponent<UiText>()!.Text);
        // The toast is read after a step, whereas the balance label above is checked before one
        // and so has to change with the purchase itself.
        game.Step();
        Assert.StartsWith("Bought: ", game.Object("ToastText").GetComponent<UiText>()!.Text, StringComparison.Ordinal);

        // Back to the first item, then the same unlock again: it selects and charges nothing.
        game.Prefs.SetInt(choiceKey, 0);
        // Enough for another purchase at any of the listed prices, so a second charge would show
        // as a lower balance.
        game.Prefs.SetInt(SavedKeys.SavedCoins, 50_000);
        Buy(game, operation, index);
        Assert.Equal(50_000, game.Prefs.GetInt(SavedKeys.SavedCoins));
        Assert.Equal(index, game.Prefs.GetInt(choiceKey));
        Assert.Null(game.World.Find("CoinsFinishDialogue"));
    }

    [Theory]
    [MemberData(nameof(Specials))]
    public void OneCoinShortSaysSoAndChangesNothing(string scene, string operation, int index, int price, string boughtKey, string choiceKey)
    {
        // One below the limit, for example 9499 for an item at 9500, so together with the
        // exact-price test it pins the comparison.
        var game = Open(scene, price - 1);

        Buy(game, operation, index);

        Assert.Equal(price - 1, game.Prefs.GetInt(SavedKeys.SavedCoins));
        // Tests for the key itself, because reading a value of 0 could not tell a missing flag
        // from one written as 0.
        Assert.False(game.Prefs.HasKey(boughtKey));
        Assert.Equal(0, game.Prefs.GetInt(choiceKey));
        Assert.NotNull(game.World.Find("CoinsFinishDialogue"));
        game.Click("CloseButton");
        Assert.Null(game.World.Find("CoinsFinishDialogue"));
    }

    [Fact]
    public void TheFirstSpecialRocketFromTwelveThousandLeavesFifteenHundredShownAtOnceAndOnTheNextVisit()
    {
        var game = Open(SceneNames.RocketSelection, 12000);
        var label = game.Object("ShopCoinText").GetComponent<UiText>()!;
        Assert.Equal("12000", label.Text);

        // The screen opens on index 0, so two presses reach index 2, the first special rocket, at
        // 10500: 12000 - 10500 = 1500.
        game.Click("NextButton");
        game.Click("NextButton");
        game.Step();
        game.Click("BuyButton");

        Assert.Equal(1500, game.Prefs.GetInt(SavedKeys.SavedCoins));
        Assert.Equal(2, game.Prefs.GetInt(SavedKeys.rocketIndex));
        Assert.Equal(1, game.Prefs.GetInt(SavedKeys.specialRocket1Bought));
        // Both shops share the coins but not the choice, so buying a rocket must leave the board's
        // key unwritten.
        Assert.False(game.Prefs.HasKey(SavedKeys.hoverIndex));
        Assert.Equal("1500", label.Text);

        // Loading the scene again builds a new screen, so the label is looked up afresh and its
        // text must come from the stored balance.
        game.World.Scenes.LoadScene(SceneNames.RocketSelection);
        game.Step(2);
        Assert.Equal("1500", game.Object("ShopCoinText").GetComponent<UiText>()!.Text);
        Assert.Equal(2, game.Get<RocketSale>().DisplayedIndex);
        Assert.False(LockOf(game, 2).ActiveSelf);
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    [InlineData(2, false)]
    [InlineData(3, true)]
    [InlineData(4, false)]
    public void TheHoverBridgeShowsUnderBoardsOneAndThree(int board, bool bridge)
    {
        var game = Open(SceneNames.HoverSelection, 0);
        var screen = game.Get<HoverCarSelection>();
        // Maps the zero-based board number to its one-based method, so board 3 calls HoverActive4
        // and shows Hover4.
        Action[] browse = [screen.HoverActive1, screen.HoverActive2, screen.HoverActive3, screen.HoverActive4, screen.HoverActive5];

        browse[board]();
        game.Step();

        Assert.Equal(bridge, game.World.Find("HoverBridge") != null);
        Assert.True(game.Object("Hover" + (board + 1)).ActiveSelf);
        Assert.Equal(0, game.Prefs.GetInt(SavedKeys.hoverIndex)); // browsing stores nothing
    }

    [Fact]
    public void ANegativeBalanceRefusesAChoiceWithTheDialogueOnTheRocketScreenAndSilentlyOnTheBoardScreen()
    {
        // Index 1 differs from the default 0, so a stored 0 afterwards shows that the choice was
        // refused.
        var rockets = Open(SceneNames.RocketSelection, -1);
        rockets.Get<RocketSale>().OnButtonSelected(1);
        Assert.Equal(0, rockets.Prefs.GetInt(SavedKeys.rocketIndex));
        Assert.NotNull(rockets.World.Find("Dialogue"));

        var boards = Open(SceneNames.HoverSelection, -1);
        boards.Get<HoverCarSelection>().OnButtonSelected(1);
        Assert.Equal(0, boards.Prefs.GetInt(SavedKeys.hoverIndex));

        // Zero is the lowest balance that still allows a choice. Selecting the first item stores
        // the same 0 as the default, so moving on and storing 1 is what proves that selection
        // works.
        var fine = Open(SceneNames.HoverSelection, 0);
        fine.Click("SelectButton");
        Assert.Equal(0, fine.Prefs.GetInt(SavedKeys.hoverIndex));
        fine.Click("NextButton");
        fine.Click("SelectButton");
        Assert.Equal(1, fine.Prefs.GetInt(SavedKeys.hoverIndex));
    }

    [Theory]
    [InlineData(SceneNames.HoverSelection, SavedKeys.hoverIndex, 7, "Hover1")]
    [InlineData(SceneNames.HoverSelection, SavedKeys.hoverIndex, -1, "Hover1")]
    [InlineData(SceneNames.RocketSelection, SavedKeys.rocketIndex, 5, "Rocket1")]
    public void AStoredChoiceOutOfRangeShowsTheFirstItemWithAWarning(string scene, string key, int bad, string shown)
    {
        var game = Open(scene, 0, g => g.Prefs.SetInt(key, bad));
        // Several frames give the fallback time to settle before the first item is looked for.
        game.Step(3);

        Assert.True(game.Object(shown).ActiveSelf);
        // The warning must name both key and value, such as hoverIndex 7, so that the bad entry
        // can be found from the log.
        Assert.Contains(game.Log.Lines(), l => l.Level == LogLevel.Warning && l.Text.Contains(key + " " + bad));
    }

    [Fact]
    public void AnItemBoughtOnAnEarlierVisitIsUnlockedAndItsUnlockOnlySelects()
    {
        // Only the second special board is marked as bought, so index 4 must be open while index 3
        // stays locked: each item follows its own flag. The 20000 coins would cover its price, so
        // a charge would show.
        var game = Open(SceneNames.HoverSelection, 20000, g => g.Prefs.SetInt(SavedKeys.specialHover2Bought, 1));

        Assert.False(LockOf(game, 4).ActiveSelf);
        Assert.True(LockOf(game, 3).ActiveSelf);
        game.Get<HoverCarSelection>().specialHover2(4);

        Assert.Equal(20000, game.Prefs.GetInt(SavedKeys.SavedCoins));
        Assert.Equal(4, game.Prefs.GetInt(SavedKeys.hoverIndex));
    }

    [Theory]
    [InlineData(SceneNames.HoverSelection, 3)]
    [InlineData(SceneNames.RocketSelection, 2)]
    public void TheNotEnoughCoinsDialogueDimsAndBlocksTheScreenBehindIt(string scene, int special)
    {
        var game = Open(scene, 0);
        var finger = new PointerPlayer(game);
        // Starting from the first item, this many presses bring up the special item whose price
        // the zero balance cannot meet.
        for (int i = 0; i < special; i++) finger.Tap("NextButton");
        finger.Tap("BuyButton");
        Assert.True(finger.Shows("CoinsFinishDialogue"));
        // Kept from before the taps, so that an arrow working behind the dialogue would show as a
        // changed counter.
        string counter = finger.Text("Counter");

        // Taps where the arrows, the tabs and PLAY are drawn reach the dialogue's shade, not them.
        foreach (var behind in new[] { "NextButton", "PreviousButton", "BoardsTab", "PlayButton", "BuyButton" })
        {
            var button = game.Object(behind).GetComponent<UiButton>()!;
            var r = game.World.Ui.GetScreenRect(button.SceneObject.GetComponent<UiRect>()!);
            // Presses the raw position where the button is drawn, with the height flipped from the
            // rectangle's axis to the pointer's. The input system then decides what is hit.
            game.Press(new System.Numerics.Vector2(r.X + r.Width / 2, game.World.Screen.Height - (r.Y + r.Height / 2)));
            game.Release();
            Assert.False(button.IsHovered, behind + " lights up behind the dialogue");
        }
        // An unchanged scene means that the tab and PLAY did not act, and the unchanged counter
        // below says the same for the arrows.
        Assert.Equal(scene, finger.Scene);
        Assert.Equal(counter, finger.Text("Counter"));
        Assert.True(DrawnAbove(game, "CoinsFinishDialogue", "PlayButton"));

        finger.Tap("CloseButton");
        Assert.False(finger.Shows("CoinsFinishDialogue"));
    }

    /// <summary>Whether the first object is laid out (drawn) after the second, so it covers it.</summary>
    private static bool DrawnAbove(GameHarness game, string above, string below)
    {
        // Node order is read from the layout, so it is brought up to date first to include the
        // dialogue just opened.
        game.World.Ui.UpdateLayout();
        // -1 stands for not found. The result needs b at 0 or more and a above it, so it is false
        // when either object is missing; if a name occurs twice, the later node counts.
        int a = -1, b = -1;
        for (int i = 0; i < game.World.Ui.NodeCount; i++)
        {
            string name = game.World.Ui.GetNode(i).Object.Name;
            if (name == above) a = i;
            if (name == below) b = i;
        }
        return a > b && b >= 0;
    }
}

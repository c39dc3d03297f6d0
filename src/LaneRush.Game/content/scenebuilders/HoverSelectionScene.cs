/*
 * Builds the board screen and wires it to one HoverCarSelection, which is created early because
 * the button callbacks capture it. Boards, name buttons and locks sit in parallel arrays, so one
 * zero-based index means the same board in each. The arrays are filled first and then handed to
 * the selection; the browser, navigation bar and toast come last, since they use its methods and
 * state.
 */
namespace LaneRush.Game.Content;

/// <summary>
/// The hover-board screen "HoverSelection" (<see cref="HoverCarSelection"/>): five boards on a turning
/// pedestal; boards 4 and 5 are special, locked until bought with coins.
/// </summary>
public static class HoverSelectionScene
{
    /// <summary>
    /// Names and the browser's Browse list each hold five entries in this same order. With a Count
    /// of 6, Names[5] would throw while the scene is built.
    /// </summary>
    public const int Count = 5;
    public const int Price = 9500;
    public static readonly string[] Names = ["Street Skate", "Sky Glider", "Sunset Skate", "Violet Storm", "Golden Comet"];

    public static void Build(World world)
    {
        AudioContent.AddMenuMusic(world);
        var turntable = SelectionStage.Studio(world, new Vector3(0, 0.75f, 0), 3.6f, 1.9f);
        var canvas = Ui.Canvas(world);
        SelectionStage.Title(canvas, "CHOOSE YOUR BOARD", "Ride it when you pick up a hover board · drag to turn");
        var models = ModelLibrary.Of(world);

        var screen = Obj.Create(world, "HoverSelection").With<Animator>(out var anim).With<SelectionHoverCar>();
        var selection = screen.Object.AddComponent<HoverCarSelection>();
        var counter = SelectionStage.ItemCard(canvas);
        var hovers = new SceneObject[Count];
        var buttons = new SceneObject[Count];
        var locks = new SceneObject[Count];
        for (int i = 0; i < Count; i++)
        {
            // Boards stand tilted towards the camera so their deck shows.
            hovers[i] = Obj.Create(world, "Hover" + (i + 1), turntable).At(0, 0.35f, 0).Turned(-12, 90).Scaled(1.2f)
                .Model(models.Board(i)).Inactive();
            // The callback needs its own copy: a for loop shares one i, which is 5 by the time a
            // button is pressed.
            int index = i;
            buttons[i] = SelectionStage.ItemButtons(canvas, "Select" + (i + 1), Names[i], () => selection.OnButtonSelected(index));
            locks[i] = Obj.Create(world, "NoLock" + (i + 1), buttons[i]).Inactive(); // free boards have nothing to unlock
        }
        // Indexes 3 and 4 are boards 4 and 5. These cards replace the inactive placeholders in the
        // array and hang under buttons the loop has made, so they must come after it.
        locks[3] = SelectionStage.LockCard(buttons[3], Price, () => selection.specialHover1(3));
        locks[4] = SelectionStage.LockCard(buttons[4], Price, () => selection.specialHover2(4));

        selection.Hovers = hovers;
        selection.Buttons = buttons;
        selection.Lock = locks;
        selection.Anim1 = anim;
        selection.ShopCoinText = SelectionStage.CoinBalance(canvas);
        selection.HoverBridge = Obj.Create(world, "HoverBridge", turntable).At(0, 0.03f, 0)
            .With<MeshRenderer>(r => { r.Model = StudioModels.HoverGlow(); r.Unlit = true; });
        selection.Dialogue = Hidden(canvas, "Dialogue");
        selection.HoverDialogue = Hidden(canvas, "HoverDialogue");
        selection.CoinsFinishDialogue = SelectionStage.Modal(canvas, "CoinsFinishDialogue", "NOT ENOUGH COINS",
            "This board costs " + NumberText.Plain(Price) + " coins. Collect more on your runs!", selection.CoinFinishDialogueClose);

        screen.With<SelectionBrowser>(out var browser);
        browser.Browse = [selection.HoverActive1, selection.HoverActive2, selection.HoverActive3, selection.HoverActive4, selection.HoverActive5];
        // Passed as a function, so the browser can read the current index whenever it asks, not
        // the one at build time.
        browser.Displayed = () => selection.DisplayedIndex;
        browser.ChoiceKey = SavedKeys.hoverIndex;
        browser.Counter = counter;
        SelectionStage.Arrows(canvas, browser);

        SelectionStage.NavBar(canvas, SceneNames.HoverSelection, selection.SwitchScene);
        // The text is worked out when the toast asks for it, from the saved index at that moment.
        // The clamp keeps a bad saved value inside Names: 7 gives 4, "Golden Comet".
        SelectionStage.Toast(canvas, anim, () => (selection.JustBought ? "Bought: " : "Board chosen: ") + Names[Math.Clamp(world.Prefs.GetInt(SavedKeys.hoverIndex), 0, Count - 1)]);
    }

    internal static SceneObject Hidden(SceneObject canvas, string name)
    {
        var obj = Ui.Group(canvas, name, UiBox.Fill());
        obj.SetActive(false);
        return obj;
    }
}

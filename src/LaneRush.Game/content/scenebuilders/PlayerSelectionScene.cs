/*
 * Builds the runner screen by wiring three components together. PlayerSelection owns the runners,
 * their button groups and the dialogs; SelectionBrowser steps through its PlayerActive methods;
 * and the toast waits for the "Selected" trigger on the Animator that PlayerSelection also holds.
 * Runners and buttons start hidden, and the browser's Start puts the first one on display.
 */
namespace LaneRush.Game.Content;

/// <summary>
/// The character screen "PlayerSelection" (<see cref="PlayerSelection"/>): the twenty runners on a
/// turning pedestal, one at a time, browsed with the arrows and chosen with the select button.
/// </summary>
public static class PlayerSelectionScene
{
    /// <summary>
    /// Must match the number of Browse entries below, and CharacterLooks.All needs at least this
    /// many looks or the loop throws.
    /// </summary>
    public const int Count = 20;

    public static void Build(World world)
    {
        AudioContent.AddMenuMusic(world);
        var turntable = SelectionStage.Studio(world, new Vector3(0, 1.2f, 0), 4.3f, 1.75f);
        var canvas = Ui.Canvas(world);
        SelectionStage.Title(canvas, "CHOOSE YOUR RUNNER", "Arrows browse · drag to turn · SELECT to run with them");

        // Built before the item buttons, which are drawn on top of this card.
        var counter = SelectionStage.ItemCard(canvas);
        var players = new SceneObject[Count];
        var buttons = new SceneObject[Count];
        var screen = Obj.Create(world, "PlayerSelection").With<Animator>(out var anim).With<SelectionPlayer>();
        var selection = screen.Object.AddComponent<PlayerSelection>();
        for (int i = 0; i < Count; i++)
        {
            var look = CharacterLooks.All[i];
            players[i] = CharacterFactory.Build(world, i, turntable);
            players[i].GetComponent<CharacterPose>()!.DisplayPose = CharacterPose.PoseState.Idle;
            players[i].SetActive(false);
            // The handler needs its own copy: all closures share the loop variable, so every
            // button would otherwise pass 20.
            int index = i;
            buttons[i] = SelectionStage.ItemButtons(canvas, "Select" + (i + 1), look.Name, () => selection.OnButtonSelected(index));
        }
        selection.Players = players;
        selection.Buttons = buttons;
        selection.Anim1 = anim;
        selection.ShopCoinText = SelectionStage.CoinBalance(canvas);
        // No close action is given, so OK just hides the dialog.
        selection.Dialogue = SelectionStage.Modal(canvas, "Dialogue", "NOT NOW",
            "Your coin balance is below zero, so a runner can't be chosen right now.");
        selection.PlayerDialogue = Ui.Group(canvas, "PlayerDialogue", UiBox.Fill());
        selection.PlayerDialogue.SetActive(false);

        screen.With<SelectionBrowser>(out var browser);
        // Order matters: entry i must show item i, since the position is also the stored index and
        // the caption number.
        browser.Browse =
        [
            selection.PlayerActive1, selection.PlayerActive2, selection.PlayerActive3, selection.PlayerActive4,
            selection.PlayerActive5, selection.PlayerActive6, selection.PlayerActive7, selection.PlayerActive8,
            selection.PlayerActive9, selection.PlayerActive10, selection.PlayerActive11, selection.PlayerActive12,
            selection.PlayerActive13, selection.PlayerActive14, selection.PlayerActive15, selection.PlayerActive16,
            selection.PlayerActive17, selection.PlayerActive18, selection.PlayerActive19, selection.PlayerActive20,
        ];
        // Next and Previous ask for the displayed item at each step, so the browser keeps no
        // position of its own that could drift.
        browser.Displayed = () => selection.DisplayedIndex;
        browser.ChoiceKey = SavedKeys.playerIndex;
        // Used when nothing is stored or the stored index is out of range: 25 opens on index 1,
        // the second runner.
        browser.DefaultIndex = 1;
        browser.Counter = counter;
        SelectionStage.Arrows(canvas, browser);

        SelectionStage.NavBar(canvas, SceneNames.PlayerSelection, selection.SwitchScene);
        // The caption is worked out when the toast appears, so it names the runner stored at that
        // moment.
        SelectionStage.Toast(canvas, anim, () => CharacterLooks.All[Chosen(world)].Name + " will run next!");
    }

    /// <summary>
    /// Clamping keeps the name lookup inside the list: -1 gives 0 and 25 gives 19.
    /// </summary>
    private static int Chosen(World world) => Math.Clamp(world.Prefs.GetInt(SavedKeys.playerIndex), 0, Count - 1);
}

/*
 * Builds the rocket screen around RocketSale, which receives three parallel arrays: model, button
 * group and lock for each index. SelectionBrowser steps through its RocketActive methods, and the
 * toast listens to the same Animator that RocketSale holds. Handlers capture the sale component,
 * so it is created before the buttons.
 */
namespace LaneRush.Game.Content;

/// <summary>
/// The rocket screen "RocketSelection" (<see cref="RocketSale"/>): five rockets and jets on a turning
/// pedestal; rockets 3 and 4 are special, locked until bought with coins.
/// </summary>
public static class RocketSelectionScene
{
    /// <summary>
    /// Names and the Browse list below must have this many entries too.
    /// </summary>
    public const int Count = 5;
    /// <summary>
    /// Price1 belongs to index 2 and Price2 to index 3; the dearer rocket comes first.
    /// </summary>
    public const int Price1 = 10500;
    public const int Price2 = 9500;
    public static readonly string[] Names = ["Twin Jet", "Red Rocket", "Steel Thunder", "Purple Blaze", "Gold Rush"];

    public static void Build(World world)
    {
        AudioContent.AddMenuMusic(world);
        var turntable = SelectionStage.Studio(world, new Vector3(0, 1.45f, 0), 4.2f, 2.0f);
        var canvas = Ui.Canvas(world);
        SelectionStage.Title(canvas, "CHOOSE YOUR ROCKET", "Fly it when you pick up a rocket or a jet · drag to turn");
        var models = ModelLibrary.Of(world);

        var screen = Obj.Create(world, "RocketSelection").With<Animator>(out var anim);
        var sale = screen.Object.AddComponent<RocketSale>();
        var counter = SelectionStage.ItemCard(canvas);
        var rockets = new SceneObject[Count];
        var buttons = new SceneObject[Count];
        var locks = new SceneObject[Count];
        // The offset is multiplied by the model's scale, 0.42 * 1.15 = 0.483, so a new scale must
        // be changed in both places.
        for (int i = 0; i < Count; i++)
        {
            // The models hang on a runner's back; move them onto the pedestal's axis.
            rockets[i] = Obj.Create(world, "Rocket" + (i + 1), turntable).At(0, 0, 0.42f * 1.15f).Scaled(1.15f)
                .Model(models.Rocket(i)).Inactive();
            int index = i;
            buttons[i] = SelectionStage.ItemButtons(canvas, "Select" + (i + 1), Names[i], () => sale.OnButtonSelected(index));
            locks[i] = Obj.Create(world, "NoLock" + (i + 1), buttons[i]).Inactive(); // free rockets have nothing to unlock
        }
        // Runs after the loop, which would otherwise overwrite these entries. Each card is a later
        // child of the same button group and, at 420 by 100, covers the 260 by 64 select button.
        locks[2] = SelectionStage.LockCard(buttons[2], Price1, () => sale.specialRocket1(2));
        locks[3] = SelectionStage.LockCard(buttons[3], Price2, () => sale.specialRocket2(3));

        sale.Rockets = rockets;
        sale.Buttons = buttons;
        sale.Lock = locks;
        sale.Anim1 = anim;
        sale.ShopCoinText = SelectionStage.CoinBalance(canvas);
        sale.Dialogue = SelectionStage.Modal(canvas, "Dialogue", "NOT NOW",
            "Your coin balance is below zero, so a rocket can't be chosen right now.");
        sale.RocketDialogue = HoverSelectionScene.Hidden(canvas, "RocketDialogue");
        // The cheaper price is named first, 9500 then 10500, and both come from the constants.
        // Unlike the dialog above, OK here runs the sale's own close method.
        sale.CoinsFinishDialogue = SelectionStage.Modal(canvas, "CoinsFinishDialogue", "NOT ENOUGH COINS",
            "Special rockets cost " + NumberText.Plain(Price2) + " and " + NumberText.Plain(Price1) + " coins. Collect more on your runs!",
            sale.CoinFinishDialogueClose);

        screen.With<SelectionBrowser>(out var browser);
        // Entry i must display rocket i, because its position doubles as the stored index.
        browser.Browse = [sale.RocketActive1, sale.RocketActive2, sale.RocketActive3, sale.RocketActive4, sale.RocketActive5];
        browser.Displayed = () => sale.DisplayedIndex;
        // DefaultIndex is left at 0, so a missing or out-of-range choice opens on the first
        // rocket.
        browser.ChoiceKey = SavedKeys.rocketIndex;
        browser.Counter = counter;
        SelectionStage.Arrows(canvas, browser);

        SelectionStage.NavBar(canvas, SceneNames.RocketSelection, sale.SwitchScene);
        // Both the wording and the name are read when the toast appears. The clamp keeps the
        // lookup in range: a stored 7 gives index 4, "Gold Rush".
        SelectionStage.Toast(canvas, anim, () => (sale.JustBought ? "Bought: " : "Rocket chosen: ") + Names[Math.Clamp(world.Prefs.GetInt(SavedKeys.rocketIndex), 0, Count - 1)]);
    }
}

/*
 * Builds the panels that stand between a crash and the death menu, and hands each to the game
 * manager, which decides when to show them. All are created once, inactive, when the scene is set
 * up. The revive menu carries a Timer that holds its own references to that menu, the death menu
 * and the pause button, so those two outside objects must exist before Build runs. Buttons call
 * game manager methods directly, and the saved best and key count come from SavedKeyText
 * components.
 */
namespace LaneRush.Game.Content;

/// <summary>
/// What follows a crash before the death menu: the revive menu with its five-second bar (tagged
/// "LoadingBar"), the free revive offer, the no-keys dialog and the big 3-2-1 countdown.
/// </summary>
public static class RevivePanels
{
    /// <summary>
    /// Call this after HudPanel.Build, which sets gm.pauseButton, and after gm.deathMenu is
    /// assigned: the revive timer copies both references while it is being built and would
    /// otherwise keep nulls.
    /// </summary>
    public static void Build(RunSceneContext ctx)
    {
        var gm = ctx.GameManager;
        BuildReviveMenu(ctx, gm);
        BuildFreeOffer(ctx, gm);
        BuildNoKeys(ctx, gm);

        // The countdown hangs on the canvas itself, not inside one of the menus, so it can be
        // shown after the menu that led to it has been hidden.
        gm.countdownText = MenuStyle.Shout(ctx.Canvas, "CountdownText", "3", UiBox.Center(400, 260, 0, -120), 220, Palette.Gold);
        gm.countdownText.Outline = 6;
        gm.countdownText.SceneObject.SetActive(false);
    }

    private static void BuildReviveMenu(RunSceneContext ctx, GameManager gm)
    {
        // Alpha 120 of 255 is about 47 percent, so the crashed run stays visible behind the card.
        var menu = MenuStyle.Backdrop(ctx.Canvas, "ReviveMenu", new Color(6, 10, 24, 120));
        gm.reviveMenu = menu;
        var card = MenuStyle.Card(menu, "ReviveCard", 580, 430);
        var inside = MenuStyle.Inside(card);
        MenuStyle.Title(inside, "KEEP RUNNING?");
        // Starts empty because the SavedKeyText added to the same object supplies the words from
        // the saved best. Wrapping is off to keep a long score on the one line the box has room
        // for.
        var best = MenuStyle.Body(inside, "ReviveBestText", "", UiBox.At(UiBox.Top, 520, 34, 0, 100), 26);
        best.Wrap = false;
        best.SceneObject.AddComponent<SavedKeyText>().Key = SavedKeys.Hiscore;
        best.SceneObject.GetComponent<SavedKeyText>()!.Prefix = "Your best: ";

        // The bar: a dark track and the bar image on the timer's own object.
        var track = Ui.Panel(inside, "TimerTrack", UiBox.At(UiBox.Top, 440, 30, -30, 156), new Color(8, 12, 28, 255));
        track.GetComponent<UiImage>()!.CornerRadius = 15;
        // The inset of 4 on each side turns the 440 by 30 track into a 432 by 22 bar. Each radius
        // is half its own height, 15 and 11, which keeps both ends fully round; change them along
        // with the height.
        var bar = Ui.Image(track, "TimerBar", UiBox.Fill(4), Palette.Green);
        bar.CornerRadius = 11;
        bar.SceneObject.Tag = Tags.LoadingBar;
        var timeText = MenuStyle.Shout(inside, "TimerText", "5", UiBox.At(UiBox.Top, 70, 56, 225, 156), 44, Palette.White);
        var timer = bar.SceneObject.AddComponent<Timer>();
        timer.reviveMenu = menu;
        // Copied by value at this moment: assigning another object to gm.deathMenu or
        // gm.pauseButton later does not reach the timer.
        timer.deathMenu = gm.deathMenu;
        timer.pauseButton = gm.pauseButton;
        timer.timeDisplay = timeText;
        // Matches the "5" that TimerText starts with; change both together, or the first number
        // shown disagrees with the time given.
        timer.maxTime = 5;

        MenuStyle.Button(inside, "ReviveKeyButton", "USE A KEY", UiBox.At(UiBox.Top, 460, 72, 0, 246), gm.ReliveCountDown, MenuStyle.Kind.Primary, 32);
        // Clear of the key button's focus ring.
        var keys = Ui.Text(inside, "ReviveKeysText", "", UiBox.At(UiBox.Top, 460, 28, 0, 306), 22, MenuStyle.TextSoft);
        keys.SceneObject.AddComponent<SavedKeyText>().Key = SavedKeys.KeyCount;
        keys.SceneObject.GetComponent<SavedKeyText>()!.Prefix = "Keys left: ";
        MenuStyle.Button(inside, "ReviveVideoButton", "WATCH A VIDEO", UiBox.At(UiBox.Top, 460, 64, 0, 360), gm.ReliveAd, MenuStyle.Kind.Secondary, 28);
        menu.SetActive(false);
    }

    /// <summary>
    /// This offer has no Timer attached, and its button calls FreeReviveCountDown, not the
    /// ReliveCountDown that the key button uses, so a change to one revive path does not cover the
    /// other.
    /// </summary>
    private static void BuildFreeOffer(RunSceneContext ctx, GameManager gm)
    {
        var offer = MenuStyle.Backdrop(ctx.Canvas, "FreeReviveDialog");
        gm.reviveGemsDia_Free = offer;
        var inside = MenuStyle.Inside(MenuStyle.Card(offer, "FreeReviveCard", 580, 360));
        MenuStyle.Title(inside, "FREE REVIVE!");
        MenuStyle.Body(inside, "FreeReviveText", "This one is on us: keep your score and run on.", UiBox.At(UiBox.Top, 540, 80, 0, 130), 28);
        MenuStyle.Button(inside, "FreeReviveTakeButton", "REVIVE", UiBox.At(UiBox.Top, 420, 72, 0, 228), gm.FreeReviveCountDown, MenuStyle.Kind.Primary, 34);
        // Not the dialog's cancel: Escape must not throw away a revive the player was given.
        MenuStyle.Button(inside, "FreeReviveCloseButton", "NO THANKS", UiBox.At(UiBox.Top, 260, 52, 0, 310), gm.CloseFreeRevive, MenuStyle.Kind.Quiet, 24);
        offer.SetActive(false);
    }

    /// <summary>The no-keys dialog: a backdrop with its card as <c>Dialogue1</c>, which the buy path closes.</summary>
    private static void BuildNoKeys(RunSceneContext ctx, GameManager gm)
    {
        var dialog = MenuStyle.Backdrop(ctx.Canvas, "NoKeysDialog");
        gm.reviveGemsDia = dialog;
        var card = MenuStyle.Card(dialog, "NoKeysCard", 580, 360);
        // The manager holds the backdrop and the card separately. Only the backdrop is made
        // inactive below, so activating it shows both; once the card itself has been deactivated,
        // it must be activated again before the dialog can show it.
        gm.Dialogue1 = card;
        var inside = MenuStyle.Inside(card);
        MenuStyle.Title(inside, "OUT OF KEYS");
        // The price is written into the text once, at build time, so a later change of KeyPrice
        // does not alter the sentence.
        int price = ctx.Settings.KeyPrice;
        MenuStyle.Body(inside, "NoKeysText", $"Keys cost {price} coins each in the shop. They are yours from the next run.", UiBox.At(UiBox.Top, 500, 90, 0, 135), 26);
        MenuStyle.Button(inside, "NoKeysBuyButton", "GO TO SHOP", UiBox.At(UiBox.Top, 420, 70, 0, 232), gm.ReviveDialogueBuy, MenuStyle.Kind.Primary, 32);
        MenuStyle.Button(inside, "NoKeysCancelButton", "NO THANKS", UiBox.At(UiBox.Top, 260, 52, 0, 312), gm.ReviveDialogueCancel, MenuStyle.Kind.Quiet, 24).Cancel();
        dialog.SetActive(false);
    }
}

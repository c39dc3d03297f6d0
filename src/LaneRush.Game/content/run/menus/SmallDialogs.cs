/*
 * Builds five independent panels under the run scene's canvas and stores each one in a game
 * manager field, through which it is shown and hidden later. Every panel follows the same pattern:
 * a backdrop, a card, its contents wired to game manager methods, and finally SetActive(false) so
 * that the scene starts without it. The intro differs in that an animator trigger on its parent
 * opens it. In each panel one button is marked as the cancel action, which is what Escape presses,
 * so a new panel needs that choice made too.
 */
namespace LaneRush.Game.Content;

/// <summary>The run scene's small panels: pause menu, first-start intro, rate dialog, piggy bank and volume.</summary>
public static class SmallDialogs
{
    /// <summary>
    /// The order of these calls carries no data: none of the five reads a game manager field that
    /// another one sets. They do need ctx.Canvas and ctx.GameManager to be in place.
    /// </summary>
    public static void Build(RunSceneContext ctx)
    {
        var gm = ctx.GameManager;
        Pause(ctx, gm);
        Intro(ctx, gm);
        Rate(ctx, gm);
        PiggyBank(ctx, gm);
        Volume(ctx, gm);
    }

    private static void Pause(RunSceneContext ctx, GameManager gm)
    {
        var menu = MenuStyle.Backdrop(ctx.Canvas, "PauseMenu");
        gm.pauseMenu = menu;
        var inside = MenuStyle.Inside(MenuStyle.Card(menu, "PauseCard", 460, 560));
        MenuStyle.Title(inside, "PAUSED");
        // Being the cancel button is what makes the "Esc resumes" hint below true; if the cancel
        // role moves to another button, the hint must change with it.
        MenuStyle.Button(inside, "ResumeButton", "RESUME", UiBox.At(UiBox.Top, 340, 72, 0, 140), gm.ResumeGame, MenuStyle.Kind.Primary, 34).Cancel();
        MenuStyle.Button(inside, "RestartButton", "RESTART", UiBox.At(UiBox.Top, 340, 60, 0, 228), gm.RestartGame, MenuStyle.Kind.Secondary, 28);
        MenuStyle.Button(inside, "PauseShopButton", "SHOP", UiBox.At(UiBox.Top, 340, 60, 0, 304), gm.Shop, MenuStyle.Kind.Secondary, 28);
        MenuStyle.Button(inside, "PauseSettingsButton", "SETTINGS", UiBox.At(UiBox.Top, 340, 60, 0, 380), gm.OpenSettings, MenuStyle.Kind.Secondary, 28);
        MenuStyle.Button(inside, "PauseQuitButton", "QUIT", UiBox.At(UiBox.Top, 340, 60, 0, 456), gm.AskQuit, MenuStyle.Kind.Danger, 28);
        // Kept in a field so that the hint's words can be changed after the menu is built.
        gm.pauseHint = MenuStyle.Body(inside, "PauseHint", "Esc resumes", UiBox.At(UiBox.Bottom, 420, 30, 0, -20), 20);
        menu.SetActive(false);
    }

    /// <summary>The intro shows when its animator hears "ShowIntro"; the director stays active to listen.</summary>
    private static void Intro(RunSceneContext ctx, GameManager gm)
    {
        // The animator and the switch sit on this parent and only the child backdrop is
        // deactivated. Deactivating the director itself would also silence the listener that is
        // meant to open the intro.
        var director = Ui.Group(ctx.Canvas, "IntroDirector", UiBox.Fill());
        gm.introAnimator = director.AddComponent<Animator>();
        var intro = MenuStyle.Backdrop(director, "IntroMenu");
        gm.introMenu = intro;
        // Only showing is wired to a trigger. There is no matching hide trigger, so closing goes
        // through gm.CloseIntroScreen on the button below.
        director.AddComponent<TriggerSwitch>().On("ShowIntro", intro, true);

        var inside = MenuStyle.Inside(MenuStyle.Card(intro, "IntroCard", 760, 500));
        MenuStyle.Title(inside, "HOW TO PLAY");
        string[] lines =
        [
            "Swipe left or right (← → or A D) to change lanes",
            "Swipe up (↑, W or Space) to jump, down (↓ or S) to slide",
            "Grab coins: they are saved the moment you touch them",
            "Crash? Spend a key or watch a video to run on",
            "Esc pauses the run",
        ];
        // Rows are 52 apart, with centres at 120, 172, 224, 276 and 328 for the five lines.
        // Another entry in the array adds a row at 380, so check the room above the LET'S GO
        // button before adding more.
        for (int i = 0; i < lines.Length; i++)
        {
            // A 640-wide box centred at 20 starts at -300. The 14-wide bullet centred at -322 ends
            // at -315, which leaves 15 between bullet and text; move the two together.
            var line = Ui.Text(inside, "IntroLine" + i, lines[i], UiBox.At(UiBox.Top, 640, 40, 20, 120 + i * 52), 26, MenuStyle.TextSoft);
            line.Alignment = UiAlign.Left;
            MenuStyle.Icon(inside, "IntroBullet" + i, UiBox.At(UiBox.Top, 14, 14, -322, 120 + i * 52), Palette.Gold);
        }
        MenuStyle.Button(inside, "IntroOkButton", "LET'S GO", UiBox.At(UiBox.Bottom, 300, 70, 0, -56), gm.CloseIntroScreen, MenuStyle.Kind.Primary, 32).Cancel();
        intro.SetActive(false);
    }

    /// <summary>
    /// The rate dialog's starting text. Since gm.RateNoteText can be overwritten later, this
    /// constant lets other code put the same words back.
    /// </summary>
    public const string RateInvitation = "Five stars in the store help us build more tracks and runners.";

    private static void Rate(RunSceneContext ctx, GameManager gm)
    {
        var dialog = MenuStyle.Backdrop(ctx.Canvas, "RateDialog");
        gm.rateDialog = dialog;
        var inside = MenuStyle.Inside(MenuStyle.Card(dialog, "RateCard", 580, 340));
        MenuStyle.Title(inside, "ENJOYING LANE RUSH?", 50, 40);
        // The same lines say so when the store page cannot be opened.
        gm.RateNoteText = MenuStyle.Body(inside, "RateText", RateInvitation, UiBox.At(UiBox.Top, 500, 80, 0, 128), 26);
        MenuStyle.Button(inside, "RateNowButton", "RATE NOW", UiBox.At(UiBox.Top, 380, 68, 0, 222), gm.RateButton, MenuStyle.Kind.Primary, 32);
        MenuStyle.Button(inside, "RateLaterButton", "LATER", UiBox.At(UiBox.Top, 220, 46, 0, 296), gm.cancleRateDialogue, MenuStyle.Kind.Quiet, 22).Cancel();
        dialog.SetActive(false);
    }

    private static void PiggyBank(RunSceneContext ctx, GameManager gm)
    {
        var menu = MenuStyle.Backdrop(ctx.Canvas, "PiggyBank");
        gm.piggibankMenu = menu;
        var inside = MenuStyle.Inside(MenuStyle.Card(menu, "PiggyBankCard", 480, 420));
        MenuStyle.Title(inside, "PIGGY BANK");
        // StatRow hands back the text of the row's value, and the manager keeps it to write the
        // balance; no amount is read from the save here.
        gm.piggibankText = MenuStyle.StatRow(inside, "PiggyCoinsRow", "Coins saved", 130, 380, Palette.Gold);
        gm.piggibankGemsText = MenuStyle.StatRow(inside, "PiggyKeysRow", "Revive keys", 184, 380, Palette.Cyan);
        // The 30 is only a caption and sets no reward. The start menu's FREE COINS button calls
        // the same method, so a change to what it pays affects both places, and this caption has
        // to follow.
        MenuStyle.Button(inside, "PiggyVideoButton", "+30 COINS (VIDEO)", UiBox.At(UiBox.Top, 380, 64, 0, 266), gm.ShowRewardedVideoOnDemandPlumeAd, MenuStyle.Kind.Primary, 28);
        MenuStyle.Button(inside, "PiggyCloseButton", "CLOSE", UiBox.At(UiBox.Top, 240, 52, 0, 352), gm.CloseActivepiggiBank, MenuStyle.Kind.Quiet, 24).Cancel();
        menu.SetActive(false);
    }

    /// <summary>The volume slider is the settings' master volume in percent (0 to 100, steps of 10 by key), the value SETTINGS shows.</summary>
    private static void Volume(RunSceneContext ctx, GameManager gm)
    {
        var menu = MenuStyle.Backdrop(ctx.Canvas, "VolumeSettings");
        gm.volumeSettings = menu;
        var inside = MenuStyle.Inside(MenuStyle.Card(menu, "VolumeCard", 560, 300));
        MenuStyle.Title(inside, "VOLUME");
        // The master volume is read once, when the panel is built. The slider is also kept in
        // gm.volumeSlider, so its position can be updated if the setting changes elsewhere.
        var slider = Ui.Slider(inside, "VolumeSlider", UiBox.At(UiBox.Top, 380, 36, 0, 140), 0, 100, PlayerSettings.Of(ctx.World).MasterVolume);
        slider.WholeNumbers = true;
        slider.KeyStep = 10;
        slider.FocusFirst = true;
        gm.volumeSlider = slider;
        slider.GetComponent<UiImage>()!.Color = new Color(8, 12, 28, 255);
        slider.GetComponent<UiImage>()!.CornerRadius = 18;
        // The inset of 4 leaves a fill 28 high inside the 36-high track, and the radii 14 and 18
        // are half of those heights, so the ends stay round.
        var fill = Ui.Image(slider.SceneObject, "Fill", new UiBox(new Vector2(0, 0), new Vector2(1, 1), new Vector2(4, 4), new Vector2(-4, -4)), Palette.Gold);
        fill.CornerRadius = 14;
        // The fill and the handle are plain images until they are assigned here and below; these
        // references tell the slider which rectangles to move as its value changes.
        slider.FillRect = fill.GetComponent<UiRect>();
        var handle = Ui.Image(slider.SceneObject, "Handle", UiBox.At(UiBox.Left, 40, 48), Palette.White);
        handle.CornerRadius = 20;
        slider.HandleRect = handle.GetComponent<UiRect>();
        // Subscribed after the range, starting value and steps are set, so building the slider
        // cannot call gm.SetVolume. From then on each change is passed on as it happens, and CLOSE
        // has nothing left to apply.
        slider.ValueChanged += gm.SetVolume;
        // The labels are 60 wide and centred at -240 and 240, so their inner edges lie at -210 and
        // 210, 20 clear of the 380-wide slider's ends at -190 and 190.
        Ui.Text(inside, "QuietLabel", "OFF", UiBox.At(UiBox.Top, 60, 36, -240, 140), 22, MenuStyle.TextSoft);
        Ui.Text(inside, "LoudLabel", "MAX", UiBox.At(UiBox.Top, 60, 36, 240, 140), 22, MenuStyle.TextSoft);
        MenuStyle.Button(inside, "VolumeCloseButton", "CLOSE", UiBox.At(UiBox.Top, 240, 56, 0, 226), gm.CloseActiveVolumeSettings, MenuStyle.Kind.Quiet, 26).Cancel();
        menu.SetActive(false);
    }
}

/*
 * Builds the whole end-of-run screen under one backdrop and leaves it hidden, so showing
 * gm.deathMenu brings up the card, tip and side boxes together. Build lays out the card and stores
 * its score texts and banners in the game manager's fields, then Tip and SideBoxes add their parts
 * beside the card as children of the menu. Most buttons call the game manager directly; MENU goes
 * through the Relive component, which must be on the menu before that button is made.
 */
namespace LaneRush.Game.Content;

/// <summary>
/// The death menu: the run's score, coins, keys and the best, two good-run banners, play again, the
/// way home, the shop and the leaderboard, a dismissable tip (<c>Dialogue</c>), the message box and
/// the gift box beside the card, and the rocket the player flies.
/// </summary>
public static class DeathMenuPanel
{
    /// <summary>
    /// Paired by index with RocketSelectionScene.Names: there must be at least as many colours as
    /// names, or RocketChoice runs past the end of this array while the menu is built.
    /// </summary>
    private static readonly Color[] RocketColors = [Palette.Blue, Palette.Red, Palette.Steel, Palette.Purple, Palette.Gold];

    public static void Build(RunSceneContext ctx)
    {
        var gm = ctx.GameManager;
        var menu = MenuStyle.Backdrop(ctx.Canvas, "DeathMenu");
        gm.deathMenu = menu;
        ctx.DeathMenu = menu;
        // Added before the buttons because MENU below binds to this instance's SceneAfterDeath;
        // without it the lookup there would give null.
        menu.AddComponent<Relive>();

        var card = MenuStyle.Card(menu, "DeathCard", 560, 540, 0, -10);
        var inside = MenuStyle.Inside(card);
        MenuStyle.Title(inside, "RUN OVER", 62, 50);

        // Index 0 is the left banner, 1 the right. Their centres are 300 apart and each is 220
        // wide, which leaves 80 between them.
        gm.GoodRun =
        [
            Banner(card, "GoodRunBanner0", "GREAT RUN!", -150, Palette.Red),
            Banner(card, "GoodRunBanner1", "AWESOME!", 150, Palette.Green),
        ];

        // Width shared by the stat rows and the rocket row; the stat rows step down by 48, from
        // 130 to 274.
        const float rows = 440;
        gm.deadScoreText = MenuStyle.StatRow(inside, "ScoreRow", "Score", 130, rows, Palette.White);
        gm.deadCoinText = MenuStyle.StatRow(inside, "CoinsRow", "Coins", 178, rows, Palette.Gold);
        gm.DeathGemsText = MenuStyle.StatRow(inside, "KeysRow", "Keys", 226, rows, Palette.Cyan);
        gm.hiscoreText = MenuStyle.StatRow(inside, "BestRow", "Best", 274, rows, Palette.Orange);
        RocketChoice(inside, rows);

        MenuStyle.Button(inside, "PlayAgainButton", "PLAY AGAIN", UiBox.At(UiBox.Top, 440, 76, 0, 400), gm.OnPlayButton, MenuStyle.Kind.Primary, 38).First();
        var relive = menu.GetComponent<Relive>()!;
        MenuStyle.Button(inside, "HomeButton", "MENU", UiBox.At(UiBox.Top, 136, 52, -152, 478), relive.SceneAfterDeath, MenuStyle.Kind.Quiet, 24).Cancel();
        // RunMenusContent builds the shop and leaderboard panels after this menu, so they draw
        // over it when opened from here.
        MenuStyle.Button(inside, "DeathShopButton", "SHOP", UiBox.At(UiBox.Top, 136, 52, 0, 478), gm.Shop, MenuStyle.Kind.Secondary, 24);
        MenuStyle.Button(inside, "DeathLeaderboardButton", "SCORES", UiBox.At(UiBox.Top, 136, 52, 152, 478), gm.ActivateFacebookLB, MenuStyle.Kind.Secondary, 24);

        Tip(menu, gm);
        SideBoxes(menu, gm);
        menu.SetActive(false);
    }

    private static SceneObject Banner(SceneObject card, string name, string text, float dx, Color color)
    {
        var banner = Ui.Panel(card, name, UiBox.At(UiBox.Top, 220, 50, dx, 0), color);
        var image = banner.GetComponent<UiImage>()!;
        image.CornerRadius = 12;
        // The banner lies over the card, so it must let the pointer through to whatever is
        // beneath.
        image.BlocksPointer = false;
        MenuStyle.Shout(banner, "Text", text, UiBox.Fill(), 28);
        banner.SetActive(false);
        return banner;
    }

    /// <summary>The rocket the player flies, one row per rocket; <see cref="DeadPlayerChoice"/> shows the chosen one.</summary>
    private static void RocketChoice(SceneObject inside, float width)
    {
        var holder = Ui.Group(inside, "RocketChoice", UiBox.At(UiBox.Top, width, 40, 0, 326));
        // Named as the rocket screen names them.
        var names = RocketSelectionScene.Names;
        // Sized from the names, so a new rocket name adds a row without a change here, provided
        // RocketColors has an entry for it.
        var players = new SceneObject[names.Length];
        for (int i = 0; i < players.Length; i++)
        {
            // Every row fills the same holder, so two active rows would print over each other; all
            // start hidden for that reason.
            var row = Ui.Group(holder, "Rocket" + i, UiBox.Fill());
            MenuStyle.Icon(row, "Swatch", UiBox.At(UiBox.Left, 26, 26, 13, 0), RocketColors[i]);
            var t = Ui.Text(row, "Name", names[i], UiBox.Fill(), 24, MenuStyle.TextSoft);
            t.Alignment = UiAlign.Left;
            // Moves the name's left edge to 40, clear of the 26-wide swatch at the start of the
            // row.
            t.SceneObject.GetComponent<UiRect>()!.OffsetMin = new Vector2(40, 0);
            row.SetActive(false);
            players[i] = row;
        }
        holder.AddComponent<DeadPlayerChoice>().Players = players;
    }

    /// <summary>The <c>Dialogue</c> text: a tip under the card, with a button that puts it away.</summary>
    private static void Tip(SceneObject menu, GameManager gm)
    {
        // Shifted 45 to the left to leave room for the OK button, which is offset out past the
        // strip's right edge.
        var strip = Ui.Panel(menu, "Dialogue", UiBox.Center(470, 46, -45, 292), MenuStyle.Chip);
        strip.GetComponent<UiImage>()!.CornerRadius = 14;
        // The text component sits on the strip itself, so deactivating the object behind
        // gm.Dialogue takes the backing and the OK button away with the words.
        gm.Dialogue = strip.AddComponent<UiText>();
        gm.Dialogue.Text = "Tip: shop keys buy you a second chance.";
        gm.Dialogue.FontSize = 22;
        gm.Dialogue.Color = MenuStyle.TextSoft;
        MenuStyle.Button(strip, "DialogueOkButton", "OK", UiBox.At(UiBox.Right, 76, 46, 48, 0), gm.closeDialogue, MenuStyle.Kind.Quiet, 22).Cancel();
    }

    private static void SideBoxes(SceneObject menu, GameManager gm)
    {
        // The missions over the message box, left of the card.
        var missions = MenuStyle.Card(menu, "DeathMissions", 270, MissionPanel.Height + 8, -470, -150);
        MissionPanel.Build(MenuStyle.Inside(missions), 16);

        var box = MenuStyle.Card(menu, "MessageBox", 270, 300, -470, 140);
        gm.MessageBox = box;
        var inside = MenuStyle.Inside(box);
        MenuStyle.Title(inside, "ON A ROLL!", 36, 32);
        MenuStyle.Body(inside, "MessageText", "Keys revive you mid-run. Pick some up in the shop.", UiBox.At(UiBox.Top, 230, 120, 0, 125), 24);
        MenuStyle.Button(inside, "MessageShopButton", "SHOP", UiBox.At(UiBox.Top, 200, 52, 0, 214), gm.Shop, MenuStyle.Kind.Secondary, 24);
        MenuStyle.Button(inside, "MessageCloseButton", "CLOSE", UiBox.At(UiBox.Top, 200, 40, 0, 266), gm.DeactivateMB, MenuStyle.Kind.Quiet, 20).Cancel();
        // Hidden separately from the menu: showing the death menu does not bring this box up, it
        // has to be activated through gm.MessageBox.
        box.SetActive(false);

        var gift = MenuStyle.Card(menu, "GiftBox", 270, 300, 470, -10);
        gm.GiftBox = gift;
        inside = MenuStyle.Inside(gift);
        MenuStyle.Title(inside, "FREE GIFT", 36, 32);
        // The 30 is plain text here and on the button below, and nothing in this method grants the
        // coins; a change of reward means editing both strings.
        MenuStyle.Body(inside, "GiftText", "Watch a short video and 30 coins are yours.", UiBox.At(UiBox.Top, 230, 120, 0, 125), 24);
        // The offer is put away before the video is requested, so closing it does not wait on the
        // outcome of that request.
        MenuStyle.Button(inside, "GiftWatchButton", "+30 COINS", UiBox.At(UiBox.Top, 200, 52, 0, 214), () =>
        {
            gm.DeactivateGiftBox();
            gm.ShowRewardedVideoOnDemandPlumeAd();
        }, MenuStyle.Kind.Primary, 24);
        MenuStyle.Button(inside, "GiftCloseButton", "CLOSE", UiBox.At(UiBox.Top, 200, 40, 0, 266), gm.DeactivateGiftBox, MenuStyle.Kind.Quiet, 20).Cancel();
    }
}

/*
 * Builds the shop card and, as a child of the same shop object, the upgrade panel that lies over
 * it. Keys are bought through the game manager, upgrades through the power-up manager, and an
 * upgrade button then also refreshes the shop and its own caption. Balance and Upgrade are the
 * repeated pieces: one makes a chip and returns its number text, the other makes a complete
 * purchase row. The context's game manager, power-up manager and settings must be in place first,
 * because handlers are bound and prices read during the build.
 */
namespace LaneRush.Game.Content;

/// <summary>
/// The shop: saved coins and keys, revive keys for coins, and the power-up upgrade panel whose four
/// buttons buy longer power-ups from the power-up manager. Leaving the shop restarts the run scene.
/// </summary>
public static class ShopPanel
{
    public static void Build(RunSceneContext ctx)
    {
        var gm = ctx.GameManager;
        var shop = MenuStyle.Backdrop(ctx.Canvas, "ShopMenu", new Color(6, 10, 24, 215));
        gm.shopMenu = shop;
        var inside = MenuStyle.Inside(MenuStyle.Card(shop, "ShopCard", 720, 560));
        MenuStyle.Title(inside, "SHOP");

        // The game manager keeps these two number texts and overwrites them when balances change;
        // the "0" they are built with is only a starting value. The chips are 260 wide at -150 and
        // 150, leaving 40 between them.
        gm.ShopCoinText = Balance(inside, "ShopCoinsPanel", -150, Palette.Gold, "coins");
        gm.ShopLifeText = Balance(inside, "ShopKeysPanel", 150, Palette.Cyan, "keys");

        // One revive key.
        var item = Ui.Panel(inside, "KeyItem", UiBox.At(UiBox.Top, 640, 110, 0, 220), MenuStyle.Chip);
        item.GetComponent<UiImage>()!.CornerRadius = 14;
        MenuStyle.Icon(item, "KeyIcon", UiBox.At(UiBox.Left, 54, 54, 50, 0), Palette.Cyan);
        var name = Ui.Text(item, "KeyName", "Revive key", UiBox.At(UiBox.TopLeft, 300, 40, 250, 34), 30, Palette.White);
        name.Alignment = UiAlign.Left;
        name.Bold = true;
        var about = Ui.Text(item, "KeyAbout", "Run on after a crash", UiBox.At(UiBox.TopLeft, 300, 32, 250, 74), 22, MenuStyle.TextSoft);
        about.Alignment = UiAlign.Left;
        // The price becomes part of the caption here and is not read again, so the label shows the
        // setting as it was at build time.
        MenuStyle.Button(item, "BuyKeyButton", $"BUY  {ctx.Settings.KeyPrice}", UiBox.At(UiBox.Right, 200, 64, -120, 0), gm.BuyKey, MenuStyle.Kind.Primary, 28);

        gm.ShopNoteText = Ui.Text(inside, "ShopNote", "", UiBox.At(UiBox.Top, 640, 34, 0, 298), 24, Palette.Orange);
        MenuStyle.Button(inside, "PowerUpShopButton", "POWER-UP UPGRADES", UiBox.At(UiBox.Top, 440, 66, 0, 366), gm.PowerUpShopActive, MenuStyle.Kind.Secondary, 28);
        MenuStyle.Button(inside, "ShopCloseButton", "DONE", UiBox.At(UiBox.Top, 260, 58, 0, 466), gm.closeShopMenu, MenuStyle.Kind.Quiet, 28).Cancel();

        // Hanging the upgrade panel on the shop means that hiding the shop hides the panel too,
        // whatever the panel's own active flag says.
        BuildPowerUpShop(ctx, gm, shop);
        shop.SetActive(false);
    }

    /// <summary>
    /// Number and unit both fill the chip and are kept apart by alignment: the number is inset on
    /// the left, the unit on the right. The icon spans 16 to 52, so the number's inset of 66 leaves
    /// 14 units after it.
    /// </summary>
    private static UiText Balance(SceneObject inside, string name, float dx, Color color, string unit)
    {
        var chip = MenuStyle.ChipPanel(inside, name, UiBox.At(UiBox.Top, 260, 64, dx, 120));
        MenuStyle.Icon(chip, "Icon", UiBox.At(UiBox.Left, 36, 36, 34, 0), color);
        var value = MenuStyle.Shout(chip, "Value", "0", UiBox.Fill(), 34, color);
        value.Alignment = UiAlign.Left;
        value.SceneObject.GetComponent<UiRect>()!.OffsetMin = new Vector2(66, 0);
        var label = Ui.Text(chip, "Unit", unit, UiBox.Fill(), 22, MenuStyle.TextSoft);
        label.Alignment = UiAlign.Right;
        label.SceneObject.GetComponent<UiRect>()!.OffsetMax = new Vector2(-18, 0);
        return value;
    }

    /// <summary>The upgrade panel over the shop; the power-ups part makes the "not enough coins" dialogue its purchases show.</summary>
    private static void BuildPowerUpShop(RunSceneContext ctx, GameManager gm, SceneObject shop)
    {
        var panel = MenuStyle.Backdrop(shop, "PowerUpShop", new Color(6, 10, 24, 120));
        gm.PowerUpShop = panel;
        ctx.PowerUpShop = panel;
        var inside = MenuStyle.Inside(MenuStyle.Card(panel, "PowerUpShopCard", 720, 560));
        MenuStyle.Title(inside, "POWER-UP UPGRADES", 50, 40);
        MenuStyle.Body(inside, "PowerUpShopText", $"Each upgrade makes a power-up last longer, for {PowerUpManager.DURATION_PRICE} coins.", UiBox.At(UiBox.Top, 620, 40, 0, 102), 22);
        var balance = MenuStyle.Body(inside, "PowerUpShopCoins", "", UiBox.At(UiBox.Bottom, 300, 34, 250, -46), 22, Palette.Gold);
        balance.SceneObject.AddComponent<SavedKeyText>().Suffix = " coins";

        // The purchase methods below are bound to this instance; putting another manager into the
        // context later would not redirect the buttons.
        var powerUps = ctx.PowerUpManager;
        // The saved key and the purchase method must name the same power-up. Nothing checks the
        // pair, and a mix-up would make a button's caption follow a different upgrade from the one
        // it buys.
        Upgrade(inside, gm, powerUps, 0, "UpgradeRocketButton", "Rocket", Palette.Red, SavedKeys.powerupLengthCounterRocket, powerUps.DoubleDurationRocket);
        Upgrade(inside, gm, powerUps, 1, "UpgradeHoverButton", "Hover board", Palette.Purple, SavedKeys.powerupLengthCounterHover, powerUps.DoubleDurationHover);
        Upgrade(inside, gm, powerUps, 2, "UpgradeMagnetButton", "Magnet", Palette.Blue, SavedKeys.powerupLengthCounterMagnet, powerUps.DoubleDurationMagnet);
        Upgrade(inside, gm, powerUps, 3, "Upgrade2xMulButton", "Score multiplier", Palette.Green, SavedKeys.powerupLengthCounter2xMul, powerUps.DoubleDuration2xMul);

        // Closes just this panel and leaves the shop open beneath it, so going back does not take
        // the path that leaves the shop.
        MenuStyle.Button(inside, "PowerUpShopBackButton", "BACK", UiBox.At(UiBox.Bottom, 240, 54, 0, -46), () => panel.SetActive(false), MenuStyle.Kind.Quiet, 26).Cancel();

    }

    private static void Upgrade(SceneObject inside, GameManager gm, PowerUpManager powerUps, int row, string name, string label, Color color, string key, Action purchase)
    {
        // The row object's name comes from the button's, so "UpgradeRocketButton" gives
        // "UpgradeRocketRow". Rows are 70 tall at steps of 82, which leaves 12 between them; row 3
        // is centred at 170 + 3 * 82 = 416.
        var line = Ui.Panel(inside, name.Replace("Button", "Row"), UiBox.At(UiBox.Top, 640, 70, 0, 170 + row * 82), MenuStyle.Chip);
        line.GetComponent<UiImage>()!.CornerRadius = 12;
        MenuStyle.Icon(line, "Icon", UiBox.At(UiBox.Left, 40, 40, 40, 0), color);
        var text = Ui.Text(line, "Label", label, UiBox.Fill(), 28, Palette.White);
        text.Alignment = UiAlign.Left;
        text.SceneObject.GetComponent<UiRect>()!.OffsetMin = new Vector2(80, 0);
        // The purchase is handed over when the button is made and the two refreshes are added
        // after it. Keep that order, since a refresh that ran before the purchase would show the
        // old balance and upgrade level.
        var button = MenuStyle.Button(line, name, "", UiBox.At(UiBox.Right, 260, 54, -140, 0), purchase, MenuStyle.Kind.Primary, 24);
        var caption = button.SceneObject.AddComponent<UpgradeCaption>();
        caption.Manager = powerUps;
        caption.Key = key;
        // Takes the first child as the button's label, so it depends on the order in which
        // MenuStyle.Button adds children. The button is built with an empty label because
        // UpgradeCaption writes it.
        caption.Caption = button.SceneObject.Transform.Children[0].SceneObject.GetComponent<UiText>()!;
        caption.Button = button;
        // The balances on the shop and the caption follow the purchase.
        button.AddListener(gm.RefreshShop);
        button.AddListener(caption.Refresh);
    }
}

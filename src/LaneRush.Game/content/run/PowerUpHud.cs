namespace LaneRush.Game.Content;

/// <summary>
/// The power-up indicators on the HUD: one badge per kind in a column at the bottom left, each with
/// a name and a timer bar that empties as the kind runs out; and the dialogue a duration purchase shows
/// when the saved coins fall short.
/// </summary>
internal static class PowerUpHud
{
    private const float BadgeWidth = 250, BadgeHeight = 46, BadgeGap = 8;

    public static void Build(RunSceneContext ctx)
    {
        var pm = ctx.PowerUpManager;
        var parent = ctx.Hud ?? ctx.Canvas;
        var column = Ui.Group(parent, "PowerUpIndicators", new UiBox(new Vector2(0, 1), new Vector2(0, 1), new Vector2(16, -5 * (BadgeHeight + BadgeGap) - 110), new Vector2(16 + BadgeWidth, -110)));

        // Fixed slots, so badges never jump when another kind starts or ends.
        pm.speedPUSpeed = Badge(column, "speedPUSpeed", "MULTIPLIER", Palette.Yellow, 0, out pm.timerBar3Speed);
        pm.speedPUMagnet = Badge(column, "speedPUMagnet", "MAGNET", Palette.Red, 1, out pm.timerBar5Magnet);
        pm.speedPURocket = Badge(column, "speedPURocket", "FLIGHT", Palette.Orange, 2, out pm.timerBar1Rocket);
        pm.speedPUHover = Badge(column, "speedPUHover", "BOARD", Palette.Purple, 3, out pm.timerBar2Hover);
        // The manager never shows the bird's badge: the ride is short and the bird says it all.
        pm.speedPUBird = Badge(column, "speedPUBird", "BIRD", Palette.Green, 4, out pm.timerBar4Bird);

        BuildCoinsFinishDialogue(ctx);
    }

    private static SceneObject Badge(SceneObject column, string name, string label, Color color, int slot, out UiImage bar)
    {
        float top = slot * (BadgeHeight + BadgeGap);
        var badge = MenuStyle.ChipPanel(column, name, new UiBox(Vector2.Zero, new Vector2(1, 0), new Vector2(0, top), new Vector2(0, top + BadgeHeight)));
        MenuStyle.Icon(badge, "Icon", UiBox.At(UiBox.Left, 26, 26, 24, 0), color);
        var text = Ui.Text(badge, "Label", label, new UiBox(Vector2.Zero, new Vector2(1, 0), new Vector2(48, 3), new Vector2(-10, 25)), 19, Palette.White);
        text.Alignment = UiAlign.Left;
        text.Bold = true;
        var box = new UiBox(new Vector2(0, 1), Vector2.One, new Vector2(48, -16), new Vector2(-12, -8));
        Ui.Image(badge, "BarBack", box, new Color(255, 255, 255, 45)).CornerRadius = 4;
        bar = Ui.Image(badge, "TimerBar", box, color);
        bar.CornerRadius = 4;
        badge.SetActive(false);
        return badge;
    }

    private static void BuildCoinsFinishDialogue(RunSceneContext ctx)
    {
        var pm = ctx.PowerUpManager;
        var dialogue = MenuStyle.Backdrop(ctx.Canvas, "CoinsFinishDialogue");
        var card = MenuStyle.Inside(MenuStyle.Card(dialogue, "CoinsFinishCard", 560, 280));
        MenuStyle.Title(card, "NOT ENOUGH COINS", 52, 38);
        MenuStyle.Body(card, "Message", "A longer power-up costs " + PowerUpManager.DURATION_PRICE + " coins. Collect more on your runs!",
            UiBox.At(UiBox.Top, 480, 70, 0, 130), 24);
        MenuStyle.Button(card, "CloseCoinsFinishButton", "OK", UiBox.At(UiBox.Bottom, 200, 60, 0, -50), pm.closecoinfinishDialogue);
        dialogue.SetActive(false);

        pm.CoinsFinishDialogue = dialogue;
        ctx.CoinsFinishDialogue = dialogue;
        // The game manager's copy of the reference, unless the menus already gave it one.
        if (ctx.GameManager.CoinsFinishDialogue == null) ctx.GameManager.CoinsFinishDialogue = dialogue;
    }
}

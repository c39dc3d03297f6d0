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
        var badge = Ui.Panel(column, name, new UiBox(Vector2.Zero, new Vector2(1, 0), new Vector2(0, top), new Vector2(0, top + BadgeHeight)), new Color(20, 28, 48, 200));
        badge.GetComponent<UiImage>()!.BlocksPointer = false;
        Ui.Image(badge, "Stripe", new UiBox(Vector2.Zero, new Vector2(0, 1), Vector2.Zero, new Vector2(10, 0)), color);
        Ui.Text(badge, "Label", label, new UiBox(Vector2.Zero, new Vector2(1, 0), new Vector2(14, 2), new Vector2(-8, 26)), 20, Palette.White);
        Ui.Image(badge, "BarBack", new UiBox(new Vector2(0, 1), Vector2.One, new Vector2(18, -15), new Vector2(-10, -7)), new Color(255, 255, 255, 50));
        bar = Ui.Image(badge, "TimerBar", new UiBox(new Vector2(0, 1), Vector2.One, new Vector2(18, -15), new Vector2(-10, -7)), color);
        badge.SetActive(false);
        return badge;
    }

    private static void BuildCoinsFinishDialogue(RunSceneContext ctx)
    {
        var pm = ctx.PowerUpManager;
        var dialogue = Ui.Panel(ctx.Canvas, "CoinsFinishDialogue", UiBox.Fill(), new Color(0, 0, 0, 150));
        var card = Ui.Panel(dialogue, "Card", UiBox.Center(560, 260));
        Ui.Text(card, "Title", "NOT ENOUGH COINS", UiBox.At(UiBox.Top, 520, 50, 0, 50), 34, Palette.Gold);
        Ui.Text(card, "Message", "A longer power-up costs " + PowerUpManager.DURATION_PRICE + " coins.", UiBox.At(UiBox.Top, 520, 40, 0, 110), 24);
        Ui.Button(card, "CloseCoinsFinishButton", "OK", UiBox.At(UiBox.Bottom, 200, 64, 0, -56), pm.closecoinfinishDialogue);
        dialogue.SetActive(false);

        pm.CoinsFinishDialogue = dialogue;
        ctx.CoinsFinishDialogue = dialogue;
        // The game manager's copy of the reference, unless the menus already gave it one.
        if (ctx.GameManager.CoinsFinishDialogue == null) ctx.GameManager.CoinsFinishDialogue = dialogue;
    }
}

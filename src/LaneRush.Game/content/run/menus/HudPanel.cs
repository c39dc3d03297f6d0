namespace LaneRush.Game.Content;

/// <summary>
/// The in-run HUD: score, multiplier, coins, the points still to run to beat the best, and the pause
/// button. Its animator's "Show" and "Hide" show and hide the numbers; pausing hides the whole object.
/// </summary>
public static class HudPanel
{
    public static void Build(RunSceneContext ctx)
    {
        var gm = ctx.GameManager;
        var hud = Ui.Group(ctx.Canvas, "GameCanvas", UiBox.Fill());
        var animator = hud.AddComponent<Animator>();
        var content = Ui.Group(hud, "HudContent", UiBox.Fill());
        content.SetActive(false);
        hud.AddComponent<TriggerSwitch>().On("Show", content, true).On("Hide", content, false);
        gm.gameCanvas = animator;
        ctx.Hud = hud;
        ctx.GameCanvas = animator;

        // Score and multiplier, top left.
        var scoreChip = MenuStyle.ChipPanel(content, "ScorePanel", UiBox.At(UiBox.TopLeft, 250, 70, 145, 50));
        gm.scoreText = MenuStyle.Shout(scoreChip, "ScoreText", "0", UiBox.Fill(), 46);
        var modifierChip = Ui.Panel(content, "ModifierPanel", UiBox.At(UiBox.TopLeft, 96, 50, 326, 50), Palette.Gold);
        modifierChip.GetComponent<UiImage>()!.CornerRadius = 14;
        modifierChip.GetComponent<UiImage>()!.BlocksPointer = false;
        gm.modifierText = Ui.Text(modifierChip, "ModifierText", "x3.0", UiBox.Fill(), 28, Palette.Navy);
        gm.modifierText.Bold = true;

        // Coins under the score; the counter flashes on every coin.
        var coinChip = MenuStyle.ChipPanel(content, "CoinPanel", UiBox.At(UiBox.TopLeft, 190, 56, 115, 122));
        MenuStyle.Icon(coinChip, "CoinIcon", UiBox.At(UiBox.Left, 36, 36, 30, 0), Palette.Gold);
        gm.coinText = MenuStyle.Shout(coinChip, "CoinText", "0", UiBox.Fill(), 36, Palette.Gold);
        gm.coinText.Alignment = UiAlign.Left;
        gm.coinText.SceneObject.GetComponent<UiRect>()!.OffsetMin = new Vector2(60, 0);
        gm.GameMenuCoin = coinChip.AddComponent<Animator>();
        coinChip.AddComponent<CoinPulse>().Text = gm.coinText;

        // Points left to beat the best, top centre; only when there is a best to beat.
        int best = ctx.World.Prefs.GetInt(SavedKeys.Hiscore);
        var bestChip = MenuStyle.ChipPanel(content, "BestPanel", UiBox.At(UiBox.Top, 240, 78, 0, 54));
        var bestLabel = Ui.Text(bestChip, "BestLabel", "TO BEAT BEST", UiBox.At(UiBox.Top, 240, 26, 0, 17), 20, MenuStyle.TextSoft);
        bestLabel.Bold = true;
        gm.fronthiscoreText = MenuStyle.Shout(bestChip, "BestText", NumberText.Plain(best), UiBox.At(UiBox.Bottom, 240, 46, 0, -25), 36, Palette.Cyan);
        var badge = bestChip.AddComponent<BestBadge>();
        badge.Label = bestLabel;
        badge.Number = gm.fronthiscoreText;
        bestChip.SetActive(best > 0);

        // The pause button sits outside the numbers: it comes and goes with the run, not with "Hide".
        var pause = MenuStyle.Button(hud, "PauseButton", "II", UiBox.At(UiBox.TopRight, 72, 72, -56, 50), gm.PauseGame, MenuStyle.Kind.Quiet, 34).PointerOnly();
        gm.pauseButton = pause.SceneObject;
        gm.pauseButton.SetActive(false);
    }
}

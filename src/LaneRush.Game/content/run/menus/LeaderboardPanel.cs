namespace LaneRush.Game.Content;

/// <summary>
/// The leaderboard panel opened from the death menu (<c>FacebookLB</c>): the whole window, with the
/// social part's leaderboard screen in <see cref="RunSceneContext.FacebookLBContent"/> and a close
/// button under it. Its animator (<c>LBAnim</c>) hears "ShowLB2" and "HideLB2"; the screen's own filter
/// switches between friends and everyone, so nothing on the panel listens to them.
/// </summary>
public static class LeaderboardPanel
{
    public static void Build(RunSceneContext ctx)
    {
        var gm = ctx.GameManager;
        // Opened over the death menu: see-through, that menu's faint texts would show between the cards.
        var panel = MenuStyle.Backdrop(ctx.Canvas, "FacebookLB", MenuStyle.Opaque);
        gm.FacebookLB = panel;
        ctx.FacebookLB = panel;
        gm.LBAnim = panel.AddComponent<Animator>();

        var content = Ui.Group(panel, "LBContent", new UiBox(Vector2.Zero, Vector2.One, Vector2.Zero, new Vector2(0, -84)));
        ctx.FacebookLBContent = content;

        MenuStyle.Button(panel, "LeaderboardCloseButton", "CLOSE", UiBox.At(UiBox.Bottom, 260, 58, 0, -44), gm.DeactivateFacebookLB, MenuStyle.Kind.Quiet, 26).Cancel();
        panel.SetActive(false);
    }
}

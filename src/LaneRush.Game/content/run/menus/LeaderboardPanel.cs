namespace LaneRush.Game.Content;

/// <summary>
/// The leaderboard panel opened from the death menu (<c>FacebookLB</c>). Its animator (<c>LBAnim</c>)
/// switches between everyone and friends with "ShowLB2" and "HideLB2". The social part puts its rows
/// into <see cref="RunSceneContext.FacebookLBContent"/>; until it does, the panel says where the scores live.
/// </summary>
public static class LeaderboardPanel
{
    public static void Build(RunSceneContext ctx)
    {
        var gm = ctx.GameManager;
        var panel = MenuStyle.Backdrop(ctx.Canvas, "FacebookLB");
        gm.FacebookLB = panel;
        ctx.FacebookLB = panel;
        gm.LBAnim = panel.AddComponent<Animator>();

        var inside = MenuStyle.Inside(MenuStyle.Card(panel, "LeaderboardCard", 640, 560));
        MenuStyle.Title(inside, "LEADERBOARD");
        MenuStyle.Button(inside, "EveryoneTab", "EVERYONE", UiBox.At(UiBox.Top, 220, 50, -115, 118), gm.DeactivateFacebookLBToggle, MenuStyle.Kind.Secondary, 24);
        var friends = MenuStyle.Button(inside, "FriendsTab", "FRIENDS", UiBox.At(UiBox.Top, 220, 50, 115, 118), gm.ActivateFacebookLBToggle, MenuStyle.Kind.Quiet, 24);
        gm.FacebookLBToggle = friends.SceneObject;

        var content = Ui.Panel(inside, "LBContent", new UiBox(new Vector2(0, 0), new Vector2(1, 1), new Vector2(30, 160), new Vector2(-30, -100)), new Color(8, 12, 28, 200));
        content.GetComponent<UiImage>()!.CornerRadius = 12;
        ctx.FacebookLBContent = content;
        var global = MenuStyle.Body(content, "EveryoneView", "Best scores of everyone appear here once you are logged in on the leaderboard screen.", UiBox.Fill(24), 24);
        var friendsView = MenuStyle.Body(content, "FriendsView", "Log in with Facebook on the leaderboard screen to race your friends.", UiBox.Fill(24), 24);
        friendsView.SceneObject.SetActive(false);
        panel.AddComponent<TriggerSwitch>()
            .On("ShowLB2", friendsView.SceneObject, true).On("ShowLB2", global.SceneObject, false)
            .On("HideLB2", friendsView.SceneObject, false).On("HideLB2", global.SceneObject, true);

        MenuStyle.Button(inside, "LeaderboardCloseButton", "CLOSE", UiBox.At(UiBox.Bottom, 240, 56, 0, -52), gm.DeactivateFacebookLB, MenuStyle.Kind.Quiet, 26);
        panel.SetActive(false);
    }
}

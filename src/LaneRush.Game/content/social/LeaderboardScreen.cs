namespace LaneRush.Game.Content;

/// <summary>
/// The social panel with its controller (<see cref="SampleScene"/>): the player's picture, name and
/// first name, login, log-out, share and invite, the friends/everyone filter and the paged board.
/// The scenes register it: the leaderboard screen fills its canvas with it, the run scene puts it in
/// its leaderboard panel.
/// <code>
/// SampleScene screen = LeaderboardScreen.Build(canvas, templates);
/// </code>
/// </summary>
public static class LeaderboardScreen
{
    public const int PageSize = 10;
    public const float RowHeight = 64f;

    public static readonly Color Golden = new(255, 196, 30);
    public static readonly Color Silver = new(192, 198, 210);
    public static readonly Color Bronze = new(205, 127, 50);
    public static readonly Color PlainRank = new(70, 84, 120);
    private static readonly Color Backdrop = new(14, 20, 38, 235);
    private static readonly Color Card = new(32, 44, 74, 240);
    private static readonly Color Faint = new(190, 200, 225);

    /// <summary>Builds the panel under <paramref name="parent"/>; its row template goes under <paramref name="templates"/> (an inactive holder).</summary>
    public static SampleScene Build(SceneObject parent, SceneObject templates, Sprite? defaultPicture = null, string name = "SocialPanel")
    {
        var root = Ui.Panel(parent, name, UiBox.Fill(), Backdrop);
        var screen = root.AddComponent<SampleScene>();
        screen.maxResultsCount = PageSize;

        BuildProfile(root, screen, defaultPicture);
        BuildBoard(root, screen, templates);
        TodayBoardPanel.Build(root, root.Transform.Find("ProfileCard")!.SceneObject, templates);
        return screen;
    }

    private static void BuildProfile(SceneObject root, SampleScene screen, Sprite? defaultPicture)
    {
        var card = Ui.Panel(root, "ProfileCard", new UiBox(new(0, 0), new(0, 1), new(24, 24), new(384, -24)), Card);
        screen.profilePicture = Ui.Image(card, "ProfilePicture", UiBox.At(UiBox.Top, 140, 140, 0, 110), Color.White, defaultPicture);
        screen.firstName = Ui.Text(card, "FirstName", "", UiBox.At(UiBox.Top, 320, 44, 0, 212), 34);
        screen.firstName.Bold = true;
        screen.userName = Ui.Text(card, "UserName", "Your name", UiBox.At(UiBox.Top, 320, 36, 0, 252), 24, Faint);

        var login = Ui.Button(card, "LoginButton", "LOGIN", UiBox.At(UiBox.Top, 300, 60, 0, 318), screen.FacebookLogin);
        screen.loginButtonText = login.SceneObject.Transform.Children[0].SceneObject.GetComponent<UiText>()!;
        Ui.Button(card, "LogoutButton", "LOG OUT", UiBox.At(UiBox.Top, 300, 52, 0, 386), screen.FacebookLogOut, 24);
        Ui.Button(card, "ShareButton", "SHARE", UiBox.At(UiBox.Top, 145, 52, -78, 454), screen.FacebookShare, 24);
        Ui.Button(card, "InviteButton", "INVITE", UiBox.At(UiBox.Top, 145, 52, 78, 454), screen.FacebookInvite, 24);

        // The second place that shows the player's picture: small, beside the board's title.
        screen.profilePicture_2 = Ui.Image(root, "ProfilePictureSmall", UiBox.At(UiBox.TopLeft, 48, 48, 440, 52), Color.White, defaultPicture);
    }

    private static void BuildBoard(SceneObject root, SampleScene screen, SceneObject templates)
    {
        Ui.Text(root, "BoardTitle", "LEADERBOARD", UiBox.At(UiBox.TopLeft, 300, 52, 620, 52), 38).Bold = true;

        Ui.Text(root, "FriendsLabel", "FRIENDS", UiBox.At(UiBox.TopRight, 120, 32, -430, 52), 20, Faint);
        screen.filterSlider = Ui.Slider(root, "FilterSlider", UiBox.At(UiBox.TopRight, 90, 30, -320, 52), 0, 1, 1);
        screen.filterSlider.WholeNumbers = true;
        screen.filterSlider.FillRect = Ui.Image(screen.filterSlider.SceneObject, "Fill", UiBox.Fill(4), Ui.ButtonColor).GetComponent<UiRect>();
        screen.filterSlider.HandleRect = Ui.Image(screen.filterSlider.SceneObject, "Handle", UiBox.Center(26, 38), Color.White).GetComponent<UiRect>();
        screen.filterSlider.ValueChanged += _ => screen.OnFilterChanged();
        Ui.Text(root, "EveryoneLabel", "EVERYONE", UiBox.At(UiBox.TopRight, 130, 32, -200, 52), 20, Faint);
        Ui.Button(root, "RefreshButton", "SHOW", UiBox.At(UiBox.TopRight, 76, 40, -62, 52), screen.GetLB, 20);

        var panel = Ui.Panel(root, "LeaderboardPanel", new UiBox(new(0, 0), new(1, 1), new(410, 96), new(-24, -24)), Card);
        screen.leaderboardPanel = panel;
        var view = Ui.Group(panel, "ScrollView", new UiBox(new(0, 0), new(1, 1), new(8, 8), new(-30, -8)));
        var scroll = view.AddComponent<UiScrollView>();
        scroll.Spacing = 6;
        scroll.Padding = 4;
        var content = Ui.Group(view, "Content", UiBox.Fill());
        scroll.Content = content;
        screen.leaderboardEntryParent = content;

        var bar = Ui.Panel(panel, "Scrollbar", new UiBox(new(1, 0), new(1, 1), new(-24, 8), new(-8, -8)), new Color(20, 26, 44));
        screen.leaderboardScrollbar = bar.AddComponent<UiScrollbar>();
        screen.leaderboardScrollbar.Handle = Ui.Image(bar, "Handle", UiBox.Fill(), Ui.ButtonColor).GetComponent<UiRect>();
        screen.leaderboardScrollbar.ValueChanged += _ => screen.OnScrollbarValueChanged();
        scroll.Scrollbar = screen.leaderboardScrollbar;
        screen.emptyBoardText = Ui.Text(panel, "EmptyBoardText", "No scores on this board yet.", UiBox.Center(560, 60), 28, Faint).SceneObject;
        screen.emptyBoardText.SetActive(false);
        panel.SetActive(false);

        screen.messagePanel = Ui.Panel(root, "MessagePanel", UiBox.Center(420, 150, 200, 0), new Color(0, 0, 0, 200));
        screen.messageText = Ui.Text(screen.messagePanel, "Message", SampleScene.LoadingText, UiBox.At(UiBox.Top, 400, 60, 0, 40), 26);
        screen.messageText.Wrap = true;
        screen.retryButton = Ui.Button(screen.messagePanel, "RetryButton", "RETRY", UiBox.At(UiBox.Bottom, 160, 44, 0, -34), screen.RetryLeaderboard, 22).SceneObject;
        screen.retryButton.SetActive(false);
        screen.messagePanel.SetActive(false);

        screen.entryPrefab = BuildRowTemplate(templates);
    }

    /// <summary>One row: rank box, picture, name and score.</summary>
    public static LeaderboardEntry BuildRowTemplate(SceneObject templates)
    {
        var row = Ui.Panel(templates, "LeaderboardEntry", new UiBox(new(0, 0), new(1, 0), new(0, 0), new(0, RowHeight)), new Color(44, 58, 94));
        var entry = row.AddComponent<LeaderboardEntry>();
        entry.golden = Golden;
        entry.silver = Silver;
        entry.bronze = Bronze;
        entry.userPositionBox = Ui.Image(row, "PositionBox", UiBox.At(UiBox.Left, 56, 48, 36, 0), PlainRank);
        entry.userPositionText = Ui.Text(entry.userPositionBox.SceneObject, "Position", "", UiBox.Fill(), 26);
        entry.userPositionText.Bold = true;
        entry.userPictureImage = Ui.Image(row, "Picture", UiBox.At(UiBox.Left, 52, 52, 100, 0), new Color(90, 100, 130));
        entry.userNameText = Ui.Text(row, "Name", "", new UiBox(new(0, 0), new(1, 1), new(140, 0), new(-170, 0)), 26);
        entry.userNameText.Alignment = UiAlign.Left;
        entry.userScoreText = Ui.Text(row, "Score", "", UiBox.At(UiBox.Right, 150, 48, -86, 0), 28, Ui.ButtonColor);
        entry.userScoreText.Alignment = UiAlign.Right;
        entry.userScoreText.Bold = true;
        return entry;
    }
}

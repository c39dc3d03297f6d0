/*
 * Assembles the social panel's widgets in code and ties them to one SampleScene component on the
 * panel's root. Build adds that component first, because the builders below store widgets in its
 * fields and pass its methods as click and change handlers. It then fills the profile column and
 * the board, and hands the column's inside to TodayBoardPanel. The class holds only constants and
 * colours, so whatever changes while the panel is open lives in the returned component and its
 * widgets.
 */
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

    /// <summary>
    /// The three medal colours are copied into fields of the row template, while PlainRank is only
    /// the starting colour of its rank box and picture.
    /// </summary>
    public static readonly Color Golden = new(255, 196, 30);
    public static readonly Color Silver = new(192, 198, 210);
    public static readonly Color Bronze = new(205, 127, 50);
    public static readonly Color PlainRank = new(70, 84, 120);

    /// <summary>Builds the panel under <paramref name="parent"/>; its row template goes under <paramref name="templates"/> (an inactive holder).</summary>
    public static SampleScene Build(SceneObject parent, SceneObject templates, Sprite? defaultPicture = null, string name = "SocialPanel", Color? backdrop = null)
    {
        var root = MenuStyle.Backdrop(parent, name, backdrop);
        var screen = root.AddComponent<SampleScene>();
        screen.maxResultsCount = PageSize;

        // The profile comes first because TodayBoardPanel needs its inside as a parent.
        var profile = BuildProfile(root, screen, defaultPicture);
        BuildBoard(root, screen, templates, defaultPicture);
        TodayBoardPanel.Build(root, profile, templates);
        return screen;
    }

    /// <summary>The profile column, a framed card down the left side; returns its inside, where the board tabs go.</summary>
    private static SceneObject BuildProfile(SceneObject root, SampleScene screen, Sprite? defaultPicture)
    {
        // The two pairs after the anchors are edge offsets, with y growing downwards. The column
        // runs from x 24 to 384, so it is 360 wide at any screen width, and the board card starts
        // at 410, leaving a gap of 26.
        var card = MenuStyle.FramedBox(root, "ProfileCard", new UiBox(new(0, 0), new(0, 1), new(24, 24), new(384, -24)));
        var inside = MenuStyle.Inside(card);
        // The gold square is 132 wide and the picture 120 on the same centre, which leaves a
        // border of 6. It is created before the picture so that it lies behind it.
        MenuStyle.Icon(inside, "PictureFrame", UiBox.At(UiBox.Top, 132, 132, 0, 84), Palette.Gold).CornerRadius = 14;
        screen.profilePicture = Ui.Image(inside, "ProfilePicture", UiBox.At(UiBox.Top, 120, 120, 0, 84), Color.White, defaultPicture);
        screen.firstName = MenuStyle.Shout(inside, "FirstName", "", UiBox.At(UiBox.Top, 320, 44, 0, 176), 32);
        screen.firstName.Shadow = false;
        screen.userName = Ui.Text(inside, "UserName", "Your name", UiBox.At(UiBox.Top, 320, 32, 0, 212), 22, MenuStyle.TextSoft);

        var login = MenuStyle.Button(inside, "LoginButton", "LOGIN", UiBox.At(UiBox.Top, 300, 58, 0, 270), screen.FacebookLogin, MenuStyle.Kind.Primary, 28);
        // Relies on the caption being the button's first child; a change to the child order in
        // MenuStyle.Button would break this lookup.
        screen.loginButtonText = login.SceneObject.Transform.Children[0].SceneObject.GetComponent<UiText>()!;
        MenuStyle.Button(inside, "LogoutButton", "LOG OUT", UiBox.At(UiBox.Top, 300, 48, 0, 334), screen.FacebookLogOut, MenuStyle.Kind.Quiet, 22);
        // Share and invite split one row: 145 wide at -78 and 78, they span -150.5 to -5.5 and 5.5
        // to 150.5, about the width of the login button above.
        MenuStyle.Button(inside, "ShareButton", "SHARE", UiBox.At(UiBox.Top, 145, 48, -78, 394), screen.FacebookShare, MenuStyle.Kind.Secondary, 22);
        MenuStyle.Button(inside, "InviteButton", "INVITE", UiBox.At(UiBox.Top, 145, 48, 78, 394), screen.FacebookInvite, MenuStyle.Kind.Secondary, 22);
        return inside;
    }

    private static void BuildBoard(SceneObject root, SampleScene screen, SceneObject templates, Sprite? defaultPicture)
    {
        var card = MenuStyle.FramedBox(root, "BoardCard", new UiBox(new(0, 0), new(1, 1), new(410, 24), new(-24, -24)));
        var inside = MenuStyle.Inside(card);

        // The second place that shows the player's picture: small, beside the board's title.
        screen.profilePicture_2 = Ui.Image(inside, "ProfilePictureSmall", UiBox.At(UiBox.TopLeft, 44, 44, 44, 44), Color.White, defaultPicture);
        MenuStyle.Heading(inside, "BoardTitle", "LEADERBOARD", UiBox.At(UiBox.TopLeft, 270, 52, 221, 44), 36).Alignment = UiAlign.Left;

        // The filter row is placed by centres measured from the right edge: this label ends at
        // -376, the switch covers -361 to -271, EVERYONE starts at -240 and SHOW at -114. Widening
        // one means moving its neighbours.
        Caption(inside, "FriendsLabel", "FRIENDS", UiBox.At(UiBox.TopRight, 90, 32, -421, 44), UiAlign.Right);
        screen.filterSlider = Switch(inside, "FilterSlider", UiBox.At(UiBox.TopRight, 90, 36, -316, 44));
        // Subscribed after Switch has set the slider up, so setting its starting value does not
        // call the controller.
        screen.filterSlider.ValueChanged += _ => screen.OnFilterChanged();
        Caption(inside, "EveryoneLabel", "EVERYONE", UiBox.At(UiBox.TopRight, 120, 32, -180, 44), UiAlign.Left);
        MenuStyle.Button(inside, "RefreshButton", "SHOW", UiBox.At(UiBox.TopRight, 96, 44, -66, 44), screen.GetLB, MenuStyle.Kind.Secondary, 20);

        // The top offset of 84 clears the title row, whose heading ends at 70.
        var panel = MenuStyle.RoundPanel(inside, "LeaderboardPanel", new UiBox(new(0, 0), new(1, 1), new(16, 84), new(-16, -16)), MenuStyle.Well, 16);
        screen.leaderboardPanel = panel;
        // The right margin of 34 keeps rows clear of the scrollbar, which occupies the strip from
        // -26 to -12.
        var view = Ui.Group(panel, "ScrollView", new UiBox(new(0, 0), new(1, 1), new(10, 10), new(-34, -10)));
        var scroll = view.AddComponent<UiScrollView>();
        // With this spacing a full page of ten rows is 10 × 64 + 9 × 6 = 694 high before padding.
        scroll.Spacing = 6;
        scroll.Padding = 4;
        var content = Ui.Group(view, "Content", UiBox.Fill());
        scroll.Content = content;
        // Rows must go under the same object the scroll view moves, or they would not scroll.
        screen.leaderboardEntryParent = content;

        var bar = MenuStyle.RoundPanel(panel, "Scrollbar", new UiBox(new(1, 0), new(1, 1), new(-26, 12), new(-12, -12)), MenuStyle.CardColor, 7);
        screen.leaderboardScrollbar = bar.AddComponent<UiScrollbar>();
        var handle = Ui.Image(bar, "Handle", UiBox.Fill(), Palette.Gold);
        handle.CornerRadius = 7;
        screen.leaderboardScrollbar.Handle = handle.GetComponent<UiRect>();
        // One scrollbar serves both the scroll view and the controller, which hears of each value
        // change through this handler.
        screen.leaderboardScrollbar.ValueChanged += _ => screen.OnScrollbarValueChanged();
        scroll.Scrollbar = screen.leaderboardScrollbar;
        var empty = MenuStyle.Body(panel, "EmptyBoardText", "No scores on this board yet.", UiBox.Center(560, 60), 28);
        empty.Alignment = UiAlign.Center;
        screen.emptyBoardText = empty.SceneObject;
        screen.emptyBoardText.SetActive(false);
        // Hiding the panel hides the list, scrollbar and empty text together; the empty text has
        // its own switch as well, so it stays off when the panel is first shown.
        panel.SetActive(false);

        // A child of the card's inside and not of the leaderboard panel, so a message can show
        // while the board is hidden.
        screen.messagePanel = MenuStyle.Card(inside, "MessagePanel", 440, 170, 0, 20);
        var message = MenuStyle.Inside(screen.messagePanel);
        screen.messageText = MenuStyle.Body(message, "Message", SampleScene.LoadingText, UiBox.At(UiBox.Top, 400, 64, 0, 50), 26);
        screen.messageText.Alignment = UiAlign.Center;
        screen.retryButton = MenuStyle.Button(message, "RetryButton", "RETRY", UiBox.At(UiBox.Bottom, 180, 48, 0, -38), screen.RetryLeaderboard, MenuStyle.Kind.Primary, 22).SceneObject;
        // Off separately from its box, so a message can appear without a retry button.
        screen.retryButton.SetActive(false);
        screen.messagePanel.SetActive(false);

        screen.entryPrefab = BuildRowTemplate(templates);
    }

    private static void Caption(SceneObject parent, string name, string text, UiBox box, UiAlign align)
    {
        var t = Ui.Text(parent, name, text, box, 20, MenuStyle.TextSoft);
        t.Bold = true;
        t.Alignment = align;
    }

    /// <summary>The friends/everyone switch: a dark rounded track, gold when it points at everyone.</summary>
    private static UiSlider Switch(SceneObject parent, string name, UiBox box)
    {
        // Whole numbers between 0 and 1 leave two stops: 0 beside FRIENDS and 1 beside EVERYONE,
        // where it starts.
        var slider = Ui.Slider(parent, name, box, 0, 1, 1);
        slider.WholeNumbers = true;
        var track = slider.GetComponent<UiImage>()!;
        track.Color = MenuStyle.Well;
        track.CornerRadius = 18;
        // The fill is inset by 4, so its radius is 18 - 4 = 14 to follow the track's curve.
        var fill = Ui.Image(slider.SceneObject, "Fill", UiBox.Fill(4), Palette.Gold);
        fill.CornerRadius = 14;
        slider.FillRect = fill.GetComponent<UiRect>();
        var handle = Ui.Image(slider.SceneObject, "Handle", UiBox.Center(32, 44), Palette.White);
        handle.CornerRadius = 16;
        slider.HandleRect = handle.GetComponent<UiRect>();
        return slider;
    }

    /// <summary>One row: rank box, picture, name and score.</summary>
    public static LeaderboardEntry BuildRowTemplate(SceneObject templates)
    {
        // Anchored to the parent's top edge at full width, with the height fixed by RowHeight. The
        // template stays unseen because its holder is inactive.
        var row = MenuStyle.RoundPanel(templates, "LeaderboardEntry", new UiBox(new(0, 0), new(1, 0), new(0, 0), new(0, RowHeight)), MenuStyle.RowColor);
        var entry = row.AddComponent<LeaderboardEntry>();
        entry.golden = Golden;
        entry.silver = Silver;
        entry.bronze = Bronze;
        entry.userPositionBox = Ui.Image(row, "PositionBox", UiBox.At(UiBox.Left, 56, 48, 38, 0), PlainRank);
        entry.userPositionBox.CornerRadius = 12;
        entry.userPositionText = MenuStyle.Shout(entry.userPositionBox.SceneObject, "Position", "", UiBox.Fill(), 26);
        entry.userPositionText.Outline = 2;
        entry.userPositionText.Shadow = false;
        entry.userPictureImage = Ui.Image(row, "Picture", UiBox.At(UiBox.Left, 48, 48, 102, 0), PlainRank);
        // The name takes the width left over: it starts at 140, past the picture's end at 126, and
        // stops at -170, just before the score's left edge at -165.
        entry.userNameText = Ui.Text(row, "Name", "", new UiBox(new(0, 0), new(1, 1), new(140, 0), new(-170, 0)), 26, Palette.White);
        entry.userNameText.Alignment = UiAlign.Left;
        entry.userScoreText = Ui.Text(row, "Score", "", UiBox.At(UiBox.Right, 150, 48, -90, 0), 28, Palette.Gold);
        entry.userScoreText.Alignment = UiAlign.Right;
        entry.userScoreText.Bold = true;
        return entry;
    }
}

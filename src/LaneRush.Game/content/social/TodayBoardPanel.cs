namespace LaneRush.Game.Content;

/// <summary>
/// The leaderboard's two tabs, ALL TIME and TODAY, and the TODAY page: today's verified board with a
/// filter between everyone and friends and RACE and WATCH buttons on every row.
/// </summary>
public static class TodayBoardPanel
{
    private const float RowHeight = 56f;

    /// <summary>Adds the tabs to the social panel's profile column and the TODAY page over its board.</summary>
    public static TodayBoard Build(SceneObject root, SceneObject profileCard, SceneObject templates)
    {
        var page = MenuStyle.FramedBox(root, "TodayPage", new UiBox(Vector2.Zero, Vector2.One, new Vector2(410, 24), new Vector2(-24, -24)));
        var inside = MenuStyle.Inside(page);
        var board = root.AddComponent<TodayBoard>();
        board.Page = page;

        // ALL TIME and TODAY as one pill, the shown board's tab lit.
        var tabs = MenuStyle.RoundPanel(profileCard, "BoardTabs", UiBox.At(UiBox.Top, 316, 62, 0, 474), MenuStyle.Well, 20);
        tabs.GetComponent<UiImage>()!.BlocksPointer = false;
        var pair = tabs.AddComponent<TabPair>();
        pair.SecondLit = () => page.ActiveSelf;
        pair.First = MenuStyle.Button(tabs, "AllTimeTab", "ALL TIME", UiBox.At(UiBox.Left, 150, 50, 81, 0), board.ShowAllTime, MenuStyle.Kind.Quiet, 22);
        pair.Second = MenuStyle.Button(tabs, "TodayTab", "TODAY", UiBox.At(UiBox.Right, 150, 50, -81, 0), board.ShowToday, MenuStyle.Kind.Quiet, 22);

        board.Title = MenuStyle.Heading(inside, "TodayTitle", "TODAY", UiBox.At(UiBox.TopLeft, 480, 52, 264, 44), 32);
        board.Title.Alignment = UiAlign.Left;
        // The board shown is lit, as the ALL TIME and TODAY tabs are.
        var filter = inside.AddComponent<TabPair>();
        filter.SecondLit = () => board.FriendsOnly;
        filter.First = MenuStyle.Button(inside, "TodayEveryoneButton", "EVERYONE", UiBox.At(UiBox.TopRight, 150, 44, -250, 44), board.ShowEveryone, MenuStyle.Kind.Quiet, 20);
        filter.Second = MenuStyle.Button(inside, "TodayFriendsButton", "FRIENDS", UiBox.At(UiBox.TopRight, 150, 44, -90, 44), board.ShowFriends, MenuStyle.Kind.Quiet, 20);

        var well = MenuStyle.RoundPanel(inside, "TodayWell", new UiBox(Vector2.Zero, Vector2.One, new Vector2(16, 84), new Vector2(-16, -16)), MenuStyle.Well, 16);
        well.GetComponent<UiImage>()!.BlocksPointer = false;
        var view = Ui.Group(well, "TodayScroll", UiBox.Fill(10));
        var scroll = view.AddComponent<UiScrollView>();
        scroll.Spacing = 6;
        scroll.Padding = 4;
        board.Rows = Ui.Group(view, "TodayRows", UiBox.Fill());
        scroll.Content = board.Rows;
        board.Message = MenuStyle.Body(well, "TodayMessage", "", UiBox.Center(640, 120), 26);
        board.Message.Alignment = UiAlign.Center;
        board.RowTemplate = Row(templates);
        page.SetActive(false);
        return board;
    }

    private static TodayRow Row(SceneObject templates)
    {
        var obj = MenuStyle.RoundPanel(templates, "TodayRow", new UiBox(Vector2.Zero, new Vector2(1, 0), Vector2.Zero, new Vector2(0, RowHeight)), MenuStyle.RowColor);
        var row = obj.AddComponent<TodayRow>();
        row.Rank = Ui.Text(obj, "Rank", "", UiBox.At(UiBox.Left, 60, 44, 40, 0), 26, Palette.Gold);
        row.Rank.Bold = true;
        row.PlayerName = Ui.Text(obj, "Name", "", new UiBox(Vector2.Zero, Vector2.One, new Vector2(84, 0), new Vector2(-370, 0)), 26, Palette.White);
        row.PlayerName.Alignment = UiAlign.Left;
        row.Score = Ui.Text(obj, "Score", "", UiBox.At(UiBox.Right, 140, 44, -290, 0), 28, Palette.Gold);
        row.Score.Alignment = UiAlign.Right;
        row.Score.Bold = true;
        // Each copy of the row hooks WATCH and RACE up to itself when it comes alive (see TodayRow).
        var race = MenuStyle.Button(obj, "RaceButton", "RACE", UiBox.At(UiBox.Right, 96, 42, -166, 0), null, MenuStyle.Kind.Primary, 20);
        row.RaceCaption = race.SceneObject.Transform.GetChild(0).SceneObject.GetComponent<UiText>()!;
        var watch = MenuStyle.Button(obj, "WatchButton", "WATCH", UiBox.At(UiBox.Right, 104, 42, -62, 0), null, MenuStyle.Kind.Secondary, 20);
        row.WatchCaption = watch.SceneObject.Transform.GetChild(0).SceneObject.GetComponent<UiText>()!;
        return row;
    }
}

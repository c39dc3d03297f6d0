namespace LaneRush.Game.Content;

/// <summary>
/// The leaderboard's two tabs, ALL TIME and TODAY, and the TODAY page: today's verified board with a
/// filter between everyone and friends and RACE and WATCH buttons on every row.
/// </summary>
public static class TodayBoardPanel
{
    private const float RowHeight = 56f;
    private static readonly Color Page = new(32, 44, 74, 255);
    private static readonly Color RowColor = new(44, 58, 94);

    /// <summary>Adds the tabs to the social panel's profile column and the TODAY page over its board.</summary>
    public static TodayBoard Build(SceneObject root, SceneObject profileCard, SceneObject templates)
    {
        var page = Ui.Panel(root, "TodayPage", new UiBox(Vector2.Zero, Vector2.One, new Vector2(410, 24), new Vector2(-24, -24)), Page);
        var board = root.AddComponent<TodayBoard>();
        board.Page = page;

        Ui.Button(profileCard, "AllTimeTab", "ALL TIME", UiBox.At(UiBox.Top, 145, 52, -78, 530), board.ShowAllTime, 22);
        Ui.Button(profileCard, "TodayTab", "TODAY", UiBox.At(UiBox.Top, 145, 52, 78, 530), board.ShowToday, 22);

        board.Title = Ui.Text(page, "TodayTitle", "TODAY", UiBox.At(UiBox.TopLeft, 520, 52, 276, 30), 32);
        board.Title.Bold = true;
        board.Title.Alignment = UiAlign.Left;
        Ui.Button(page, "TodayEveryoneButton", "EVERYONE", UiBox.At(UiBox.TopRight, 150, 44, -270, 30), board.ShowEveryone, 20);
        Ui.Button(page, "TodayFriendsButton", "FRIENDS", UiBox.At(UiBox.TopRight, 150, 44, -100, 30), board.ShowFriends, 20);

        var view = Ui.Group(page, "TodayScroll", new UiBox(Vector2.Zero, Vector2.One, new Vector2(12, 64), new Vector2(-12, -12)));
        var scroll = view.AddComponent<UiScrollView>();
        scroll.Spacing = 6;
        scroll.Padding = 4;
        board.Rows = Ui.Group(view, "TodayRows", UiBox.Fill());
        scroll.Content = board.Rows;
        board.Message = MenuStyle.Body(page, "TodayMessage", "", UiBox.Center(640, 120, 0, 20), 26);
        board.Message.Alignment = UiAlign.Center;
        board.RowTemplate = Row(templates);
        page.SetActive(false);
        return board;
    }

    private static TodayRow Row(SceneObject templates)
    {
        var obj = Ui.Panel(templates, "TodayRow", new UiBox(Vector2.Zero, new Vector2(1, 0), Vector2.Zero, new Vector2(0, RowHeight)), RowColor);
        obj.GetComponent<UiImage>()!.CornerRadius = 10;
        var row = obj.AddComponent<TodayRow>();
        row.Rank = Ui.Text(obj, "Rank", "", UiBox.At(UiBox.Left, 60, 44, 40, 0), 26, Palette.Gold);
        row.Rank.Bold = true;
        row.PlayerName = Ui.Text(obj, "Name", "", new UiBox(Vector2.Zero, Vector2.One, new Vector2(84, 0), new Vector2(-370, 0)), 26);
        row.PlayerName.Alignment = UiAlign.Left;
        row.Score = Ui.Text(obj, "Score", "", UiBox.At(UiBox.Right, 140, 44, -290, 0), 28, Ui.ButtonColor);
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

using LaneRush.Services.Backend;

namespace LaneRush.Game;

/// <summary>
/// The TODAY tab of the leaderboard: today's verified board ("Daily_yyyyMMdd"), everyone or friends,
/// with WATCH and RACE on every row, which fetch that run's recording from the server and play it or race it.
/// </summary>
public sealed class TodayBoard : Component
{
    public const int MaxRows = 50;

    /// <summary>The tab's page (shown over the all-time board) and where its rows go.</summary>
    public SceneObject Page = null!;
    public SceneObject Rows = null!;
    public TodayRow RowTemplate = null!;
    public UiText Message = null!;
    public UiText Title = null!;

    private bool _friendsOnly;
    /// <summary>
    /// Number of the latest board request; an answer holding an older number is dropped, so two
    /// quick filter changes cannot both add rows.
    /// </summary>
    private int _request;

    /// <summary>The page shows the player's friends only (FRIENDS), rather than everyone.</summary>
    public bool FriendsOnly => _friendsOnly;

    /// <summary>The TODAY tab: shows today's board.</summary>
    public void ShowToday()
    {
        Page.SetActive(true);
        Refresh();
    }

    /// <summary>The ALL TIME tab: back to the normal board.</summary>
    public void ShowAllTime() => Page.SetActive(false);

    public void ShowEveryone()
    {
        _friendsOnly = false;
        Refresh();
    }

    public void ShowFriends()
    {
        _friendsOnly = true;
        Refresh();
    }

    private void Refresh()
    {
        DateOnly day = DailySeed.Today(DailyRun.Now(World));
        Title.Text = "TODAY · " + day.ToString("d MMM", System.Globalization.CultureInfo.InvariantCulture).ToUpperInvariant() + (_friendsOnly ? " · FRIENDS" : " · EVERYONE");
        Clear();
        var social = FacebookAndPlayFabManager.Instance(World);
        var backend = World.Services.Get<IBackendClient>();
        if (social == null || !social.IsLoggedOnPlayFab || backend == null)
        {
            Say("Sign in to see today's board.");
            return;
        }
        Say("Loading…");
        string board = DailyBoardName.For(day);
        Task<BackendResult<GetLeaderboardResult>> call = _friendsOnly
            ? backend.GetFriendLeaderboardAsync(new GetFriendLeaderboardRequest { StatisticName = board, StartPosition = 0, MaxResultsCount = MaxRows, IncludeFacebookFriends = true })
            : backend.GetLeaderboardAsync(new GetLeaderboardRequest { StatisticName = board, StartPosition = 0, MaxResultsCount = MaxRows });
        int request = ++_request;
        MainThreadDelivery.Deliver(World, call, answer =>
        {
            if (request != _request || SceneObject.IsDestroyed) return; // a newer tab or filter asked since
            if (answer.Error?.Error == "StatisticNotFound" || answer.Result?.Leaderboard.Count == 0)
            {
                Say("Nobody has a verified run today yet. Be the first: DAILY on the start menu.");
                return;
            }
            if (answer.Result == null)
            {
                Say("The board could not be loaded: " + answer.Error?.ErrorMessage);
                return;
            }
            Message.SceneObject.SetActive(false);
            foreach (var entry in answer.Result.Leaderboard) AddRow(entry, day, social);
        });
    }

    private void AddRow(PlayerLeaderboardEntry entry, DateOnly day, FacebookAndPlayFabManager social)
    {
        var row = World.Instantiate(RowTemplate.SceneObject, Rows.Transform);
        row.SetActive(true);
        var view = row.GetComponent<TodayRow>()!;
        view.Show(entry, day);
        string id = entry.DisplayName ?? "";
        if (id.Length == 0) return;
        if (id == social.FacebookUserId)
        {
            view.SetName(social.FacebookUserName);
            return;
        }
        social.GetFacebookUserName(id, name =>
        {
            if (!row.IsDestroyed && name.ResultDictionary.GetValueOrDefault("name") is string { Length: > 0 } text) view.SetName(text);
        }, null);
    }

    private void Say(string text)
    {
        Message.Text = text;
        Message.SceneObject.SetActive(true);
    }

    private void Clear()
    {
        // Copied first, so destroying rows cannot disturb the list being looped over.
        var rows = new List<Transform>(Rows.Transform.Children);
        foreach (var row in rows) World.Destroy(row.SceneObject);
    }
}

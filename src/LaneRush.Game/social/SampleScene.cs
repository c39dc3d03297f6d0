namespace LaneRush.Game;

/// <summary>
/// The social panel: login and log-out, the player's name and picture, share and invite, and a paged
/// leaderboard of the best-score statistic filtered between friends and everyone.
/// </summary>
public class SampleScene : Component
{
    /// <summary>Declared; nothing sets it.</summary>
    public static SampleScene? Instance { get; set; }

    private int _entries;
    private bool _canLoadMoreEntries = true;
    private FacebookAndPlayFabManager? _facebookAndPlayFabManager;
    private UiScrollView? _scrollRect;
    private Sprite? _defaultFacebookSprite;
    private string FullName = "";
    public UiImage profilePicture = null!;
    public UiImage profilePicture_2 = null!;
    public UiText userName = null!;
    public UiText firstName = null!;
    public UiText loginButtonText = null!;
    public SceneObject leaderboardPanel = null!;
    /// <summary>0 means friends only; any other value everyone.</summary>
    public UiSlider filterSlider = null!;
    public LeaderboardEntry entryPrefab = null!;
    public SceneObject leaderboardEntryParent = null!;
    public SceneObject messagePanel = null!;
    public UiScrollbar leaderboardScrollbar = null!;
    public int maxResultsCount = 10;

    protected override void Start()
    {
        // BUILD
    }

    public void FacebookLogin()
    {
        // BUILD
    }

    public void FacebookLogOut()
    {
        // BUILD
    }

    public void GetLB()
    {
        // BUILD
    }

    public void GetLeaderboard(string statisticName, bool friendsOnly, int startPosition)
    {
        // BUILD
    }

    /// <summary>Appends a page of rows (the backend's leaderboard result).</summary>
    public void GetLeaderboardCallback(object result)
    {
        // BUILD
    }

    public void ClearLeaderboard()
    {
        // BUILD
    }

    public void OnScrollbarValueChanged()
    {
        // BUILD
    }

    public void OnFilterChanged()
    {
        // BUILD
    }

    public void GetFirstName()
    {
        // BUILD
    }

    public void FacebookShare()
    {
        // BUILD
    }

    public void FacebookInvite()
    {
        // BUILD
    }

    public void TestPrint()
    {
        // BUILD
    }
}

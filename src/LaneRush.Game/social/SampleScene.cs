using System.Collections;
using LaneRush.Services.Backend;

namespace LaneRush.Game;

/// <summary>
/// The social panel: login and log-out, the player's name and picture, share and invite, and a paged
/// leaderboard of the best-score statistic filtered between friends and everyone.
/// </summary>
public class SampleScene : Component
{
    /// <summary>Declared; nothing sets it.</summary>
    public static SampleScene? Instance(World world) => world.Services.Get<SampleScene>();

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
    public UiText? messageText;
    public SceneObject? retryButton;
    public const string LoadingText = "Loading...";
    public const string FailedText = "The board could not be loaded.";
    public const string SignInFirstText = "Sign in to see the leaderboard.";
    public UiScrollbar leaderboardScrollbar = null!;
    public int maxResultsCount = 10;

    /// <summary>Shown instead of a blank list when the board has no scores yet.</summary>
    public SceneObject emptyBoardText = null!;

    private readonly List<Transform> _rows = new();
    /// <summary>
    /// Set when a login succeeds while the panel is hidden; OnEnable then starts the postponed
    /// routines and clears it.
    /// </summary>
    private bool _waitOnShow;
    /// <summary>The start of the next page on its way, or -1: while one loads, no other is asked for.</summary>
    private int _pendingNext = -1;
    private Action<GetLeaderboardResult>? _firstPageCallback;
    private Action<GetLeaderboardResult>? _nextPageCallback;
    private Action<BackendError>? _errorCallback;

    private FacebookAndPlayFabManager Manager => _facebookAndPlayFabManager ??= FacebookAndPlayFabManager.GetInstance(World);

    private bool FriendsOnly => filterSlider.Value == 0f;

    protected override void Start()
    {
        _facebookAndPlayFabManager = FacebookAndPlayFabManager.GetInstance(World);
        _defaultFacebookSprite = profilePicture.Sprite;
        _defaultFacebookSprite = profilePicture_2.Sprite;
        _scrollRect = leaderboardEntryParent.GetComponentInParent<UiScrollView>();
        // The manager outlives scenes, so the player may already be logged on when this panel
        // starts. Only the profile is filled here; the board is left to GetLB or a login.
        if (_facebookAndPlayFabManager.IsLoggedOnFacebook) WaitForProfile();
    }

    // A hidden panel runs no routines: a login made meanwhile (the run scene's remembered login) fills
    // the profile and the board when the panel is shown.
    protected override void OnEnable()
    {
        if (!_waitOnShow) return;
        _waitOnShow = false;
        StartCoroutine(WaitForPlayFabLogin());
        WaitForProfile();
    }

    public void FacebookLogin() => FacebookLogin(askIfSignedOut: true);

    /// <summary>The remembered sign-in: a cached session signs in, nothing opens a dialog.</summary>
    public void RememberedLogin() => FacebookLogin(askIfSignedOut: false);

    private void FacebookLogin(bool askIfSignedOut)
    {
        if (string.IsNullOrEmpty(Manager.playFabTitleId))
        {
            World.Log.Error("PlayFab Title Id is null.");
            return;
        }
        Manager.LogOnFacebook(_ =>
        {
            if (!SceneObject.ActiveInHierarchy)
            {
                _waitOnShow = true;
                return;
            }
            StartCoroutine(WaitForPlayFabLogin());
            WaitForProfile();
        }, null, askIfSignedOut);
    }

    private void WaitForProfile()
    {
        StartCoroutine(WaitForName());
        StartCoroutine(WaitForPicture());
    }

    public void FacebookLogOut()
    {
        if (!Manager.IsLoggedOnFacebook) return;
        Manager.LogOutFacebook();
        profilePicture.Sprite = _defaultFacebookSprite;
        profilePicture_2.Sprite = _defaultFacebookSprite;
        userName.Text = "Your name";
        firstName.Text = ""; // the name of the player who left goes with them
        loginButtonText.Text = "LOGIN";
        ClearLeaderboard();
        leaderboardPanel.SetActive(false);
    }

    /// <summary>SHOW: the first page, or, signed out, a word on why there is none.</summary>
    public void GetLB()
    {
        if (!Manager.IsLoggedOnPlayFab)
        {
            ShowMessage(SignInFirstText, retry: false);
            return;
        }
        GetLeaderboard(PlayFabStatConstants.Test, FriendsOnly, 0);
    }

    public void GetLeaderboard(string statisticName, bool friendsOnly, int startPosition)
    {
        if (startPosition != 0)
        {
            // The scrollbar can report its end position several times while a page loads; without
            // this check the same page would be requested and listed more than once.
            if (_pendingNext >= 0) return;
            _pendingNext = startPosition;
        }
        // Scrolling is held while the request runs; GetLeaderboardCallback allows it again.
        if (_scrollRect != null) _scrollRect.Vertical = false;
        Action<GetLeaderboardResult> callback = startPosition == 0
            ? _firstPageCallback ??= FirstPageCallback
            : _nextPageCallback ??= NextPageCallback;
        Manager.GetLeaderboard(statisticName, friendsOnly, maxResultsCount, callback, startPosition, _errorCallback ??= PageErrorCallback);
    }

    // A first page replaces whatever the list shows, so SHOW or a second login never lists a board twice.
    private void FirstPageCallback(GetLeaderboardResult result)
    {
        ClearLeaderboard();
        GetLeaderboardCallback(result);
    }

    // A page asked for before the list was cleared (a filter change, SHOW) belongs to another list.
    private void NextPageCallback(GetLeaderboardResult result)
    {
        // With 10 rows listed, a page requested at 10 matches and is appended. Had the list been
        // cleared meanwhile, the pending start would be -1, which no row count equals, and the
        // answer is dropped.
        bool current = _pendingNext == _entries;
        _pendingNext = -1;
        if (current) GetLeaderboardCallback(result);
    }

    // A statistic nobody has posted yet is an empty board, not a failure. Any other failure says so,
    // offers RETRY and gives the FRIENDS/EVERYONE switch back.
    private void PageErrorCallback(BackendError error)
    {
        _pendingNext = -1;
        if (error.Error == "StatisticNotFound") { FirstPageCallback(new GetLeaderboardResult()); return; }
        if (_scrollRect != null) _scrollRect.Vertical = true;
        filterSlider.Interactable = true;
        ShowMessage(FailedText, retry: true);
    }

    /// <summary>RETRY after a failed fetch: the first page again.</summary>
    public void RetryLeaderboard()
    {
        ShowMessage(LoadingText, retry: false);
        GetLeaderboard(PlayFabStatConstants.Test, FriendsOnly, 0);
    }

    private void ShowMessage(string text, bool retry)
    {
        if (messageText != null) messageText.Text = text;
        retryButton?.SetActive(retry);
        messagePanel.SetActive(true);
    }

    /// <summary>Appends a page of rows (the backend's leaderboard result).</summary>
    public void GetLeaderboardCallback(GetLeaderboardResult result)
    {
        if (_scrollRect != null) _scrollRect.Vertical = true;
        messagePanel.SetActive(false);
        filterSlider.Interactable = true;
        leaderboardPanel.SetActive(true);
        if (result.Leaderboard.Count < maxResultsCount) _canLoadMoreEntries = false;
        bool empty = _entries == 0 && result.Leaderboard.Count == 0;
        emptyBoardText?.SetActive(empty);
        leaderboardScrollbar?.SceneObject.SetActive(!empty); // nothing to scroll

        foreach (PlayerLeaderboardEntry item in result.Leaderboard)
        {
            SceneObject row = World.Instantiate(entryPrefab.SceneObject, leaderboardEntryParent.Transform);
            row.SetActive(true);
            LeaderboardEntry entry = row.GetComponent<LeaderboardEntry>()!;
            entry.SetUserPosition(item.Position + 1);
            entry.SetUserScore(item.StatValue);
            if (!string.IsNullOrEmpty(item.DisplayName) && item.DisplayName == Manager.FacebookUserId)
            {
                entry.SetUserName(PlayerNames.Shown(Manager.FacebookUserName, item.PlayFabId));
                entry.SetUserPictureSprite(Manager.FacebookUserPictureSprite);
            }
            else
            {
                string id = item.DisplayName ?? "";
                // Shown until (and unless) the social network gives the name.
                entry.SetUserName(PlayerNames.Unnamed(item.PlayFabId));
                Manager.GetFacebookUserName(id, name =>
                {
                    if (!row.IsDestroyed && name.ResultDictionary.GetValueOrDefault("name") is string { Length: > 0 } text) entry.SetUserName(text);
                }, null);
                Manager.GetFacebookUserPicture(id, 100, 100, picture =>
                {
                    if (!row.IsDestroyed) entry.SetUserPictureSprite(SocialTextures.ToSprite(SocialTextures.ToTexture(picture.Texture!, id)));
                }, null);
            }
            _entries++;
        }
    }

    public void ClearLeaderboard()
    {
        _rows.Clear();
        // The children are copied first so that the loop does not walk the parent's own collection
        // while rows are being destroyed.
        _rows.AddRange(leaderboardEntryParent.Transform.Children);
        foreach (Transform row in _rows) World.Destroy(row.SceneObject);
        _rows.Clear();
        _entries = 0;
        _canLoadMoreEntries = true;
        // Also makes a next page still on its way fail the comparison in NextPageCallback.
        _pendingNext = -1;
    }

    public void OnScrollbarValueChanged()
    {
        // Scroll value 0 is taken as the end of the list; the flag stops requests once a short
        // page has shown that nothing follows.
        if (leaderboardScrollbar.Value == 0f && _canLoadMoreEntries)
        {
            GetLeaderboard(PlayFabStatConstants.Test, FriendsOnly, _entries);
        }
    }

    public void OnFilterChanged()
    {
        if (!Manager.IsLoggedOnPlayFab) return;
        ShowMessage(LoadingText, retry: false);
        ClearLeaderboard();
        filterSlider.Interactable = false;
        GetLeaderboard(PlayFabStatConstants.Test, FriendsOnly, 0);
    }

    public void GetFirstName()
    {
        FullName = Manager.FacebookUserName;
        // For "Ana Lima" the space is at 3, giving "ANA".
        int space = FullName.IndexOf(' ', StringComparison.Ordinal);
        // A one-word name is its own first name.
        firstName.Text = (space < 0 ? FullName : FullName[..space]).ToUpperInvariant();
    }

    public void FacebookShare() => Manager.ShareOnFacebook(null, null);

    public void FacebookInvite() => Manager.InviteOnFacebook(null, null);

    public void TestPrint() => World.Log.Info("SampleScene.TestPrint");

    /// <summary>
    /// The social login's success callback comes before the backend login has finished, so the
    /// board request has to wait for the flag; sent earlier, it would only be logged and dropped.
    /// </summary>
    private IEnumerator WaitForPlayFabLogin()
    {
        while (!Manager.IsLoggedOnPlayFab) yield return null;
        GetLeaderboard(PlayFabStatConstants.Test, FriendsOnly, 0);
    }

    private IEnumerator WaitForName()
    {
        while (string.IsNullOrEmpty(Manager.FacebookUserName)) yield return null;
        userName.Text = Manager.FacebookUserName;
        GetFirstName();
        loginButtonText.Text = "LOGIN";
    }

    /// <summary>
    /// Kept apart from the name routine because the picture comes later, after the backend login,
    /// and may fail to arrive; the name should not wait for it.
    /// </summary>
    private IEnumerator WaitForPicture()
    {
        while (Manager.FacebookUserPictureSprite == null) yield return null;
        profilePicture.Sprite = Manager.FacebookUserPictureSprite;
        profilePicture_2.Sprite = Manager.FacebookUserPictureSprite;
    }
}

namespace LaneRush.Game;

/// <summary>
/// The game's gateway to the social network (identity, name, picture, share, invite) and the game
/// backend (account, the best-score statistic, leaderboards). One per program run, kept across scenes.
/// </summary>
/// <remarks>
/// BUILD: the callbacks take the social and backend clients' result types once those land; they are
/// typed as object until then.
/// </remarks>
public class FacebookAndPlayFabManager : Singleton<FacebookAndPlayFabManager>
{
    private readonly string[] _permissions = ["public_profile", "email", "user_friends"];
    public const int PictureWidth = 140;
    public const int PictureHeight = 140;
    public string playFabTitleId = "";
    public string contentUrl = "";
    public string contentTitle = "";
    public string contentDescription = "";
    public string pictureUrl = "";
    public string appLink = "";
    public string previewImageLink = "";

    public string PlayFabUserId { get; private set; } = "";
    public bool IsLoggedOnPlayFab { get; private set; }
    public string UserCountryCode { get; private set; } = "";
    public Sprite? UserCountryFlagSprite { get; private set; }
    public bool IsLoggedOnFacebook { get; private set; }
    public string? FacebookUserId { get; private set; }
    public string FacebookUserName { get; private set; } = "";
    public Sprite? FacebookUserPictureSprite { get; private set; }

    protected override void Awake()
    {
        base.Awake();
        // BUILD
    }

    protected override void Start()
    {
        // BUILD
    }

    public void LogOnFacebook(Action<object>? successCallback, Action<object>? errorCallback)
    {
        // BUILD
    }

    public void GetFacebookUserName(string id, Action<object>? successCallback, Action<object>? errorCallback)
    {
        // BUILD
    }

    public void GetFacebookUserPicture(string id, int width, int height, Action<object>? successCallback, Action<object>? errorCallback)
    {
        // BUILD
    }

    public void GetFacebookUserPictureFromUrl(string id, int width, int height, Action<object>? successCallback, Action<object>? errorCallback)
    {
        // BUILD
    }

    /// <summary>A routine for the caller to run: downloads the picture a Graph answer points at.</summary>
    public System.Collections.IEnumerator GetTextureFromGraphResult(object result, Action<Texture2D> callback)
    {
        // BUILD
        yield break;
    }

    public void LogOutFacebook()
    {
        // BUILD
    }

    /// <summary>Posts a statistic when logged on the backend; otherwise writes a line and sends nothing.</summary>
    public void UpdateStat(string statisticName, int value, Action<object>? successCallback)
    {
        // BUILD
    }

    public void GetLeaderboard(string statisticName, bool friendsOnly, int maxResultsCount, Action<object>? successCallback, int startPosition)
    {
        // BUILD
    }

    public void ShareOnFacebook(Action<object>? successCallback, Action<object>? errorCallback)
    {
        // BUILD
    }

    public void InviteOnFacebook(Action<object>? successCallback, Action<object>? errorCallback)
    {
        // BUILD
    }

    public void changeScene()
    {
        // BUILD
    }

    private void LogOnPlayFab()
    {
        // BUILD
    }

    private void UpdatePlayFabDisplayUserName()
    {
        // BUILD
    }

    private bool ValidateResult(object result)
    {
        // BUILD
        return false;
    }
}

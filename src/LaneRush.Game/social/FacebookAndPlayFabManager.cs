using System.Collections;
using System.Globalization;
using LaneRush.Services.Backend;
using LaneRush.Services.Social;

namespace LaneRush.Game;

/// <summary>
/// The game's gateway to the social network (identity, name, picture, share, invite) and the game
/// backend (account, the best-score statistic, leaderboards). One per program run, kept across scenes.
/// Every service answer reaches the game on the main thread; callbacks may be none.
/// </summary>
public partial class FacebookAndPlayFabManager : Singleton<FacebookAndPlayFabManager>
{
    /// <summary>
    /// Asked for at a fresh login only; a login the social client already holds skips the request.
    /// </summary>
    private readonly string[] _permissions = ["public_profile", "email", "user_friends"];
    public const int PictureWidth = 140;
    public const int PictureHeight = 140;
    /// <summary>
    /// In these settings an empty string means not set. ApplySettingsDefaults fills most of them in
    /// Awake; pictureUrl and previewImageLink get no default, and when empty are passed on as null.
    /// </summary>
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
    /// <summary>
    /// Known only after a fresh login in this run, because it is read from the login answer. A
    /// login restored by the social client leaves it null, so code comparing against it must allow
    /// for that.
    /// </summary>
    public string? FacebookUserId { get; private set; }
    public string FacebookUserName { get; private set; } = "";
    /// <summary>
    /// Null until the picture arrives, which is after the backend login; the social panel polls it
    /// for that reason.
    /// </summary>
    public Sprite? FacebookUserPictureSprite { get; private set; }

    private ISocialClient? _socialClient;
    private IBackendClient? _backendClient;

    // Looked up when first needed: the host registers the clients before the first scene.
    private ISocialClient? SocialApi => _socialClient ??= World.Services.Get<ISocialClient>();
    private IBackendClient? BackendApi => _backendClient ??= World.Services.Get<IBackendClient>();

    protected override void Awake()
    {
        base.Awake();
        if (!IsTheInstance) return;
        SceneObject.DontDestroyOnLoad();
        ApplySettingsDefaults();
        if (SocialApi == null || BackendApi == null)
        {
            // Expected where the game runs without them (a replay, the server's check of a daily run).
            World.Log.Info("FacebookAndPlayFabManager: no social network or game backend in this session; signing in is unavailable.");
            return;
        }

        World.Log.Info($"FacebookAndPlayFabManager.Awake => FB.IsInitialized: {SocialApi.IsInitialized}");
        if (!SocialApi.IsInitialized)
        {
            ISocialClient social = SocialApi;
            MainThreadDelivery.Deliver(World, social.InitializeAsync(), social.ActivateApp);
        }
    }

    protected override void Start()
    {
        // Relies on Awake having filled an empty playFabTitleId from the game settings. The
        // backend login reads the title id back from the client, so it has to be set before anyone
        // logs on.
        if (BackendApi != null) BackendApi.TitleId = playFabTitleId;
    }

    /// <param name="askIfSignedOut">False for the remembered sign-in at a scene's start: it uses a
    /// cached session or nothing, and never opens the sign-in dialog by itself (a run may be under way).</param>
    public void LogOnFacebook(Action<SocialLoginResult?>? successCallback, Action<SocialLoginResult>? errorCallback, bool askIfSignedOut = true)
    {
        if (SocialApi == null) return;
        World.Log.Info($"FacebookAndPlayFabManager.LogOnFacebook => FB.IsInitialized: {SocialApi.IsInitialized}");
        World.Log.Info($"FacebookAndPlayFabManager.LogOnFacebook => FB.IsLoggedIn: {SocialApi.IsLoggedIn}");
        if (SocialApi.IsLoggedIn)
        {
            LoggedInSteps();
            successCallback?.Invoke(null);
            return;
        }
        if (!askIfSignedOut)
        {
            // The cached session ended (or was never kept): the player signs in again when they ask.
            World.Prefs.DeleteKey(SavedKeys.RememberMe);
            World.Log.Info("The remembered sign-in has ended; SIGN IN on the leaderboard signs in again.");
            return;
        }
        MainThreadDelivery.Deliver(World, SocialApi.LogInWithReadPermissionsAsync(_permissions), result =>
        {
            if (!ValidateResult(result))
            {
                errorCallback?.Invoke(result);
                return;
            }
            FacebookUserId = result.ResultDictionary.GetValueOrDefault("user_id")?.ToString();
            World.Log.Info($"FacebookAndPlayFabManager.LogOnFacebook => Logged in as {FacebookUserId}");
            LoggedInSteps();
            successCallback?.Invoke(result);
        });
    }

    /// <summary>
    /// Hands over the raw answer; callers read the "name" entry themselves and must allow for its
    /// absence. The id "me" stands for the logged-in player.
    /// </summary>
    public void GetFacebookUserName(string id, Action<GraphResult>? successCallback, Action<GraphResult>? errorCallback)
    {
        if (SocialApi == null) return;
        MainThreadDelivery.Deliver(World, SocialApi.GraphGetAsync("/" + PathPart(id)), result =>
        {
            if (!ValidateResult(result))
            {
                errorCallback?.Invoke(result);
                return;
            }
            World.Log.Info($"FacebookAndPlayFabManager.GetFacebookUserName => Success! ({id})");
            // A valid name answer also saves the RememberMe mark, whichever id was asked for.
            World.Prefs.SetInt(SavedKeys.RememberMe, 1);
            successCallback?.Invoke(result);
        });
    }

    public void GetFacebookUserPicture(string id, int width, int height, Action<GraphResult>? successCallback, Action<GraphResult>? errorCallback)
    {
        if (SocialApi == null) return;
        MainThreadDelivery.Deliver(World, SocialApi.GraphGetAsync(PicturePath(id, width, height)), result =>
        {
            // A picture answer counts only if it carries the picture.
            if (ValidateResult(result) && result.Texture != null)
            {
                successCallback?.Invoke(result);
                World.Log.Info($"FacebookAndPlayFabManager.GetFacebookUserPicture => Success! ({id})");
            }
            else
            {
                errorCallback?.Invoke(result);
            }
        });
    }

    /// <summary>
    /// With redirect=false the answer describes the picture instead of carrying it.
    /// GetTextureFromGraphResult takes such an answer and downloads the image from the address
    /// inside.
    /// </summary>
    public void GetFacebookUserPictureFromUrl(string id, int width, int height, Action<GraphResult>? successCallback, Action<GraphResult>? errorCallback)
    {
        if (SocialApi == null) return;
        MainThreadDelivery.Deliver(World, SocialApi.GraphGetAsync(PicturePath(id, width, height) + "&redirect=false"), result =>
        {
            if (ValidateResult(result))
            {
                successCallback?.Invoke(result);
                World.Log.Info($"FacebookAndPlayFabManager.GetFacebookUserPictureFromUrl => Success! ({id})");
            }
            else
            {
                errorCallback?.Invoke(result);
            }
        });
    }

    /// <summary>A routine for the caller to run: downloads the picture a Graph answer points at.</summary>
    public IEnumerator GetTextureFromGraphResult(GraphResult result, Action<Texture2D> callback)
    {
        // The address sits nested, as data, then url. If either level is missing or of another
        // type, the casts give null and the check below ends the routine.
        string? url = (result.ResultDictionary.GetValueOrDefault("data") as IReadOnlyDictionary<string, object?>)?.GetValueOrDefault("url") as string;
        if (string.IsNullOrEmpty(url))
        {
            World.Log.Error("FacebookAndPlayFabManager.GetTextureFromGraphResult => The result has no picture address.");
            yield break;
        }
        bool done = false;
        Texture2D? texture = null;
        string? error = null;
        // The download reports through the captured locals, and the loop below looks at done once
        // a frame. The flag is needed because a failed download leaves texture null, just as an
        // unfinished one does.
        World.Host.DownloadImage(url, (t, e) => { texture = t; error = e; done = true; });
        while (!done) yield return null;
        if (texture == null)
        {
            World.Log.Error($"FacebookAndPlayFabManager.GetTextureFromGraphResult => {error}");
            yield break;
        }
        // Reached only with a texture; the earlier exits log an error and never call back, so a
        // caller must not wait on the callback alone.
        callback(texture);
    }

    public void LogOutFacebook()
    {
        if (SocialApi != null)
        {
            MainThreadDelivery.Deliver(World, SocialApi.LogOutAsync(), () => { });
        }
        IsLoggedOnPlayFab = false;
        IsLoggedOnFacebook = false;
        // Logged out means logged out: the next scene does not sign in again by itself.
        World.Prefs.DeleteKey(SavedKeys.RememberMe);
        FacebookUserName = "";
        FacebookUserPictureSprite = null;
    }

    /// <summary>Posts a statistic when logged on the backend; otherwise writes a line and sends nothing.</summary>
    public void UpdateStat(string statisticName, int value, Action<UpdatePlayerStatisticsResult>? successCallback)
    {
        if (!IsLoggedOnPlayFab || BackendApi == null)
        {
            World.Log.Info("FacebookAndPlayFabManager.UpdateStat => Not logged on PlayFab!");
            return;
        }
        var request = new UpdatePlayerStatisticsRequest { Statistics = [new StatisticUpdate { StatisticName = statisticName, Value = value }] };
        MainThreadDelivery.Deliver(World, BackendApi.UpdatePlayerStatisticsAsync(request), answer =>
        {
            if (answer.Error != null)
            {
                PlayFabErrorCallback(answer.Error);
                return;
            }
            // The callback runs only after the backend has accepted the value; a refused post goes
            // to the log without telling the caller.
            successCallback?.Invoke(answer.Result!);
            World.Log.Info("FacebookAndPlayFabManager.UpdateStat => Success!");
        });
    }

    /// <summary>One page of a board; a backend failure is written to the log and, when given, handed to <paramref name="errorCallback"/>.</summary>
    public void GetLeaderboard(string statisticName, bool friendsOnly, int maxResultsCount, Action<GetLeaderboardResult>? successCallback, int startPosition,
        Action<BackendError>? errorCallback = null)
    {
        if (!IsLoggedOnPlayFab || BackendApi == null)
        {
            World.Log.Info("FacebookAndPlayFabManager.GetFriendLeaderboard => Not logged on PlayFab!");
            return;
        }
        Task<BackendResult<GetLeaderboardResult>> call = friendsOnly
            ? BackendApi.GetFriendLeaderboardAsync(new GetFriendLeaderboardRequest
            {
                StatisticName = statisticName,
                MaxResultsCount = maxResultsCount,
                IncludeFacebookFriends = true,
                StartPosition = startPosition,
            })
            : BackendApi.GetLeaderboardAsync(new GetLeaderboardRequest { StatisticName = statisticName, MaxResultsCount = maxResultsCount, StartPosition = startPosition });
        MainThreadDelivery.Deliver(World, call, answer =>
        {
            if (answer.Error != null)
            {
                // A board nobody has posted to yet answers "statistic not found": an empty board, no error.
                if (answer.Error.Error == "StatisticNotFound") World.Log.Info($"Leaderboard '{statisticName}' has no scores yet.");
                else PlayFabErrorCallback(answer.Error);
                errorCallback?.Invoke(answer.Error);
            }
            else successCallback?.Invoke(answer.Result!);
        });
    }

    public void changeScene() => World.Scenes.LoadScene("GameStart");

    // "/{0}/picture?type=square&height={1}&width={2}"
    private static string PicturePath(string id, int width, int height) =>
        string.Format(CultureInfo.InvariantCulture, "/{0}/picture?type=square&height={1}&width={2}", PathPart(id), height, width);

    // Ids come from other players' display names: escaped, so an id can never become another path.
    private static string PathPart(string? id) => Uri.EscapeDataString(id ?? "");

    /// <summary>
    /// Fills only fields that are still empty, so a value set beforehand wins over the game
    /// settings. It has to run in Awake, before Start copies the title id to the backend.
    /// </summary>
    private void ApplySettingsDefaults()
    {
        var settings = GameSettings.Of(World);
        if (playFabTitleId.Length == 0) playFabTitleId = settings.TitleId;
        if (contentUrl.Length == 0) contentUrl = settings.ShareLink;
        if (contentTitle.Length == 0) contentTitle = settings.ShareTitle;
        if (contentDescription.Length == 0) contentDescription = "Dodge the trains, grab the coins and beat my best score.";
        if (appLink.Length == 0) appLink = settings.ShareLink;
    }
}

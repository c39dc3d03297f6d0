/*
 * Runs the sign-in chain and the sharing and invite calls of the manager. LoggedInSteps marks the
 * social login, asks for the player's name and starts the backend login; OnPlayFabLoginSuccess
 * then records the account, fetches the picture, sets the display name and checks the saved best.
 * Answers come back through MainThreadDelivery, so the state these steps share changes on the main
 * thread. Social answers pass ValidateResult before use, while backend errors go to
 * PlayFabErrorCallback.
 */
using System.Text;
using LaneRush.Services.Backend;
using LaneRush.Services.Social;

namespace LaneRush.Game;

/// <summary>The login chain (social network, then backend), sharing, invites and the two error reports.</summary>
public partial class FacebookAndPlayFabManager
{
    /// <summary>
    /// Without a social login neither callback runs; only a log line is written. A cancelled share
    /// counts as invalid and reaches errorCallback.
    /// </summary>
    public void ShareOnFacebook(Action<ShareResult>? successCallback, Action<ShareResult>? errorCallback)
    {
        if (!IsLoggedOnFacebook || SocialApi == null)
        {
            World.Log.Info("FacebookAndPlayFabManager.ShareOnFacebook => Not logged on Facebook!");
            return;
        }
        MainThreadDelivery.Deliver(World, SocialApi.ShareLinkAsync(AsUri(contentUrl), contentTitle, contentDescription, AsUri(pictureUrl)), result =>
        {
            if (ValidateResult(result)) successCallback?.Invoke(result);
            else errorCallback?.Invoke(result);
        });
    }

    public void InviteOnFacebook(Action<AppInviteResult>? successCallback, Action<AppInviteResult>? errorCallback)
    {
        if (!IsLoggedOnFacebook || SocialApi == null)
        {
            World.Log.Info("FacebookAndPlayFabManager.InviteOnFacebook => Not logged on Facebook!");
            return;
        }
        if (string.IsNullOrEmpty(appLink))
        {
            World.Log.Error("FacebookAndPlayFabManager.InviteOnFacebook => App Link is empty!");
            return;
        }
        Uri? link = AsUri(appLink);
        // A link that does not parse becomes an already completed call carrying an error, so it
        // takes the same route through ValidateResult to errorCallback as a failed invite.
        Task<AppInviteResult> call = link == null
            ? Task.FromResult(new AppInviteResult { Error = $"The app link '{appLink}' is not a web address." })
            : SocialApi.AppInviteAsync(link, string.IsNullOrEmpty(previewImageLink) ? null : AsUri(previewImageLink));
        MainThreadDelivery.Deliver(World, call, result =>
        {
            if (ValidateResult(result)) successCallback?.Invoke(result);
            else errorCallback?.Invoke(result);
        });
    }

    private void LoggedInSteps()
    {
        // Set before the requests go out, so the caller's success callback already sees the player
        // as logged on, though the name and backend account arrive later.
        IsLoggedOnFacebook = true;
        // The name and the backend login run side by side.
        GetFacebookUserName("me", result => FacebookUserName = result.ResultDictionary.GetValueOrDefault("name") as string ?? "", null);
        LogOnPlayFab();
    }

    private void LogOnPlayFab()
    {
        // A repeated social login ends here while the backend session stands, so the steps after a
        // backend login are not run again.
        if (IsLoggedOnPlayFab || BackendApi == null || SocialApi == null) return;
        // The backend identifies the player by the social network's access token, and
        // CreateAccount lets a first-time player in without a separate registration.
        var request = new LoginWithFacebookRequest { TitleId = BackendApi.TitleId, AccessToken = SocialApi.AccessToken?.TokenString, CreateAccount = true };
        MainThreadDelivery.Deliver(World, BackendApi.LoginWithFacebookAsync(request), answer =>
        {
            if (answer.Error != null) PlayFabErrorCallback(answer.Error);
            else OnPlayFabLoginSuccess(answer.Result!);
        });
    }

    private void OnPlayFabLoginSuccess(LoginResult result)
    {
        World.Log.Info("FacebookAndPlayFabManager.LogOnPlayFab => Success!");
        // The flag and the id must be set before the calls below: the display name update returns
        // early without the flag, and the saved-best look-up finds the player's own entry by
        // PlayFabUserId.
        IsLoggedOnPlayFab = true;
        PlayFabUserId = result.PlayFabId ?? "";
        GetFacebookUserPicture("me", PictureWidth, PictureHeight, picture =>
            FacebookUserPictureSprite = SocialTextures.ToSprite(SocialTextures.ToTexture(picture.Texture!, "me")), null);
        UpdatePlayFabDisplayUserName();
        PostSavedBestIfBoardHoldsLess();
    }

    private void UpdatePlayFabDisplayUserName()
    {
        if (!IsLoggedOnPlayFab || BackendApi == null)
        {
            World.Log.Info("FacebookAndPlayFabManager.UpdatePlayFabDisplayUserName => Not logged on PlayFab!");
            return;
        }
        if (string.IsNullOrEmpty(FacebookUserId))
        {
            // Signed in from the cache: the id is not known this run, and the name set last time stands.
            World.Log.Info("FacebookAndPlayFabManager.UpdatePlayFabDisplayUserName => No Facebook user id this run; display name kept.");
            return;
        }
        // The display name posted is the Facebook id, not a readable name. Leaderboard rows use it
        // to look up each player's name and picture, so changing what is stored here breaks those
        // rows.
        MainThreadDelivery.Deliver(World, BackendApi.UpdateUserTitleDisplayNameAsync(new UpdateUserTitleDisplayNameRequest { DisplayName = FacebookUserId }), answer =>
        {
            if (answer.Error != null) PlayFabErrorCallback(answer.Error);
        });
    }

    /// <summary>
    /// Valid means no error text and not cancelled; anything else is logged here, so callers need
    /// only branch on the answer.
    /// </summary>
    private bool ValidateResult(SocialResult result)
    {
        if (string.IsNullOrEmpty(result.Error) && !result.Cancelled) return true;
        World.Log.Info(string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0} is invalid (Cancelled={1}, Error={2}, JSON={3})",
            result.GetType().Name, result.Cancelled, result.Error, SocialResultJson.Serialize(result.ResultDictionary)));
        return false;
    }

    private void PlayFabErrorCallback(BackendError error)
    {
        var message = new StringBuilder();
        message.Append("FacebookAndPlayFabManager.PlayFabErrorCallback => ").Append(error.ErrorMessage).Append("\r\n");
        if (error.ErrorDetails != null)
        {
            foreach (var (field, texts) in error.ErrorDetails)
            {
                message.Append(field).Append(" => ").Append(string.Join(" | ", texts)).Append("\r\n");
            }
        }
        World.Log.Error(message.ToString());
    }

    /// <summary>
    /// Gives null for null, empty or relative text, such as a bare word, instead of throwing.
    /// </summary>
    private static Uri? AsUri(string? text) => Uri.TryCreate(text, UriKind.Absolute, out Uri? uri) ? uri : null;
}

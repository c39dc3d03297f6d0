namespace LaneRush.Services.Social;

/// <summary>
/// The social network as the game sees it. Calls complete on a worker thread; the game moves the
/// results onto its main thread.
/// </summary>
public interface ISocialClient
{
    bool IsInitialized { get; }

    bool IsLoggedIn { get; }

    SocialAccessToken? AccessToken { get; }

    /// <summary>Reads the cached sign-in, if any; the client is initialized when the task ends.</summary>
    Task InitializeAsync();

    /// <summary>Records that the app was opened.</summary>
    void ActivateApp();

    Task<SocialLoginResult> LogInWithReadPermissionsAsync(IReadOnlyList<string> permissions, CancellationToken cancellationToken = default);

    /// <summary>GET of a Graph path such as "/me", "/{id}" or "/{id}/picture?type=square&amp;height=H&amp;width=W".</summary>
    Task<GraphResult> GraphGetAsync(string path, CancellationToken cancellationToken = default);

    /// <summary>Signs out at once; the task ends when the service has revoked the token too.</summary>
    Task LogOutAsync();

    Task<ShareResult> ShareLinkAsync(Uri? contentUrl, string? contentTitle, string? contentDescription, Uri? photoUrl, CancellationToken cancellationToken = default);

    Task<AppInviteResult> AppInviteAsync(Uri appLink, Uri? previewImageLink, CancellationToken cancellationToken = default);

    Task<AppInviteResult> AcceptInviteAsync(string code, CancellationToken cancellationToken = default);
}

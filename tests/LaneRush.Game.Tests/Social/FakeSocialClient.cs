/*
 * Plays the social network in memory for the manager's tests, with finished tasks instead of a
 * network. A successful login sets IsLoggedIn, on which AccessToken depends, and logging out takes
 * both away. Tests steer the answers through NextLogin, Names and PicturesHaveTexture, and
 * afterwards read the recorded paths and counters.
 */
using LaneRush.Engine.Imaging;
using LaneRush.Services.Social;

namespace LaneRush.Game.Tests.Social;

/// <summary>A social network that answers at once and remembers what it was asked.</summary>
internal sealed class FakeSocialClient : ISocialClient
{
    public List<string> Paths { get; } = new();
    public int LogInCalls { get; private set; }
    public int Shares { get; private set; }
    public int Invites { get; private set; }

    /// <summary>What a sign-in answers; none means a successful sign-in as user 1001.</summary>
    public SocialLoginResult? NextLogin { get; set; }
    /// <summary>
    /// Keyed by the id in the request path; "me" is the signed-in user, and an id that isn't here
    /// gets an error.
    /// </summary>
    public Dictionary<string, string> Names { get; } = new() { ["me"] = "Ada Byron King" };
    public bool PicturesHaveTexture { get; set; } = true;

    public bool IsInitialized { get; private set; }
    public bool IsLoggedIn { get; set; }
    public bool Activated { get; private set; }
    /// <summary>
    /// Computed on each read, so it is null as soon as the user is logged out. Its token and id
    /// match those of the default login answer.
    /// </summary>
    public SocialAccessToken? AccessToken => IsLoggedIn ? new SocialAccessToken("social-token-secret", "1001", DateTimeOffset.MaxValue, []) : null;

    public Task InitializeAsync()
    {
        IsInitialized = true;
        return Task.CompletedTask;
    }

    public void ActivateApp() => Activated = true;

    public Task<SocialLoginResult> LogInWithReadPermissionsAsync(IReadOnlyList<string> permissions, CancellationToken cancellationToken = default)
    {
        LogInCalls++;
        SocialLoginResult result = NextLogin ?? new SocialLoginResult
        {
            ResultDictionary = new Dictionary<string, object?> { ["user_id"] = "1001", ["access_token"] = "social-token-secret" },
        };
        // An error or a cancellation leaves the login state as it was. NextLogin isn't used up, so
        // a repeated login gets the same answer.
        if (string.IsNullOrEmpty(result.Error) && !result.Cancelled) IsLoggedIn = true;
        return Task.FromResult(result);
    }

    public Task<GraphResult> GraphGetAsync(string path, CancellationToken cancellationToken = default)
    {
        Paths.Add(path);
        // Takes the first path segment without the query: "/me/picture?type=square" gives "me".
        string id = path.TrimStart('/').Split('/', '?')[0];
        // Checked before the names, so a picture is returned even for an unknown id.
        if (path.Contains("/picture", StringComparison.Ordinal))
        {
            // Two by two pixels at four bytes each need the 16 bytes; without a texture the result
            // carries no error either.
            return Task.FromResult(PicturesHaveTexture
                ? new GraphResult { Texture = new RgbaImage(2, 2, new byte[16]) }
                : new GraphResult());
        }
        return Task.FromResult(Names.TryGetValue(id, out string? name)
            ? new GraphResult { ResultDictionary = new Dictionary<string, object?> { ["id"] = id, ["name"] = name } }
            : new GraphResult { Error = "Unknown user " + id });
    }

    public Task LogOutAsync()
    {
        IsLoggedIn = false;
        return Task.CompletedTask;
    }

    public Task<ShareResult> ShareLinkAsync(Uri? contentUrl, string? contentTitle, string? contentDescription, Uri? photoUrl, CancellationToken cancellationToken = default)
    {
        // Counts the calls that get this far, so a test can prove that a refused share never
        // reached the network.
        Shares++;
        return Task.FromResult(new ShareResult());
    }

    public Task<AppInviteResult> AppInviteAsync(Uri appLink, Uri? previewImageLink, CancellationToken cancellationToken = default)
    {
        Invites++;
        return Task.FromResult(new AppInviteResult());
    }

    public Task<AppInviteResult> AcceptInviteAsync(string code, CancellationToken cancellationToken = default) => Task.FromResult(new AppInviteResult());
}

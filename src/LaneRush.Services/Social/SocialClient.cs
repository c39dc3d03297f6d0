/*
 * Signs a player in to the social service, keeps that sign-in in one SocialSession, and uses its
 * token for Graph reads, invites and sign-out. Requests go through GraphTransport, and GraphJson
 * turns a good body into the fields of a SocialResult. _gate guards the session, and SaveQuietly
 * writes it to the cache file after a sign-in or sign-out. Set Dialogs before signing in, and let
 * InitializeAsync finish first, since it replaces the session in memory with the loaded one.
 * Sharing only opens a web address and needs no token.
 */
using System.Globalization;
using LaneRush.Engine.Imaging;

namespace LaneRush.Services.Social;

/// <summary>
/// The social network over HTTP: the local server's sign-in and Graph-style paths (or the real Graph API
/// for reads). The sign-in is cached in the data folder so the next launch is still signed in.
/// </summary>
public sealed class SocialClient : ISocialClient, IDisposable
{
    private readonly SocialClientOptions _options;
    private readonly HttpClient _http;
    /// <summary>
    /// True only when the constructor made the HttpClient; Dispose leaves a client passed in to its
    /// owner.
    /// </summary>
    private readonly bool _ownsHttp;
    private readonly GraphTransport _transport;
    private readonly SocialSessionFile _file;
    /// <summary>
    /// Guards _session and the contents of that object, and is held during file writes. Never await
    /// while holding it.
    /// </summary>
    private readonly object _gate = new();
    private SocialSession _session = new();
    /// <summary>
    /// Volatile because it is set on a worker thread and read without the lock.
    /// </summary>
    private volatile bool _initialized;

    public SocialClient(SocialClientOptions options, ISocialDialogs? dialogs = null, HttpClient? http = null)
    {
        ArgumentNullException.ThrowIfNull(options);
        _options = options;
        Dialogs = dialogs;
        _ownsHttp = http is null;
        _http = http ?? new HttpClient();
        // GraphTransport sets its own limit per call, so HttpClient's default limit must not cut
        // in first. HttpClient refuses this change once it has sent a request, so a client passed
        // in must be unused.
        _http.Timeout = Timeout.InfiniteTimeSpan;
        _transport = new GraphTransport(_http, options.GraphAddress, options.Timeout, options.MaxPictureBytes);
        _file = new SocialSessionFile(options.DataDirectory, options.Log);
    }

    /// <summary>The dialogs to sign in and invite with; the game sets them once its window exists.</summary>
    public ISocialDialogs? Dialogs { get; set; }

    public bool IsInitialized => _initialized;

    public bool IsActivated { get; private set; }

    /// <summary>
    /// Builds a token object from the session on every read, or gives null when a part is missing
    /// or the expiry has come. An expired session is only hidden here, not cleared.
    /// </summary>
    public SocialAccessToken? AccessToken
    {
        get
        {
            lock (_gate)
            {
                SocialSession s = _session;
                // A token that expires exactly now already counts as expired.
                if (s.AccessToken is null || s.UserId is null || s.ExpiresAt is not DateTimeOffset expires || expires <= _options.Clock.GetUtcNow())
                {
                    return null;
                }
                return new SocialAccessToken(s.AccessToken, s.UserId, expires, s.Permissions);
            }
        }
    }

    /// <summary>
    /// Turns false by itself once the clock reaches the expiry, with no call or event.
    /// </summary>
    public bool IsLoggedIn => AccessToken is not null;

    public async Task InitializeAsync()
    {
        // The file is read on a pool thread so that a slow disk does not hold up the caller.
        SocialSession loaded = await Task.Run(_file.Load).ConfigureAwait(false);
        lock (_gate)
        {
            _session = loaded;
        }
        // Set after the session is swapped in, so whoever sees IsInitialized as true also finds
        // the loaded sign-in.
        _initialized = true;
        _options.Log?.Invoke($"Social client ready; signed in: {IsLoggedIn}.");
    }

    /// <summary>
    /// Only sets a flag and writes a log line; no request is sent.
    /// </summary>
    public void ActivateApp()
    {
        IsActivated = true;
        _options.Log?.Invoke("Social app activated.");
    }

    /// <summary>
    /// Asks for a name, posts it with the account key remembered for it, then stores and caches the
    /// token from the answer. Refusals and unreadable answers come back as Error, while closing the
    /// dialog gives Cancelled without an Error.
    /// </summary>
    public async Task<SocialLoginResult> LogInWithReadPermissionsAsync(IReadOnlyList<string> permissions, CancellationToken cancellationToken = default)
    {
        ArgumentNullException.ThrowIfNull(permissions);
        // Copied to a local because the property can be set from elsewhere between the null check
        // and the call.
        ISocialDialogs? dialogs = Dialogs;
        if (dialogs is null)
        {
            return new SocialLoginResult { Error = "No sign-in dialog is available." };
        }
        string? typed = await dialogs.AskNameAsync(permissions, cancellationToken).ConfigureAwait(false);
        if (string.IsNullOrWhiteSpace(typed))
        {
            return new SocialLoginResult { Cancelled = true, ResultDictionary = new Dictionary<string, object?> { ["cancelled"] = true } };
        }
        string name = typed.Trim();
        // Keys ignore case and outer spaces: " Anna " and "ANNA" both look up "anna", while the
        // service is sent the name as typed, trimmed.
        string accountName = name.ToLowerInvariant();
        string? key;
        lock (_gate)
        {
            // The key stays null for a name not seen before, and the request then carries a null
            // account_key.
            _session.Accounts.TryGetValue(accountName, out key);
        }

        var body = new Dictionary<string, string?> { ["name"] = name, ["account_key"] = key };
        // No token is passed, since this call is the one that obtains it.
        GraphAnswer answer = await _transport.SendAsync(HttpMethod.Post, "auth/signin", body, null, cancellationToken).ConfigureAwait(false);
        if (!answer.IsSuccess)
        {
            return new SocialLoginResult { Error = GraphTransport.ErrorOf(answer, out _) };
        }
        Dictionary<string, object?> fields;
        try
        {
            fields = GraphJson.Parse(answer.Text);
        }
        catch (System.Text.Json.JsonException)
        {
            return new SocialLoginResult { Error = "The sign-in answer could not be read." };
        }
        if (fields.GetValueOrDefault("access_token") is not string token || fields.GetValueOrDefault("user_id") is not string userId)
        {
            return new SocialLoginResult { Error = "The sign-in answer has no token." };
        }
        long seconds = fields.GetValueOrDefault("expires_in") is long s ? s : 3600;
        DateTimeOffset expires = _options.Clock.GetUtcNow().AddSeconds(seconds);
        // A copy, so later changes to the caller's list do not reach the session. It holds the
        // permissions asked for; the answer is not consulted about them.
        var granted = permissions.ToList();

        SocialSession snapshot;
        // The fields change under one lock so that AccessToken cannot pair the new token with the
        // old user or expiry.
        lock (_gate)
        {
            _session.AccessToken = token;
            _session.UserId = userId;
            _session.Name = fields.GetValueOrDefault("name") as string ?? name;
            _session.ExpiresAt = expires;
            _session.Permissions = granted;
            // When the answer brings no key, the one already stored for this name is kept.
            if (fields.GetValueOrDefault("account_key") is string newKey)
            {
                _session.Accounts[accountName] = newKey;
            }
            // This is the live session, not a copy. SaveQuietly takes the lock again and writes
            // whatever the session holds by then.
            snapshot = _session;
        }
        SaveQuietly(snapshot);

        // The dictionary repeats the token as plain text, without the masking of
        // SocialAccessToken.ToString, so do not log it. The expiry in it is Unix seconds as a
        // string.
        return new SocialLoginResult
        {
            AccessToken = new SocialAccessToken(token, userId, expires, granted),
            ResultDictionary = new Dictionary<string, object?>
            {
                ["user_id"] = userId,
                ["access_token"] = token,
                ["expiration_timestamp"] = expires.ToUnixTimeSeconds().ToString(CultureInfo.InvariantCulture),
                ["granted_permissions"] = granted.Cast<object?>().ToList(),
                ["declined_permissions"] = new List<object?>(),
            },
        };
    }

    /// <summary>
    /// Checks the path, then needs a live token before anything is sent. The answer's media type
    /// decides whether the result holds a Texture or parsed JSON fields.
    /// </summary>
    public async Task<GraphResult> GraphGetAsync(string path, CancellationToken cancellationToken = default)
    {
        if (!GraphPath.IsSafe(path))
        {
            return new GraphResult { Error = "The Graph path is not valid." };
        }
        string? token = AccessToken?.TokenString;
        if (token is null)
        {
            return new GraphResult { Error = "Not signed in to the social network." };
        }
        // The check above guarantees a leading slash; dropping it keeps the request below the path
        // of GraphAddress.
        GraphAnswer answer = await _transport.SendAsync(HttpMethod.Get, path[1..], null, token, cancellationToken).ConfigureAwait(false);
        if (!answer.IsSuccess)
        {
            string error = GraphTransport.ErrorOf(answer, out int code);
            if (code == 190)
            {
                ForgetToken(token); // expired or revoked: the player is signed out now
            }
            // The raw body is passed on only when the service really answered; after a timeout or
            // an oversized answer there is no text to show.
            return new GraphResult { Error = error, RawResult = answer.Failure is null ? answer.Text : null };
        }
        if (answer.IsImage)
        {
            try
            {
                return new GraphResult { Texture = ImageCodec.Decode(answer.Body) };
            }
            catch (InvalidDataException ex)
            {
                return new GraphResult { Error = "The picture could not be read: " + ex.Message };
            }
        }
        try
        {
            string text = answer.Text;
            return new GraphResult { ResultDictionary = GraphJson.Parse(text), RawResult = text };
        }
        catch (System.Text.Json.JsonException)
        {
            return new GraphResult { Error = "The Graph answer is not JSON." };
        }
    }

    /// <summary>
    /// Clears the session first, then updates the file, then asks the service to revoke the token.
    /// A failure in the last step is only logged, and the player stays signed out here.
    /// </summary>
    public async Task LogOutAsync()
    {
        string? token;
        lock (_gate)
        {
            // Read from the session rather than from AccessToken, so an expired token is cleared
            // and revoked too.
            token = _session.AccessToken;
        }
        if (token is null)
        {
            return;
        }
        // Signed out in memory at once; the file and the service follow off the caller's thread.
        SocialSession? snapshot = Forget(token);
        // Null means another call replaced or cleared the token in the meantime; the file is left
        // alone, but the old token is still revoked below.
        if (snapshot is not null)
        {
            await Task.Run(() => SaveQuietly(snapshot)).ConfigureAwait(false);
        }
        // The caller cannot cancel this; only the configured timeout ends the wait.
        GraphAnswer answer = await _transport.SendAsync(HttpMethod.Delete, "me/permissions", null, token, CancellationToken.None).ConfigureAwait(false);
        if (!answer.IsSuccess)
        {
            _options.Log?.Invoke("Signed out here; the social service did not confirm: " + GraphTransport.ErrorOf(answer, out _));
        }
    }

    /// <summary>
    /// Success means the dialog's address was handed to OpenUrl, not that the player shared
    /// anything.
    /// </summary>
    public Task<ShareResult> ShareLinkAsync(Uri? contentUrl, string? contentTitle, string? contentDescription, Uri? photoUrl, CancellationToken cancellationToken = default)
    {
        // Only absolute http and https links pass, so a file: link or a relative one is refused
        // before anything opens.
        if (contentUrl is null || !contentUrl.IsAbsoluteUri || (contentUrl.Scheme != Uri.UriSchemeHttps && contentUrl.Scheme != Uri.UriSchemeHttp))
        {
            return Task.FromResult(new ShareResult { Error = "The link to share must be an http or https address." });
        }
        if (_options.OpenUrl is null)
        {
            return Task.FromResult(new ShareResult { Error = "Sharing is not available here." });
        }
        // The web share dialog takes the link; title, description and photo come from the linked page itself.
        string query = $"app_id={Uri.EscapeDataString(_options.AppId)}&href={Uri.EscapeDataString(contentUrl.AbsoluteUri)}&display=page";
        if (!string.IsNullOrEmpty(contentTitle))
        {
            // Escaped so that an & or # in the title cannot end the value early.
            query += "&quote=" + Uri.EscapeDataString(contentTitle);
        }
        // Setting Query replaces any query already in ShareDialogAddress.
        var dialog = new UriBuilder(_options.ShareDialogAddress) { Query = query }.Uri;
        _options.OpenUrl(dialog);
        return Task.FromResult(new ShareResult
        {
            ResultDictionary = new Dictionary<string, object?> { ["href"] = contentUrl.AbsoluteUri, ["dialog"] = dialog.AbsoluteUri },
        });
    }

    /// <summary>
    /// Fetches the player's invite, shows it, and accepts a friend's code if one was typed in the
    /// same dialog.
    /// </summary>
    public async Task<AppInviteResult> AppInviteAsync(Uri appLink, Uri? previewImageLink, CancellationToken cancellationToken = default)
    {
        string? token = AccessToken?.TokenString;
        if (token is null)
        {
            return new AppInviteResult { Error = "Not signed in to the social network." };
        }
        GraphAnswer answer = await _transport.SendAsync(HttpMethod.Post, "me/invites", new Dictionary<string, string>(), token, cancellationToken).ConfigureAwait(false);
        if (!answer.IsSuccess)
        {
            return new AppInviteResult { Error = GraphTransport.ErrorOf(answer, out _) };
        }
        Dictionary<string, object?> fields = GraphJson.Parse(answer.Text);
        if (fields.GetValueOrDefault("code") is not string code || fields.GetValueOrDefault("link") is not string link
            || !Uri.TryCreate(link, UriKind.Absolute, out Uri? linkUri))
        {
            return new AppInviteResult { Error = "The invite answer could not be read." };
        }

        ISocialDialogs? dialogs = Dialogs;
        // Without dialogs the invite is still returned, so the caller can show the code and link
        // itself.
        string? friendCode = dialogs is null ? null
            : await dialogs.ShowInviteAsync(new SocialInvite(code, linkUri, appLink, previewImageLink), cancellationToken).ConfigureAwait(false);
        if (string.IsNullOrWhiteSpace(friendCode))
        {
            return new AppInviteResult { ResultDictionary = fields };
        }
        AppInviteResult accepted = await AcceptInviteAsync(friendCode, cancellationToken).ConfigureAwait(false);
        // The player's own code and link survive a refused friend code: the accept result then has
        // an empty dictionary, and only Error is set. On success friend_id and friend_name are
        // added.
        var merged = new Dictionary<string, object?>(fields);
        foreach (KeyValuePair<string, object?> entry in accepted.ResultDictionary)
        {
            merged[entry.Key] = entry.Value;
        }
        return new AppInviteResult { Error = accepted.Error, ResultDictionary = merged };
    }

    /// <summary>
    /// Called by AppInviteAsync for a typed code, and open to callers that already have one. It
    /// reads the token again, as it may have expired while the dialog was open.
    /// </summary>
    public async Task<AppInviteResult> AcceptInviteAsync(string code, CancellationToken cancellationToken = default)
    {
        string? token = AccessToken?.TokenString;
        if (token is null)
        {
            return new AppInviteResult { Error = "Not signed in to the social network." };
        }
        var body = new Dictionary<string, string> { ["code"] = code ?? "" };
        GraphAnswer answer = await _transport.SendAsync(HttpMethod.Post, "me/invites/accept", body, token, cancellationToken).ConfigureAwait(false);
        if (!answer.IsSuccess)
        {
            return new AppInviteResult { Error = GraphTransport.ErrorOf(answer, out _) };
        }
        Dictionary<string, object?> fields = GraphJson.Parse(answer.Text);
        // Anything but a JSON object here gives null, and both friend keys below are then present
        // with null values.
        var friend = fields.GetValueOrDefault("friend") as Dictionary<string, object?>;
        return new AppInviteResult
        {
            ResultDictionary = new Dictionary<string, object?>
            {
                ["friend_id"] = friend?.GetValueOrDefault("id"),
                ["friend_name"] = friend?.GetValueOrDefault("name"),
            },
        };
    }

    public void Dispose()
    {
        if (_ownsHttp)
        {
            _http.Dispose();
        }
    }

    private void ForgetToken(string token)
    {
        if (Forget(token) is SocialSession snapshot)
        {
            SaveQuietly(snapshot);
        }
    }

    /// <summary>
    /// Clears the sign-in only if the given token is still the current one, so a late failure of an
    /// old request cannot sign out a newer login. Returns the session to save, or null when nothing
    /// changed. Accounts is kept, so the same name gets its account back.
    /// </summary>
    private SocialSession? Forget(string token)
    {
        lock (_gate)
        {
            if (_session.AccessToken != token)
            {
                return null;
            }
            _session.AccessToken = null;
            _session.UserId = null;
            _session.Name = null;
            _session.ExpiresAt = null;
            // A new list instead of Clear, because SocialAccessToken objects already handed out
            // share the old one.
            _session.Permissions = [];
            return _session;
        }
    }

    /// <summary>
    /// Writes under _gate, so saves do not overlap and the session cannot change halfway through
    /// one. File and access errors are logged and the sign-in in memory goes on; other exceptions
    /// reach the caller.
    /// </summary>
    private void SaveQuietly(SocialSession session)
    {
        try
        {
            lock (_gate)
            {
                _file.Save(session);
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            _options.Log?.Invoke($"The social sign-in could not be cached ({ex.Message}); the next launch will ask again.");
        }
    }
}

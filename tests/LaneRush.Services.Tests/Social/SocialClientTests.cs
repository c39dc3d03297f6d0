/*
 * Exercises SocialClient through sign-in, the cached session, Graph reads, invites and sharing,
 * mostly against a LocalBackend that is started anew for each test. Scripted dialogs stand in for
 * the player: they supply a name, a friend code, or null for a dialog that was closed. A player
 * key such as "anna" selects a data folder, so a second client with the same key acts as the next
 * launch of the game. Time is moved through the backend's clock instead of by waiting. Failures
 * are expected as an Error text in the result, not as exceptions.
 */
using LaneRush.Services.Social;
using LaneRush.Services.Tests.Support;

namespace LaneRush.Services.Tests.Social;

/// <summary>The social client against the real local server over loopback HTTP.</summary>
public class SocialClientTests : IAsyncLifetime
{
    private static readonly string[] Permissions = ["public_profile", "email", "user_friends"];
    private LocalBackend _backend = null!;

    /// <summary>
    /// xUnit creates a new instance of the class for each test and awaits this before the test
    /// body, so no test sees another's accounts, folders or clock.
    /// </summary>
    public async Task InitializeAsync() => _backend = await LocalBackend.StartAsync();

    public async Task DisposeAsync() => await _backend.DisposeAsync();

    [Fact]
    public async Task ASignInIsCachedForTheNextLaunchReadableByTheUserOnly()
    {
        SocialClient first = _backend.Social("anna", new ScriptedDialogs("Anna Bell"));
        // Initialising is what looks for a cached session, so it comes before any other use of the
        // client. The folder has no session yet, so the player starts signed out.
        await first.InitializeAsync();
        Assert.False(first.IsLoggedIn);

        SocialLoginResult result = await first.LogInWithReadPermissionsAsync(Permissions);

        Assert.Null(result.Error);
        Assert.False(result.Cancelled);
        string userId = (string)result.ResultDictionary["user_id"]!;
        Assert.Equal(result.AccessToken!.TokenString, result.ResultDictionary["access_token"]);
        // The token's text form must not contain the secret itself, so that writing the object to
        // a log does not reveal it.
        Assert.DoesNotContain(result.AccessToken.TokenString, result.AccessToken.ToString(), StringComparison.Ordinal);

        string file = Path.Combine(_backend.PlayerFolder("anna"), "social-session.json");
        // Unix file modes do not exist on Windows, and GetUnixFileMode throws there. Elsewhere the
        // file must be readable and writable by its owner and closed to the group and others.
        if (!OperatingSystem.IsWindows())
        {
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(file));
        }

        // No dialogs are passed this time, so the cached file is the only source of a session.
        SocialClient nextLaunch = _backend.Social("anna");
        await nextLaunch.InitializeAsync();
        Assert.True(nextLaunch.IsInitialized);
        Assert.True(nextLaunch.IsLoggedIn);
        Assert.Equal(userId, nextLaunch.AccessToken!.UserId);
        // Reading the name from the server shows that the restored token still works there, not
        // merely that the client loaded it.
        GraphResult me = await nextLaunch.GraphGetAsync("/me");
        Assert.Equal("Anna Bell", me.ResultDictionary["name"]);
    }

    [Fact]
    public async Task ClosingTheSignInDialogIsACancelledResult()
    {
        // A null name plays the part of a player who closes the sign-in dialog. That must come
        // back as Cancelled and leave nobody signed in.
        SocialClient client = _backend.Social("closer", new ScriptedDialogs(null));
        await client.InitializeAsync();

        SocialLoginResult result = await client.LogInWithReadPermissionsAsync(Permissions);

        Assert.True(result.Cancelled);
        Assert.False(client.IsLoggedIn);
    }

    [Fact]
    public async Task GraphReadsGiveNamesPicturesAndPictureAddresses()
    {
        var (me, _, _) = await _backend.PlayerAsync("Reader Person");
        var (other, _, _) = await _backend.PlayerAsync("Other Person");

        // A user id in the path reads another player's name, while /me stands for the owner of the
        // token.
        GraphResult name = await me.GraphGetAsync("/" + other.AccessToken!.UserId);
        Assert.Equal("Other Person", name.ResultDictionary["name"]);

        GraphResult picture = await me.GraphGetAsync("/me/picture?type=square&height=140&width=140");
        Assert.Null(picture.Error);
        Assert.Equal((140, 140), (picture.Texture!.Width, picture.Texture.Height));

        // With redirect=false the answer is a JSON description with the picture's address instead
        // of the picture, so Texture stays null and the data has to be read from the dictionary.
        GraphResult described = await me.GraphGetAsync("/me/picture?type=square&height=100&width=100&redirect=false");
        var data = (Dictionary<string, object?>)described.ResultDictionary["data"]!;
        Assert.StartsWith(_backend.Server.BaseAddress.ToString(), (string)data["url"]!);
        Assert.Null(described.Texture);

        // The id 999 belongs to nobody here. The client must report that in Error and not throw.
        GraphResult missing = await me.GraphGetAsync("/999/picture?type=square&height=100&width=100");
        Assert.False(string.IsNullOrEmpty(missing.Error));
    }

    /// <summary>A real social network often sends profile pictures as JPEG, not PNG.</summary>
    [Fact]
    public async Task AJpegProfilePictureArrivesAsATexture()
    {
        // This HttpClient goes into the SocialClient, so sign-in still reaches the real server
        // while the handler below answers the picture request.
        using var http = new HttpClient(new JpegPictures());
        SocialClient me = _backend.Social("photo", new ScriptedDialogs("Photo Person"), http);
        await me.InitializeAsync();
        Assert.Null((await me.LogInWithReadPermissionsAsync(Permissions)).Error);

        GraphResult picture = await me.GraphGetAsync("/me/picture?type=square&height=140&width=140");

        Assert.Null(picture.Error);
        // The request asks for 140 by 140 but the handler sends 40 by 30, so the size must come
        // from the decoded image and not from the query.
        Assert.Equal((40, 30), (picture.Texture!.Width, picture.Texture.Height));
        (byte r, byte g, byte b, _) = picture.Texture[20, 15];
        // JPEG is lossy, so each channel of the middle pixel may differ from the painted 30, 120,
        // 220 by up to 7.
        Assert.True(Math.Abs(r - 30) < 8 && Math.Abs(g - 120) < 8 && Math.Abs(b - 220) < 8, $"JPEG colour ({r}, {g}, {b})");
    }

    /// <summary>Passes every request to the local server but answers picture requests with a JPEG photo.</summary>
    private sealed class JpegPictures() : DelegatingHandler(new SocketsHttpHandler())
    {
        protected override async Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken)
        {
            // AbsolutePath leaves out the query string, so the check also matches addresses that
            // end in ?type=square and so on.
            if (!request.RequestUri!.AbsolutePath.EndsWith("/picture", StringComparison.Ordinal))
            {
                return await base.SendAsync(request, cancellationToken);
            }
            // Four bytes per pixel, 4,800 in all, which is why the loop steps by 4. Each pixel
            // gets the same opaque blue.
            var rgba = new byte[40 * 30 * 4];
            for (int i = 0; i < rgba.Length; i += 4)
            {
                (rgba[i], rgba[i + 1], rgba[i + 2], rgba[i + 3]) = ((byte)30, (byte)120, (byte)220, (byte)255);
            }
            using var jpeg = new MemoryStream();
            new StbImageWriteSharp.ImageWriter().WriteJpg(rgba, 40, 30, StbImageWriteSharp.ColorComponents.RedGreenBlueAlpha, jpeg, 90);
            // ToArray returns everything written, wherever the stream position stands, so there is
            // no need to rewind after the image is written.
            var content = new ByteArrayContent(jpeg.ToArray());
            content.Headers.ContentType = new System.Net.Http.Headers.MediaTypeHeaderValue("image/jpeg");
            return new HttpResponseMessage(System.Net.HttpStatusCode.OK) { Content = content };
        }
    }

    /// <summary>
    /// Each case is a different way out of the Graph's address space: no leading slash, dot
    /// segments plain and percent-encoded, a double slash that would name another host, a fragment,
    /// a space, and a full address inside the path.
    /// </summary>
    [Theory]
    [InlineData("me")]
    [InlineData("/../auth/signin")]
    [InlineData("//elsewhere.example/me")]
    [InlineData("/%2e%2e/auth")]
    [InlineData("/me#x")]
    [InlineData("/a b")]
    [InlineData("/http://x")]
    public async Task PathsThatLeaveTheGraphAreRefusedBeforeSending(string path)
    {
        // The player is signed in, so the error can only be about the path and not about a missing
        // session.
        var (me, _, _) = await _backend.PlayerAsync("Careful");

        GraphResult result = await me.GraphGetAsync(path);

        Assert.Equal("The Graph path is not valid.", result.Error);
    }

    [Fact]
    public async Task LoggingOutRevokesTheTokenAndTheSameNameBringsTheAccountBack()
    {
        // Kept in a variable because the name is changed later, between two sign-ins of the same
        // client.
        var dialogs = new ScriptedDialogs("Come Back");
        SocialClient client = _backend.Social("comeback", dialogs);
        await client.InitializeAsync();
        SocialLoginResult first = await client.LogInWithReadPermissionsAsync(Permissions);
        // Saved before logging out, so the old token can be tried against the server afterwards.
        string oldToken = first.AccessToken!.TokenString;

        await client.LogOutAsync();
        Assert.False(client.IsLoggedIn);
        // A plain HttpClient goes around the SocialClient. Status 401 shows that the server itself
        // no longer accepts the token, which a client that only forgot it would not achieve.
        using (var http = new HttpClient())
        {
            http.DefaultRequestHeaders.Authorization = new("Bearer", oldToken);
            Assert.Equal(401, (int)(await http.GetAsync(new Uri(_backend.Server.BaseAddress, "me"))).StatusCode);
        }

        SocialLoginResult again = await client.LogInWithReadPermissionsAsync(Permissions);
        Assert.Equal(first.ResultDictionary["user_id"], again.ResultDictionary["user_id"]);

        // The folder and the client stay the same and only the typed name changes, so a new user
        // id here shows that the name helps decide which account is opened.
        dialogs.Name = "Someone Else";
        await client.LogOutAsync();
        SocialLoginResult other = await client.LogInWithReadPermissionsAsync(Permissions);
        Assert.NotEqual(first.ResultDictionary["user_id"], other.ResultDictionary["user_id"]);
    }

    [Fact]
    public async Task ASignInKeepsTheTokensOwnLifetimeAcrossARelaunchDaysLater()
    {
        SocialClient first = _backend.Social("later", new ScriptedDialogs("Later Player"));
        await first.InitializeAsync();
        Assert.Null((await first.LogInWithReadPermissionsAsync(Permissions)).Error);

        // Two days pass between the launches, well within the token's life; the 61 days in the
        // next test go past it. The cached session must keep the token's own end time and not a
        // shorter one.
        _backend.Clock.Now += TimeSpan.FromDays(2);
        SocialClient relaunched = _backend.Social("later");
        await relaunched.InitializeAsync();

        Assert.True(relaunched.IsLoggedIn);
        Assert.Equal("Later Player", (await relaunched.GraphGetAsync("/me")).ResultDictionary["name"]);
    }

    [Fact]
    public async Task AnExpiredTokenSignsThePlayerOut()
    {
        var (me, _, _) = await _backend.PlayerAsync("Old Token");
        // Nothing is called between moving the clock and reading IsLoggedIn, so the client must
        // compare the expiry with the current time on each read instead of remembering that it
        // signed in.
        _backend.Clock.Now += TimeSpan.FromDays(61);

        Assert.False(me.IsLoggedIn);
        Assert.Equal("Not signed in to the social network.", (await me.GraphGetAsync("/me")).Error);
    }

    [Fact]
    public async Task ADamagedCacheIsMovedAsideAndThePlayerStartsSignedOut()
    {
        string folder = _backend.PlayerFolder("damaged");
        Directory.CreateDirectory(folder);
        // Written before the client exists, so InitializeAsync meets text that cannot be parsed as
        // JSON.
        await File.WriteAllTextAsync(Path.Combine(folder, "social-session.json"), "{ not json");
        var lines = new List<string>();
        // Built directly instead of through the backend helper, so that the log lines can be
        // collected and checked.
        using var client = new SocialClient(new SocialClientOptions { GraphAddress = _backend.Server.BaseAddress, DataDirectory = folder, Log = lines.Add });

        await client.InitializeAsync();

        Assert.False(client.IsLoggedIn);
        // The damaged file is kept under a name that ends in the current UTC day, so its content
        // is still there to look at after the player starts signed out.
        Assert.True(File.Exists(Path.Combine(folder, $"social-session.json.damaged-{DateTime.UtcNow:yyyyMMdd}")));
        Assert.Contains(lines, l => l.Contains("moved to", StringComparison.Ordinal));
    }

    [Fact]
    public async Task AHugeCacheIsRefusedWithoutReadingItAndEarlierDaysDamagedCopiesStay()
    {
        string folder = _backend.PlayerFolder("huge");
        Directory.CreateDirectory(folder);
        string cache = Path.Combine(folder, "social-session.json");
        string older = cache + ".damaged-20200101";
        await File.WriteAllTextAsync(older, "{ an older damaged copy");
        // The length is 3,221,225,472 bytes, more than one .NET byte array can hold. The file is
        // closed again before the client starts, so nothing holds it open when it has to be
        // renamed.
        using (var f = File.Create(cache)) f.SetLength(3L * 1024 * 1024 * 1024); // sparse: costs no disk
        var lines = new List<string>();
        using var client = new SocialClient(new SocialClientOptions { GraphAddress = _backend.Server.BaseAddress, DataDirectory = folder, Log = lines.Add });

        await client.InitializeAsync();

        Assert.False(client.IsLoggedIn);
        Assert.False(File.Exists(cache));
        // The same length under the new name shows that the file was moved whole and not cut short
        // or emptied.
        Assert.Equal(3L * 1024 * 1024 * 1024, new FileInfo($"{cache}.damaged-{DateTime.UtcNow:yyyyMMdd}").Length);
        // The older copy carries another day in its name, so today's move must neither overwrite
        // nor clean it up.
        Assert.Equal("{ an older damaged copy", await File.ReadAllTextAsync(older));
        Assert.Contains(lines, l => l.Contains("more than", StringComparison.Ordinal));
    }

    [Fact]
    public async Task AnInviteCodeTypedByAFriendMakesThemFriends()
    {
        var (host, _, _) = await _backend.PlayerAsync("Host Player");
        var (guest, _, _) = await _backend.PlayerAsync("Guest Player");
        // The host is already signed in, so the null name does not matter here. Having no friend
        // code makes AppInviteAsync offer an invite, and LastInvite records what the dialog was
        // shown.
        var hostDialogs = new ScriptedDialogs(null);
        host.Dialogs = hostDialogs;

        AppInviteResult offered = await host.AppInviteAsync(new Uri("https://example.org/app"), null);
        Assert.Null(offered.Error);
        Assert.Equal(offered.ResultDictionary["code"], hostDialogs.LastInvite!.Code);

        // With a friend code in the dialogs, the same AppInviteAsync call accepts an invite
        // instead of offering one. The code is lowered first to show that players may type it in
        // either case.
        guest.Dialogs = new ScriptedDialogs(null, friendCode: ((string)offered.ResultDictionary["code"]!).ToLowerInvariant());
        AppInviteResult accepted = await guest.AppInviteAsync(new Uri("https://example.org/app"), null);
        Assert.Null(accepted.Error);
        Assert.Equal("Host Player", accepted.ResultDictionary["friend_name"]);

        // Read from the host's side although the guest did the accepting, which shows that the
        // friendship holds in both directions. Single also fails if the guest were listed twice.
        GraphResult friends = await host.GraphGetAsync("/me/friends");
        var list = (List<object?>)friends.ResultDictionary["data"]!;
        Assert.Equal("Guest Player", ((Dictionary<string, object?>)list.Single()!)["name"]);

        // A code that nobody was given must come back as an error in the result.
        Assert.False(string.IsNullOrEmpty((await guest.AcceptInviteAsync("ZZZZ-ZZZZ")).Error));
    }

    [Fact]
    public async Task SharingOpensTheShareDialogForHttpLinksOnly()
    {
        // Collects the addresses the client wants to open, so no browser starts during the test.
        var opened = new List<Uri>();
        // The client is neither initialised nor signed in, so sharing must work without a session.
        using var client = new SocialClient(new SocialClientOptions { GraphAddress = _backend.Server.BaseAddress, AppId = "123", OpenUrl = opened.Add });

        ShareResult shared = await client.ShareLinkAsync(new Uri("https://example.org/lanerush?x=1"), "LaneRush", "Run!", null);
        ShareResult refused = await client.ShareLinkAsync(new Uri("file:///etc/passwd"), "t", "d", null);

        Assert.Null(shared.Error);
        // The link is percent-encoded so that its own ?x=1 stays inside href and does not mix with
        // the dialog's parameters. The title travels as quote, and the description "Run!" is left
        // out. Single also proves that the refused file link was never opened.
        Assert.Equal("https://www.facebook.com/dialog/share?app_id=123&href=https%3A%2F%2Fexample.org%2Flanerush%3Fx%3D1&display=page&quote=LaneRush", opened.Single().AbsoluteUri);
        Assert.False(string.IsNullOrEmpty(refused.Error));
    }
}

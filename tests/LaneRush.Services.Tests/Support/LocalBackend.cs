/*
 * Starts a LocalServer on a ManualClock under a new root folder and hands out clients that point
 * at it. The constructor is private because starting the server has to be awaited, so instances
 * come from StartAsync. Social and Backend remember the clients they create, and DisposeAsync
 * closes them together with the server. PlayerAsync chains both services: the social sign-in
 * yields the token that the backend login needs.
 */
using LaneRush.Server;
using LaneRush.Services.Backend;
using LaneRush.Services.Social;

namespace LaneRush.Services.Tests.Support;

/// <summary>The real local server on a free loopback port, and clients pointed at it, each player with their own data folder.</summary>
internal sealed class LocalBackend : IAsyncDisposable
{
    public const string TitleId = "CLIENTTEST";

    /// <summary>
    /// Owned here: tests use the clients they get and leave disposing to DisposeAsync.
    /// </summary>
    private readonly List<IDisposable> _clients = [];
    private readonly string _root;

    private LocalBackend(LocalServer server, ManualClock clock, string root)
    {
        Server = server;
        Clock = clock;
        _root = root;
    }

    public LocalServer Server { get; }

    public ManualClock Clock { get; }

    public static async Task<LocalBackend> StartAsync()
    {
        var clock = new ManualClock();
        string root = TestServers.NewFolder("client-tests");
        LocalServer server = await LocalServer.StartAsync(
            TestServers.Options(Path.Combine(root, "server"), TitleId, clock, Microsoft.Extensions.Logging.Abstractions.NullLoggerFactory.Instance));
        return new LocalBackend(server, clock, root);
    }

    /// <summary>
    /// The server keeps its data in "server" under the same root, so no player should use that
    /// name.
    /// </summary>
    public string PlayerFolder(string player) => Path.Combine(_root, player);

    public SocialClient Social(string player, ISocialDialogs? dialogs = null, HttpClient? http = null)
    {
        // Calling this twice for one player gives two clients on one folder, which is how tests
        // play a relaunch.
        var client = new SocialClient(new SocialClientOptions { GraphAddress = Server.BaseAddress, DataDirectory = PlayerFolder(player), Clock = Clock }, dialogs, http);
        _clients.Add(client);
        return client;
    }

    public BackendClient Backend()
    {
        var client = new BackendClient(new BackendClientOptions { BaseAddress = Server.BaseAddress, TitleId = TitleId });
        _clients.Add(client);
        return client;
    }

    /// <summary>A player signed in on both services, as the game is after its login steps.</summary>
    public async Task<(SocialClient Social, BackendClient Backend, LoginResult Login)> PlayerAsync(string name)
    {
        SocialClient social = Social(name, new ScriptedDialogs(name));
        await social.InitializeAsync();
        SocialLoginResult signIn = await social.LogInWithReadPermissionsAsync(["public_profile", "email", "user_friends"]);
        // Stops with the sign-in's own error before the missing token would fail further down.
        Assert.Null(signIn.Error);
        BackendClient backend = Backend();
        BackendResult<LoginResult> login = await backend.LoginWithFacebookAsync(new LoginWithFacebookRequest { AccessToken = social.AccessToken!.TokenString, CreateAccount = true });
        Assert.True(login.Succeeded, login.Error?.ToString());
        return (social, backend, login.Result!);
    }

    public async ValueTask DisposeAsync()
    {
        // Clients go before the server they talk to, and the folder goes last, once the server has
        // finished with its files.
        foreach (IDisposable client in _clients)
        {
            client.Dispose();
        }
        await Server.DisposeAsync();
        TestServers.TryDelete(_root);
    }
}

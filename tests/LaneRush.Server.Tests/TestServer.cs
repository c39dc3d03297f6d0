/*
 * Gives server tests a running LocalServer, an HttpClient bound to its address, a manual clock and
 * a collected log. StartAsync is the only way to get one, and DisposeAsync must end it. A player
 * is made in two steps, SignInAsync for the token and LoginAsync for the backend ticket, which
 * PlayerAsync combines. PostAsync and GraphAsync return the status with the parsed body and don't
 * throw on error codes, so tests can check refusals.
 */
using System.Net.Http.Headers;
using System.Text;
using System.Text.Json;
using Microsoft.Extensions.Logging;

namespace LaneRush.Server.Tests;

/// <summary>A local server on a free loopback port with its own temporary data folder, plus raw HTTP helpers.</summary>
internal sealed class TestServer : IAsyncDisposable
{
    public const string TitleId = "TESTTITLE";

    /// <summary>
    /// True only when StartAsync made the folder itself. A folder passed in by the caller outlives
    /// this server, which is what restart tests rely on.
    /// </summary>
    private readonly bool _ownsDirectory;

    private TestServer(LocalServer server, string directory, bool ownsDirectory, ManualClock clock, CollectingLogger log)
    {
        Server = server;
        Directory = directory;
        _ownsDirectory = ownsDirectory;
        Clock = clock;
        Log = log;
        Http = new HttpClient { BaseAddress = server.BaseAddress };
    }

    public LocalServer Server { get; }

    public string Directory { get; }

    public ManualClock Clock { get; }

    public CollectingLogger Log { get; }

    public HttpClient Http { get; }

    public static async Task<TestServer> StartAsync(string? directory = null, RateLimitSettings? limits = null, int maxBody = 64 * 1024, ManualClock? clock = null, DailyRunSettings? daily = null)
    {
        // Has to be read before the next line fills in the folder, or it would never be true.
        bool owns = directory is null;
        directory ??= TestServers.NewFolder("server-tests");
        clock ??= new ManualClock();
        var log = new CollectingLogger();
        // Logs from Trace upwards, so that tests searching the log see the most detailed lines as
        // well.
        var options = TestServers.Options(directory, TitleId, clock, LoggerFactory.Create(b => b.AddProvider(log).SetMinimumLevel(LogLevel.Trace)), limits, maxBody, daily);
        return new TestServer(await LocalServer.StartAsync(options), directory, owns, clock, log);
    }

    public async Task<(string Token, string UserId)> SignInAsync(string name)
    {
        using HttpResponseMessage response = await Http.PostAsync("auth/signin", Json(new { name }));
        using JsonDocument body = JsonDocument.Parse(await response.Content.ReadAsStringAsync());
        return (body.RootElement.GetProperty("access_token").GetString()!, body.RootElement.GetProperty("user_id").GetString()!);
    }

    /// <summary>
    /// Sends CreateAccount, so a first login makes the backend account. If the login is refused,
    /// the missing data or ticket property throws here.
    /// </summary>
    public async Task<string> LoginAsync(string token)
    {
        (_, JsonElement body) = await PostAsync("LoginWithFacebook", new { TitleId, AccessToken = token, CreateAccount = true });
        return body.GetProperty("data").GetProperty("SessionTicket").GetString()!;
    }

    /// <summary>A signed-in player with a backend ticket.</summary>
    public async Task<Player> PlayerAsync(string name)
    {
        (string token, string userId) = await SignInAsync(name);
        return new Player(token, userId, await LoginAsync(token));
    }

    /// <summary>
    /// Without a ticket no X-Authorization header is sent, which is how a test makes an anonymous
    /// call.
    /// </summary>
    public Task<(int Status, JsonElement Body)> PostAsync(string method, object body, string? ticket = null) =>
        SendAsync(method, Json(body), ticket);

    /// <summary>
    /// Takes ready-made content, so a test can send a body that Json wouldn't produce. The answer
    /// must be JSON whatever its status, because an empty or plain text body makes Parse throw.
    /// </summary>
    public async Task<(int Status, JsonElement Body)> SendAsync(string method, HttpContent content, string? ticket = null)
    {
        using var request = new HttpRequestMessage(HttpMethod.Post, "Client/" + method) { Content = content };
        if (ticket is not null)
        {
            request.Headers.Add("X-Authorization", ticket);
        }
        using HttpResponseMessage response = await Http.SendAsync(request);
        string text = await response.Content.ReadAsStringAsync();
        // Clone detaches the element from its document, so it can be handed to the caller on its
        // own.
        return ((int)response.StatusCode, JsonDocument.Parse(text).RootElement.Clone());
    }

    /// <summary>
    /// The path is relative to the server root, without the Client/ prefix that SendAsync adds, and
    /// the token travels as a bearer header.
    /// </summary>
    public async Task<(int Status, JsonElement Body)> GraphAsync(string path, string? token)
    {
        using var request = new HttpRequestMessage(HttpMethod.Get, path);
        if (token is not null)
        {
            request.Headers.Authorization = new AuthenticationHeaderValue("Bearer", token);
        }
        using HttpResponseMessage response = await Http.SendAsync(request);
        string text = await response.Content.ReadAsStringAsync();
        return ((int)response.StatusCode, JsonDocument.Parse(text).RootElement.Clone());
    }

    /// <summary>
    /// Makes a friendship in two steps: A creates an invite, and B accepts its code. Both need only
    /// sign-in tokens, so neither player must have logged in to the backend.
    /// </summary>
    public async Task MakeFriendsAsync(string tokenA, string tokenB)
    {
        using var create = new HttpRequestMessage(HttpMethod.Post, "me/invites");
        create.Headers.Authorization = new AuthenticationHeaderValue("Bearer", tokenA);
        using HttpResponseMessage created = await Http.SendAsync(create);
        // A refused invite has no code property, so it throws here before anything is accepted.
        string code = JsonDocument.Parse(await created.Content.ReadAsStringAsync()).RootElement.GetProperty("code").GetString()!;

        using var accept = new HttpRequestMessage(HttpMethod.Post, "me/invites/accept") { Content = Json(new { code }) };
        accept.Headers.Authorization = new AuthenticationHeaderValue("Bearer", tokenB);
        using HttpResponseMessage accepted = await Http.SendAsync(accept);
        // Throws on a failed accept, so that a test doesn't go on without the friendship it needs.
        accepted.EnsureSuccessStatusCode();
    }

    /// <summary>
    /// The default options write property names as the anonymous type spells them, so callers must
    /// use the casing the server expects.
    /// </summary>
    public static StringContent Json(object body) => new(JsonSerializer.Serialize(body), Encoding.UTF8, "application/json");

    public async ValueTask DisposeAsync()
    {
        // The order matters: the client goes first, then the server, and the folder is deleted
        // only when the server has stopped using it.
        Http.Dispose();
        await Server.DisposeAsync();
        if (_ownsDirectory)
        {
            TestServers.TryDelete(Directory);
        }
    }
}

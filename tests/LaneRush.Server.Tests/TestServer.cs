/*
 * Starts a LocalServer inside the test process and gives tests the means to talk to it and to look
 * behind it. StartAsync prepares the folder, clock, log and, if asked, the PostgreSQL and Redis
 * pair, and the constructor then opens an HttpClient on the address the server got. SignInAsync
 * gives a social token, LoginAsync trades it for a session ticket, and PlayerAsync does both in
 * that order. Calls under Client/ carry the ticket, while the social calls carry the token as a
 * bearer header. DisposeAsync closes the client, then the server, then deletes the folder if it
 * was made here.
 */
using System.Net.Http.Headers;
using System.Text;
using System.Text.Json;
using LaneRush.Server.Storage;
using Microsoft.Extensions.Logging;

namespace LaneRush.Server.Tests;

/// <summary>A local server on a free loopback port with its own temporary data folder, plus raw HTTP helpers.</summary>
internal sealed class TestServer : IAsyncDisposable
{
    public const string TitleId = "TESTTITLE";

    /// <summary>
    /// True only when StartAsync made the folder itself. A folder passed in by the caller is left
    /// in place, which lets a test start a second server on the same data.
    /// </summary>
    private readonly bool _ownsDirectory;

    private TestServer(LocalServer server, string directory, bool ownsDirectory, ManualClock clock, CollectingLogger log, string? postgres)
    {
        Postgres = postgres;
        Server = server;
        Directory = directory;
        _ownsDirectory = ownsDirectory;
        Clock = clock;
        Log = log;
        Http = new HttpClient { BaseAddress = server.BaseAddress };
    }

    public LocalServer Server { get; }

    /// <summary>The connection string of the server's PostgreSQL store; null on SQLite.</summary>
    public string? Postgres { get; }

    public string Directory { get; }

    /// <summary>
    /// The same object the server was given, so a test moves the server's time by changing it. Pass
    /// it to the next StartAsync to carry the time over a restart.
    /// </summary>
    public ManualClock Clock { get; }

    /// <summary>
    /// Attached at Trace level, so the minimum level filters out none of the server's log lines.
    /// </summary>
    public CollectingLogger Log { get; }

    public HttpClient Http { get; }

    /// <summary>
    /// A server on the store asked for. On PostgreSQL the folder names the store: the same folder again
    /// is the same database and Redis (a restart), a new one an empty pair. Skipped where PostgreSQL or
    /// Redis is not installed.
    /// </summary>
    public static async Task<TestServer> StartAsync(string? directory = null, RateLimitSettings? limits = null, int maxBody = 64 * 1024, ManualClock? clock = null, DailyRunSettings? daily = null,
        StoreKind store = StoreKind.Sqlite)
    {
        // Must be worked out before the next line fills in the folder, or ownership would be lost.
        bool owns = directory is null;
        directory ??= TestServers.NewFolder("server-tests");
        clock ??= new ManualClock();
        var log = new CollectingLogger();
        (string, string)? shared = null;
        if (store == StoreKind.Postgres)
        {
            // Skip.If throws when the stores are missing, so the line below can rely on Shared.
            // The calling test must be a SkippableFact or SkippableTheory, or the skip would show
            // as a failure.
            Skip.If(ExternalStores.Shared is null, ExternalStores.Missing);
            (string postgres, string redis, _) = ExternalStores.Shared!.Store(directory);
            shared = (postgres, redis);
        }
        var options = TestServers.Options(directory, TitleId, clock, LoggerFactory.Create(b => b.AddProvider(log).SetMinimumLevel(LogLevel.Trace)), limits, maxBody, daily, shared);
        return new TestServer(await LocalServer.StartAsync(options), directory, owns, clock, log, shared?.Item1);
    }

    /// <summary>
    /// Does not check the status. A refused sign-in shows up as an exception from GetProperty,
    /// because the reply then lacks the expected fields.
    /// </summary>
    public async Task<(string Token, string UserId)> SignInAsync(string name)
    {
        using HttpResponseMessage response = await Http.PostAsync("auth/signin", Json(new { name }));
        using JsonDocument body = JsonDocument.Parse(await response.Content.ReadAsStringAsync());
        return (body.RootElement.GetProperty("access_token").GetString()!, body.RootElement.GetProperty("user_id").GetString()!);
    }

    /// <summary>
    /// Asks for the account to be created, so it works for a user who has never logged in. Like
    /// SignInAsync, it fails on the missing property if the server refuses.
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

    public Task<(int Status, JsonElement Body)> PostAsync(string method, object body, string? ticket = null) =>
        SendAsync(method, Json(body), ticket);

    /// <summary>
    /// Takes the content as it is, so a test can send a body that is not valid JSON. The status is
    /// returned and not checked, which lets tests look at refusals; a null ticket sends no header
    /// at all.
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
        // Clone makes the element independent of its JsonDocument, so the caller can keep it. A
        // reply that is not JSON throws here, whatever its status.
        return ((int)response.StatusCode, JsonDocument.Parse(text).RootElement.Clone());
    }

    /// <summary>
    /// The path is resolved against the server's base address, and a null token sends the request
    /// without authorization. Error statuses are returned like any other.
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
    /// The first user creates an invite and the second accepts its code, so the order is fixed. A
    /// failed creation throws on the missing code, a failed acceptance on its status.
    /// </summary>
    public async Task MakeFriendsAsync(string tokenA, string tokenB)
    {
        using var create = new HttpRequestMessage(HttpMethod.Post, "me/invites");
        create.Headers.Authorization = new AuthenticationHeaderValue("Bearer", tokenA);
        using HttpResponseMessage created = await Http.SendAsync(create);
        string code = JsonDocument.Parse(await created.Content.ReadAsStringAsync()).RootElement.GetProperty("code").GetString()!;

        using var accept = new HttpRequestMessage(HttpMethod.Post, "me/invites/accept") { Content = Json(new { code }) };
        accept.Headers.Authorization = new AuthenticationHeaderValue("Bearer", tokenB);
        using HttpResponseMessage accepted = await Http.SendAsync(accept);
        accepted.EnsureSuccessStatusCode();
    }

    /// <summary>Gives the user that many made-up friends straight in the store, as years of play would.</summary>
    public async Task AddFriendsDirectlyAsync(string userId, int count)
    {
        // Ids count up from a fixed base: three friends get the numbers ending in 0, 1 and 2. A
        // second call produces the same ids again, and a count of 0 produces none.
        string[] ids = Enumerable.Range(0, count).Select(i => (8_000_000_000_000_000L + i).ToString(System.Globalization.CultureInfo.InvariantCulture)).ToArray();
        if (Postgres is null)
        {
            await Server.Services.Database.WriteAsync(w =>
            {
                foreach (string id in ids)
                {
                    // The id also fills account_key_hash, which gives each made-up user a
                    // different value there. The user is inserted before the friendship that names
                    // it.
                    w.Command("INSERT INTO social_users (id, name, account_key_hash, created_at) VALUES ($id, 'Pal', $id, 0)").With("$id", id).Exec();
                    // Writes only the direction from the user to the friend; the made-up friend
                    // gets no row pointing back.
                    w.Command("INSERT INTO friendships (user_id, friend_id, created_at) VALUES ($u, $id, 0)").With("$id", id).With("$u", userId).Exec();
                }
                return 0;
            });
            return;
        }
        await using var c = new Npgsql.NpgsqlConnection(Postgres);
        await c.OpenAsync();
        // Each statement inserts all its rows in one round trip, because unnest turns the id array
        // into a set of rows. Users come first, as on SQLite.
        foreach (string sql in new[]
        {
            "INSERT INTO social_users (id, name, account_key_hash, created_at) SELECT id, 'Pal', id, 0 FROM unnest($1::text[]) AS id",
            "INSERT INTO friendships (user_id, friend_id, created_at) SELECT $2, id, 0 FROM unnest($1::text[]) AS id",
        })
        {
            await using var add = new Npgsql.NpgsqlCommand(sql, c);
            // Parameters without names are matched by position, so the ids must be added first as
            // $1 and the user second as $2. The first statement uses only $1.
            add.Parameters.Add(new Npgsql.NpgsqlParameter { Value = ids });
            add.Parameters.Add(new Npgsql.NpgsqlParameter { Value = userId });
            await add.ExecuteNonQueryAsync();
        }
    }

    /// <summary>
    /// Property names go out exactly as spelled in the anonymous object, so new { name } sends
    /// "name" and new { TitleId } sends "TitleId". The casing at the call site is part of the wire
    /// format.
    /// </summary>
    public static StringContent Json(object body) => new(JsonSerializer.Serialize(body), Encoding.UTF8, "application/json");

    public async ValueTask DisposeAsync()
    {
        // The server has to stop before the folder is deleted, since it keeps its data files
        // there.
        Http.Dispose();
        await Server.DisposeAsync();
        if (_ownsDirectory)
        {
            TestServers.TryDelete(Directory);
        }
    }
}

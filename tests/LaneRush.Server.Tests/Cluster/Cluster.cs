/*
 * Starts a group of server processes that share one store and lets tests send each request to a
 * chosen process by index. StartAsync brings the processes up and builds one HttpClient for each.
 * PlayerAsync then signs a player in and logs in for a session ticket, and the resulting Runner is
 * passed to the score and board helpers, which go through PostAsync. Disposing the cluster ends
 * the clients and the processes.
 */
using System.Text.Json;

namespace LaneRush.Server.Tests.Cluster;

/// <summary>Several standalone server processes over one fresh PostgreSQL database and Redis, and wire helpers that name the process to ask.</summary>
internal sealed class Cluster : IDisposable
{
    private readonly List<ServerProcess> _servers;
    private readonly List<HttpClient> _clients;

    private Cluster(string postgres, string redis, int redisDb, List<ServerProcess> servers)
    {
        Postgres = postgres;
        Redis = redis;
        RedisDb = redisDb;
        _servers = servers;
        // Clients are built in the order of the processes, so the same index names one process in
        // both the indexer and Servers.
        _clients = servers.Select(s => new HttpClient { BaseAddress = s.BaseAddress }).ToList();
    }

    public string Postgres { get; }

    public string Redis { get; }

    public int RedisDb { get; }

    public IReadOnlyList<ServerProcess> Servers => _servers;

    /// <summary>Starts n processes side by side; skipped where PostgreSQL or Redis is not installed.</summary>
    public static async Task<Cluster> StartAsync(int n, params string[][] argsPerServer)
    {
        // Skip.If throws when there is no shared store, so the code after it can rely on Shared
        // being set.
        Skip.If(ExternalStores.Shared is null, ExternalStores.Missing);
        (string postgres, string redis, int db) = ExternalStores.Shared!.Store("cluster-" + Guid.NewGuid().ToString("N"));
        // The first makes the schema, so the rest start on a made one (they would wait for its lock otherwise).
        var servers = new List<ServerProcess> { await ServerProcess.StartSharedAsync(postgres, redis, argsPerServer.ElementAtOrDefault(0) ?? []) };
        // With n = 3 this starts indexes 1 and 2 together. Task.WhenAll returns them in that
        // order, so servers[i] is the process that got argsPerServer[i]; an index without
        // arguments gets an empty list.
        servers.AddRange(await Task.WhenAll(Enumerable.Range(1, n - 1).Select(i => ServerProcess.StartSharedAsync(postgres, redis, argsPerServer.ElementAtOrDefault(i) ?? []))));
        return new Cluster(postgres, redis, db, servers);
    }

    public HttpClient this[int server] => _clients[server];

    /// <summary>A signed-in player; Ticket works on every process, Id is the player's PlayFab id.</summary>
    public async Task<Runner> PlayerAsync(int server, string name)
    {
        using HttpResponseMessage signed = await this[server].PostAsync("auth/signin", TestServer.Json(new { name }));
        using JsonDocument s = JsonDocument.Parse(await signed.Content.ReadAsStringAsync());
        // The access token is used twice: here to log in for a session ticket, and later as the
        // Bearer credential of the player.
        string token = s.RootElement.GetProperty("access_token").GetString()!;
        (_, JsonElement login) = await PostAsync(server, "LoginWithFacebook", new { TitleId = TestServer.TitleId, AccessToken = token, CreateAccount = true });
        JsonElement data = login.GetProperty("data");
        return new Runner(data.GetProperty("PlayFabId").GetString()!, new Player(token, s.RootElement.GetProperty("user_id").GetString()!, data.GetProperty("SessionTicket").GetString()!));
    }

    /// <summary>
    /// Returns the status instead of throwing on an error answer, so tests can assert refusals. A
    /// process that can't be reached still throws HttpRequestException.
    /// </summary>
    public async Task<(int Status, JsonElement Body)> PostAsync(int server, string method, object body, string? ticket = null)
    {
        using var request = new HttpRequestMessage(HttpMethod.Post, "Client/" + method) { Content = TestServer.Json(body) };
        if (ticket is not null)
        {
            request.Headers.Add("X-Authorization", ticket);
        }
        using HttpResponseMessage response = await this[server].SendAsync(request);
        // Clone detaches the element from its JsonDocument, so callers can keep it for as long as
        // they like.
        return ((int)response.StatusCode, JsonDocument.Parse(await response.Content.ReadAsStringAsync()).RootElement.Clone());
    }

    /// <summary>
    /// The status isn't checked here; a caller that depends on the score being stored has to look
    /// at it.
    /// </summary>
    public Task<(int Status, JsonElement Body)> PostScoreAsync(int server, Runner player, string statistic, int value) =>
        PostAsync(server, "UpdatePlayerStatistics", new { Statistics = new[] { new { StatisticName = statistic, Value = value } } }, player.Player.Ticket);

    /// <summary>The board's rows as (player, value, position), as one process serves them.</summary>
    public async Task<List<(string Id, int Value, int Position)>> BoardAsync(int server, Runner asker, string statistic, int start = 0, int count = 100)
    {
        (int status, JsonElement body) = await PostAsync(server, "GetLeaderboard", new { StatisticName = statistic, StartPosition = start, MaxResultsCount = count }, asker.Player.Ticket);
        // The answer's body serves as the failure message, so a refused read shows its error.
        Assert.True(status == 200, body.ToString());
        return body.GetProperty("data").GetProperty("Leaderboard").EnumerateArray()
            .Select(r => (r.GetProperty("PlayFabId").GetString()!, r.GetProperty("StatValue").GetInt32(), r.GetProperty("Position").GetInt32())).ToList();
    }

    public void Dispose()
    {
        foreach (HttpClient client in _clients)
        {
            client.Dispose();
        }
        foreach (ServerProcess server in _servers)
        {
            server.Dispose();
        }
    }
}

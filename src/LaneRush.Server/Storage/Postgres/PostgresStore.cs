using LaneRush.Server.Storage.Redis;
using Microsoft.Extensions.Logging;
using Npgsql;
using StackExchange.Redis;

namespace LaneRush.Server.Storage.Postgres;

/// <summary>
/// The store for any number of server processes: PostgreSQL holds the record (players, sessions,
/// statistics, friends, invites, daily runs, the verification line, shared secrets), Redis the boards'
/// index and the shared rate limits. No process keeps anything that decides an answer differently
/// from another: a process may be killed or added at any time.
/// </summary>
internal sealed class PostgresStore : IServerStore
{
    private readonly NpgsqlDataSource _source;
    private readonly ConnectionMultiplexer _redis;
    private readonly PgWriteQueue _writes;
    private readonly RedisBoards _boards;
    private readonly ILogger _log;
    private long _lastIndexFault = long.MinValue;

    private PostgresStore(NpgsqlDataSource source, ConnectionMultiplexer redis, TimeProvider clock, TimeSpan ticketLifetime, ILogger log)
    {
        _source = source;
        _redis = redis;
        _log = log;
        IDatabase db = redis.GetDatabase();
        _boards = new RedisBoards(db, source, log);
        _writes = new PgWriteQueue(source, AfterCommitAsync, log);
        var tickets = new RedisTickets(db, ticketLifetime);
        Players = new PgPlayerStore(source, _writes, tickets, log);
        Social = new PgSocialStore(source, _writes, tickets);
        Statistics = new PgStatisticStore(source, _writes, _boards);
        DailyRuns = new PgDailyRunStore(source, _writes);
        Guesses = new RedisGuessLimits(db, clock);
        SharedRateLimits = new RedisRateLimits(db);
    }

    public IPlayerStore Players { get; }

    public ISocialStore Social { get; }

    public IStatisticStore Statistics { get; }

    public IDailyRunStore DailyRuns { get; }

    public IGuessLimits Guesses { get; }

    public ISharedRateLimits? SharedRateLimits { get; }

    /// <summary>The boards in Redis, for tests and the bench.</summary>
    internal RedisBoards Boards => _boards;

    /// <summary>Connects, makes or migrates the schema, and checks every board in Redis against PostgreSQL.</summary>
    public static PostgresStore Open(string connectionString, string redisAddress, TimeProvider clock, TimeSpan ticketLifetime, ILogger log)
    {
        var builder = new NpgsqlDataSourceBuilder(connectionString);
        // The server keeps no session state on a connection (no temporary tables, settings or
        // prepared names of its own), so a pooled connection need not be reset between uses.
        builder.ConnectionStringBuilder.NoResetOnClose = true;
        // The same few statements run on every call (the ticket check above all): prepared once per
        // connection, PostgreSQL no longer parses and plans them each time.
        if (builder.ConnectionStringBuilder.MaxAutoPrepare == 0)
        {
            builder.ConnectionStringBuilder.MaxAutoPrepare = 64;
        }
        NpgsqlDataSource source = builder.Build();
        ConnectionMultiplexer? redis = null;
        try
        {
            PgSchema.ApplyAsync(source).GetAwaiter().GetResult();
            var options = ConfigurationOptions.Parse(redisAddress);
            options.AbortOnConnectFail = false;
            redis = ConnectionMultiplexer.Connect(options);
            var store = new PostgresStore(source, redis, clock, ticketLifetime, log);
            store._boards.CheckAllAsync().GetAwaiter().GetResult();
            return store;
        }
        catch (Exception ex) when (PgFaults.IsStorageFault(ex) || ex is PostgresException or ArgumentException)
        {
            redis?.Dispose();
            source.Dispose();
            throw new DataFolderException("postgres", ex.Message, ex);
        }
    }

    public IVerificationLine OpenVerificationLine(IRunVerifier verifier, DailyRunSettings settings) => new PgVerificationLine(_source, verifier, settings, _log);

    public async Task<byte[]> SharedSecretAsync(string name)
    {
        await using NpgsqlConnection c = await _source.OpenConnectionAsync().ConfigureAwait(false);
        string key = "secret:" + name;
        // The first process to ask makes it; everyone after reads that one.
        await c.Cmd(null, "INSERT INTO server_info (key, value) VALUES ($1, $2) ON CONFLICT (key) DO NOTHING",
            key, Convert.ToHexString(System.Security.Cryptography.RandomNumberGenerator.GetBytes(32))).ExecAsync().ConfigureAwait(false);
        string stored = (string)(await c.Cmd(null, "SELECT value FROM server_info WHERE key = $1", key).ScalarAsync().ConfigureAwait(false))!;
        return Convert.FromHexString(stored);
    }

    // After a commit: the index catches up before anyone is answered. Should Redis refuse, the write
    // stays stored; the boards it touched are marked behind so the next read rebuilds them.
    private async Task AfterCommitAsync(List<RankChange> changes, List<(string PlayerId, string Name)> names, List<string> created)
    {
        try
        {
            await Task.WhenAll(_boards.ApplyAsync(changes), _boards.SetNamesAsync(names)).ConfigureAwait(false);
            // A board this commit made holds every value it has: whole from its first write.
            await _boards.MarkWholeAsync(created).ConfigureAwait(false);
        }
        catch (Exception ex) when (ex is RedisException or TimeoutException)
        {
            long now = Environment.TickCount64;
            if (now - _lastIndexFault >= 1000)
            {
                _lastIndexFault = now;
                _log.LogError("Redis refused a board update; the boards are rebuilt from PostgreSQL once it answers: {Reason}", ex.Message);
            }
            foreach (string statistic in changes.Select(c => c.Statistic).Distinct())
            {
                _ = _boards.MarkBehindAsync(statistic).ContinueWith(t => _ = t.Exception, TaskScheduler.Default);
            }
        }
    }

    public void Dispose()
    {
        _writes.Dispose();
        _redis.Dispose();
        _source.Dispose();
    }
}

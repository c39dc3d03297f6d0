using System.Collections.Concurrent;
using System.Diagnostics;
using System.Globalization;
using LaneRush.Server.Hosting;
using LaneRush.Server.Storage.Postgres;
using Microsoft.Extensions.Logging;
using Npgsql;
using StackExchange.Redis;

namespace LaneRush.Server.Storage.Redis;

/// <summary>
/// The boards as sorted sets in Redis: an index over PostgreSQL's values, written after each commit.
/// A board or the names found missing (Redis restarted or wiped) or behind (a process died between its
/// commit and its Redis write) is rebuilt from PostgreSQL by one process while the others wait for it.
/// </summary>
internal sealed class RedisBoards(IDatabase redis, NpgsqlDataSource pg, ILogger log)
{
    // Rebuilds are keyed "b:NAME" for a board and "names" for the names, so no statistic's name can clash.
    private const string Names = "names";
    private const int ChunkEntries = 2000;
    private const long SeqSpan = 0xFFFFFFFFFFFF;

    private readonly ConcurrentDictionary<string, Task> _rebuilding = new(StringComparer.Ordinal);

    public static string Member(string playerId, long seq) => (SeqSpan - seq).ToString("x12", CultureInfo.InvariantCulture) + playerId;

    /// <summary>Puts committed values on their boards; older values than a board holds are ignored there.</summary>
    public async Task ApplyAsync(IReadOnlyList<RankChange> changes)
    {
        if (changes.Count == 0)
        {
            return;
        }
        var pending = new List<Task>();
        // One call per board and chunk, each player once in it (the latest value of theirs).
        foreach (IGrouping<string, RankChange> board in changes.GroupBy(c => c.Statistic, StringComparer.Ordinal))
        {
            RankChange[] latest = board.GroupBy(c => c.PlayerId, StringComparer.Ordinal).Select(g => g.MaxBy(c => c.Seq)).ToArray();
            for (int from = 0; from < latest.Length; from += ChunkEntries)
            {
                int n = Math.Min(ChunkEntries, latest.Length - from);
                var args = new RedisValue[1 + n * 4];
                args[0] = board.Key;
                for (int i = 0; i < n; i++)
                {
                    RankChange c = latest[from + i];
                    args[1 + i * 4] = c.PlayerId;
                    args[2 + i * 4] = c.Value;
                    args[3 + i * 4] = c.Seq;
                    args[4 + i * 4] = Member(c.PlayerId, c.Seq);
                }
                pending.Add(redis.ScriptEvaluateAsync(RedisScripts.Apply, null, args));
            }
        }
        await Task.WhenAll(pending).ConfigureAwait(false);
    }

    public Task SetNamesAsync(IReadOnlyList<(string PlayerId, string Name)> names) =>
        names.Count == 0 ? Task.CompletedTask
            : redis.HashSetAsync("lr:names", names.Select(n => new HashEntry(n.PlayerId, n.Name)).ToArray());

    /// <summary>Up to count rows from 0-based position start on, named; the caller disposes the page.</summary>
    public async Task<LeaderboardPage> PageAsync(string statistic, int start, int count)
    {
        RedisValue[] args = [statistic, start, (long)start + count - 1];
        RedisResult[] answer = await ReadyReadAsync(statistic, RedisScripts.Page, args).ConfigureAwait(false);
        RedisResult[] rows = (RedisResult[])answer[2]!;
        var page = new LeaderboardPage(count);
        for (int i = 0; i + 2 < rows.Length; i += 3)
        {
            page.Add(new LeaderboardRow((string)rows[i]!, NameOf(rows[i + 2]), ValueOf(rows[i + 1]), start + i / 3));
        }
        return page;
    }

    /// <summary>The players (the first is the caller) ranked among themselves, highest first, ties to the earliest.</summary>
    public async Task<LeaderboardPage> CircleAsync(string statistic, IReadOnlyList<string> players, int start, int count, int capacity)
    {
        var args = new RedisValue[players.Count + 1];
        args[0] = statistic;
        for (int i = 0; i < players.Count; i++)
        {
            args[i + 1] = players[i];
        }
        RedisResult[] answer = await ReadyReadAsync(statistic, RedisScripts.Circle, args).ConfigureAwait(false);
        RedisResult[] rows = (RedisResult[])answer[2]!;
        var ranked = new List<(string Id, int Value, string Order, string? Name)>(rows.Length / 4);
        for (int i = 0; i + 3 < rows.Length; i += 4)
        {
            ranked.Add(((string)rows[i]!, ValueOf(rows[i + 1]), (string)rows[i + 2]!, NameOf(rows[i + 3])));
        }
        // Highest value first; among equals the larger order key, that is the earlier sequence number.
        ranked.Sort((a, b) => a.Value != b.Value ? b.Value.CompareTo(a.Value) : string.CompareOrdinal(b.Order, a.Order));
        var page = new LeaderboardPage(capacity);
        for (int i = start; i < ranked.Count && page.Count < count; i++)
        {
            page.Add(new LeaderboardRow(ranked[i].Id, ranked[i].Name, ranked[i].Value, i));
        }
        return page;
    }

    /// <summary>
    /// At start: every board whose size or sum of sequence numbers differs from PostgreSQL's is
    /// rebuilt, which finds the writes a process that died between commit and index left out.
    /// </summary>
    public async Task CheckAllAsync()
    {
        await using NpgsqlConnection c = await pg.OpenConnectionAsync().ConfigureAwait(false);
        List<(string Name, long Count, long Sum)> boards = await c.Cmd(null,
                "SELECT stat_name, count(*), COALESCE(sum(seq), 0)::bigint FROM stat_values GROUP BY stat_name")
            .RowsAsync(r => (r.GetString(0), r.GetInt64(1), r.GetInt64(2))).ConfigureAwait(false);
        foreach ((string name, long count, long sum) in boards)
        {
            long held = await redis.SortedSetLengthAsync("lr:b:" + name).ConfigureAwait(false);
            long heldSum = (long)await redis.StringGetAsync("lr:sum:" + name).ConfigureAwait(false);
            if (held != count || heldSum != sum || !await redis.KeyExistsAsync("lr:ready:b:" + name).ConfigureAwait(false))
            {
                await RebuildAsync("b:" + name, force: true).ConfigureAwait(false);
            }
        }
    }

    /// <summary>Runs a read script; when it says the board or the names are not whole, waits for them to be rebuilt and reads again.</summary>
    private async Task<RedisResult[]> ReadyReadAsync(string statistic, string script, RedisValue[] args)
    {
        for (int attempt = 0; ; attempt++)
        {
            RedisResult[] answer = (RedisResult[])(await redis.ScriptEvaluateAsync(script, null, args).ConfigureAwait(false))!;
            bool boardReady = (long)answer[0] == 1, namesReady = (long)answer[1] == 1;
            if ((boardReady && namesReady) || attempt == 2)
            {
                return answer;
            }
            if (!boardReady)
            {
                await RebuildOnceAsync("b:" + statistic).ConfigureAwait(false);
            }
            if (!namesReady)
            {
                await RebuildOnceAsync(Names).ConfigureAwait(false);
            }
        }
    }

    /// <summary>Rebuilds a board (or, for null, the names) from PostgreSQL now, whatever Redis holds; answers the rows copied.</summary>
    public async Task ForceRebuildAsync(string? statistic) => await RebuildAsync(statistic is null ? Names : "b:" + statistic, force: true).ConfigureAwait(false);

    /// <summary>Says that boards just made are whole, so their first read does not rebuild them.</summary>
    public Task MarkWholeAsync(IReadOnlyList<string> statistics) =>
        statistics.Count == 0 ? Task.CompletedTask : Task.WhenAll(statistics.Select(s => redis.StringSetAsync("lr:ready:b:" + s, "1")));

    /// <summary>Forgets a board's readiness (a write to it may have been lost), so the next read rebuilds it.</summary>
    public Task MarkBehindAsync(string statistic) => redis.KeyDeleteAsync("lr:ready:b:" + statistic);

    private Task RebuildOnceAsync(string board)
    {
        Task running = _rebuilding.GetOrAdd(board, b => RebuildAsync(b, force: false));
        _ = running.ContinueWith(_ => _rebuilding.TryRemove(new KeyValuePair<string, Task>(board, running)), TaskScheduler.Default);
        return running;
    }

    // One process rebuilds (a lock in Redis); the others wait until the board is whole again.
    private async Task RebuildAsync(string board, bool force)
    {
        string lockKey = "lr:lock:" + board, readyKey = "lr:ready:" + board;
        string token = Guid.NewGuid().ToString("N");
        var waited = Stopwatch.StartNew();
        while (force || !await redis.KeyExistsAsync(readyKey).ConfigureAwait(false))
        {
            if (await redis.StringSetAsync(lockKey, token, TimeSpan.FromMinutes(2), When.NotExists).ConfigureAwait(false))
            {
                try
                {
                    var clock = Stopwatch.StartNew();
                    long rows = board == Names ? await CopyNamesAsync().ConfigureAwait(false) : await CopyBoardAsync(board[2..]).ConfigureAwait(false);
                    await redis.StringSetAsync(readyKey, "1").ConfigureAwait(false);
                    log.LogWarning("Redis index {Board} was missing or behind: rebuilt from PostgreSQL, {Rows} rows in {Ms} ms",
                        LogText.Safe(board == Names ? "of display names" : "of board " + board[2..]), rows, clock.ElapsedMilliseconds);
                }
                finally
                {
                    if (await redis.StringGetAsync(lockKey).ConfigureAwait(false) == token)
                    {
                        await redis.KeyDeleteAsync(lockKey).ConfigureAwait(false);
                    }
                }
                return;
            }
            if (force)
            {
                return; // another process is rebuilding it already
            }
            if (waited.Elapsed > TimeSpan.FromMinutes(2))
            {
                throw new StorageUnavailableException("the board " + board + " is being rebuilt");
            }
            await Task.Delay(25).ConfigureAwait(false);
        }
    }

    private async Task<long> CopyBoardAsync(string statistic)
    {
        await using NpgsqlConnection c = await pg.OpenConnectionAsync().ConfigureAwait(false);
        await using NpgsqlCommand read = c.Cmd(null, "SELECT playfab_id, value, seq FROM stat_values WHERE stat_name = $1", statistic);
        await using NpgsqlDataReader r = await read.ExecuteReaderAsync().ConfigureAwait(false);
        var chunk = new List<RankChange>(ChunkEntries);
        var inFlight = new List<Task>();
        long rows = 0;
        while (await r.ReadAsync().ConfigureAwait(false))
        {
            chunk.Add(new RankChange(statistic, r.GetString(0), r.GetInt32(1), r.GetInt64(2)));
            rows++;
            if (chunk.Count == ChunkEntries)
            {
                inFlight.Add(ApplyAsync(chunk));
                chunk = new List<RankChange>(ChunkEntries);
                if (inFlight.Count >= 8)
                {
                    await Task.WhenAll(inFlight).ConfigureAwait(false);
                    inFlight.Clear();
                }
            }
        }
        inFlight.Add(ApplyAsync(chunk));
        await Task.WhenAll(inFlight).ConfigureAwait(false);
        return rows;
    }

    // Names only fill gaps: one set since the read began is newer than what the read saw.
    private async Task<long> CopyNamesAsync()
    {
        await using NpgsqlConnection c = await pg.OpenConnectionAsync().ConfigureAwait(false);
        await using NpgsqlCommand read = c.Cmd(null, "SELECT playfab_id, display_name FROM players WHERE display_name IS NOT NULL");
        await using NpgsqlDataReader r = await read.ExecuteReaderAsync().ConfigureAwait(false);
        var inFlight = new List<Task>();
        long rows = 0;
        while (await r.ReadAsync().ConfigureAwait(false))
        {
            inFlight.Add(redis.HashSetAsync("lr:names", r.GetString(0), r.GetString(1), When.NotExists));
            rows++;
            if (inFlight.Count >= 4096)
            {
                await Task.WhenAll(inFlight).ConfigureAwait(false);
                inFlight.Clear();
            }
        }
        await Task.WhenAll(inFlight).ConfigureAwait(false);
        return rows;
    }

    private static int ValueOf(RedisResult score) => (int)double.Parse((string)score!, CultureInfo.InvariantCulture);

    private static string? NameOf(RedisResult name) => (string?)name is { Length: > 0 } text ? text : null;
}

using LaneRush.Server.Storage.Redis;
using Npgsql;

namespace LaneRush.Server.Storage.Postgres;

/// <summary>
/// One UpdatePlayerStatistics call. All such calls of a batch are stored by one statement: one round
/// trip for hundreds of values, in the order of (statistic, player) so that two processes' batches
/// lock rows in the same order and never deadlock.
/// </summary>
internal sealed class PgStatWrite(string playerId, IReadOnlyList<(string Name, int Value)> updates) : PgWrite
{
    private readonly string _playerId = playerId;
    private readonly IReadOnlyList<(string Name, int Value)> _updates = updates;

    // The sequence number is taken inside the update, after the row's lock is held, so a player's
    // numbers rise in commit order and Redis can refuse an older value arriving late.
    private const string UpsertSql = """
        INSERT INTO stat_values (stat_name, playfab_id, value, seq)
        SELECT s, p, v, nextval('stat_seq') FROM unnest($1::text[], $2::text[], $3::int[]) AS u(s, p, v)
        ON CONFLICT (stat_name, playfab_id) DO UPDATE SET value = excluded.value, seq = nextval('stat_seq')
        WHERE stat_values.value <> excluded.value
        RETURNING stat_name, playfab_id, value, seq
        """;

    private readonly TaskCompletionSource _answer = new(TaskCreationOptions.RunContinuationsAsynchronously);

    public Task Answer => _answer.Task;

    public override async Task RunAsync(NpgsqlConnection connection, NpgsqlTransaction tx) =>
        RankChanges.AddRange(await StoreAsync(connection, tx, [this], known: null, created: null).ConfigureAwait(false));

    /// <summary>The statistics the writes name.</summary>
    public IEnumerable<string> Names => _updates.Select(u => u.Name);

    public override void Committed() => _answer.TrySetResult();

    public override void Fail(Exception error) => _answer.TrySetException(error);

    /// <summary>
    /// Stores every value of the writes; a later write of the same value in the batch wins, as it would
    /// one by one. Statistics in known exist already (none is ever removed) and are not made again.
    /// </summary>
    public static async Task<List<RankChange>> StoreAsync(NpgsqlConnection connection, NpgsqlTransaction tx, IReadOnlyList<PgStatWrite> writes, HashSet<string>? known, List<string>? created)
    {
        var last = new Dictionary<(string Name, string Player), int>();
        foreach (PgStatWrite write in writes)
        {
            foreach ((string name, int value) in write._updates)
            {
                last[(name, write._playerId)] = value;
            }
        }
        var keys = last.Keys.ToList();
        keys.Sort((a, b) =>
        {
            int byName = string.CompareOrdinal(a.Name, b.Name);
            return byName != 0 ? byName : string.CompareOrdinal(a.Player, b.Player);
        });
        string[] names = keys.Select(k => k.Name).ToArray();
        string[] players = keys.Select(k => k.Player).ToArray();
        int[] values = keys.Select(k => last[k]).ToArray();

        string[] fresh = names.Distinct().Where(n => known is null || !known.Contains(n)).ToArray();
        if (fresh.Length > 0)
        {
            List<string> made = await connection.Cmd(tx, "INSERT INTO statistics (name) SELECT unnest($1::text[]) ON CONFLICT DO NOTHING RETURNING name", (object)fresh)
                .RowsAsync(r => r.GetString(0)).ConfigureAwait(false);
            created?.AddRange(made);
        }
        return await connection.Cmd(tx, UpsertSql, names, players, values)
            .RowsAsync(r => new RankChange(r.GetString(0), r.GetString(1), r.GetInt32(2), r.GetInt64(3))).ConfigureAwait(false);
    }
}

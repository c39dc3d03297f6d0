/*
 * Stores one run per player and day and reads it back with the player's name. KeepIfBestAsync
 * leaves the comparison with the kept score to a single upsert, and looks the score up separately
 * only when the new run did not win. FindAsync reads outside the write queue on its own
 * connection.
 */
using LaneRush.Server.Daily;
using Npgsql;

namespace LaneRush.Server.Storage.Postgres;

/// <summary>Each player's best verified run of each day in PostgreSQL; a better run replaces the kept one in one statement, whichever process stores it.</summary>
internal sealed class PgDailyRunStore(NpgsqlDataSource source, PgWriteQueue writes) : IDailyRunStore
{
    public Task<(bool Improved, int Best)> KeepIfBestAsync(string playerId, string day, int score, byte[] recording, DateTimeOffset now) =>
        writes.WriteAsync<(bool, int)>(async (_, c, tx) =>
        {
            // RETURNING yields a row only if one was inserted or updated. With 500 kept, a run of
            // 700 returns 700; a run of 500 fails the strict comparison, returns nothing, and the
            // earlier recording stays.
            object? kept = await c.Cmd(tx, """
                INSERT INTO daily_runs (day, playfab_id, score, recording, submitted_at) VALUES ($1, $2, $3, $4, $5)
                ON CONFLICT (day, playfab_id) DO UPDATE SET score = excluded.score, recording = excluded.recording, submitted_at = excluded.submitted_at
                WHERE daily_runs.score < excluded.score
                RETURNING score
                """, day, playerId, score, recording, now.ToUnixTimeMilliseconds()).ScalarAsync().ConfigureAwait(false);
            if (kept is int)
            {
                return (true, score);
            }
            // Reached only after a conflict on the same day and player, so a row exists and the
            // result is taken as non-null.
            int best = (int)(await c.Cmd(tx, "SELECT score FROM daily_runs WHERE day = $1 AND playfab_id = $2", day, playerId).ScalarAsync().ConfigureAwait(false))!;
            return (false, best);
        });

    public ValueTask<StoredDailyRun?> FindAsync(string playerId, string day) => PgFaults.Guard(async () =>
    {
        await using NpgsqlConnection c = await source.OpenConnectionAsync().ConfigureAwait(false);
        // The LEFT JOIN keeps the run even if there is no matching player row; the name is then
        // null, as it is for a player who has not set one.
        return await c.Cmd(null, """
            SELECT d.score, d.recording, p.display_name FROM daily_runs d LEFT JOIN players p ON p.playfab_id = d.playfab_id
            WHERE d.day = $1 AND d.playfab_id = $2
            """, day, playerId).FirstAsync(r => new StoredDailyRun(playerId, r.NullableString(2), day, r.GetInt32(0), (byte[])r.GetValue(1))).ConfigureAwait(false);
    });
}

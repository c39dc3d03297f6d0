/*
 * Keeps each daily attempt as one row that moves through a few states. AddAsync issues it,
 * TryUseAsync claims it for a run, and then JudgeAsync records the verdict or ReleaseAsync gives
 * the claim back. A null used_at means the attempt is free to claim. Changes go through the write
 * queue, while FindAsync reads on its own connection.
 */
using LaneRush.Server.Daily;
using Npgsql;

namespace LaneRush.Server.Storage.Postgres;

/// <summary>The daily attempts in PostgreSQL: claiming one for a run is one conditional update, so two processes never judge the same attempt.</summary>
internal sealed class PgDailyAttemptStore(NpgsqlDataSource source, PgWriteQueue writes) : IDailyAttemptStore
{
    public Task AddAsync(DailyAttempt attempt) => writes.WriteAsync<int>(async (_, c, tx) =>
        await c.Cmd(tx, "INSERT INTO daily_attempts (id, playfab_id, day, issued_at) VALUES ($1, $2, $3, $4)",
            attempt.Id, attempt.PlayerId, Game.DailySeed.DayText(attempt.Day), attempt.IssuedAt.ToUnixTimeMilliseconds()).ExecAsync().ConfigureAwait(false));

    public ValueTask<StoredAttempt?> FindAsync(string id) => PgFaults.Guard(async () =>
    {
        await using NpgsqlConnection c = await source.OpenConnectionAsync().ConfigureAwait(false);
        // The accepted column decides whether there is a verdict. Score and reason are then read
        // without null checks, which holds because JudgeAsync sets the three together.
        return await c.Cmd(null, "SELECT playfab_id, day, issued_at, used_at, run_hash, accepted, score, reason FROM daily_attempts WHERE id = $1", id)
            .FirstAsync(r => new StoredAttempt(id, r.GetString(0), r.GetString(1), DateTimeOffset.FromUnixTimeMilliseconds(r.GetInt64(2)),
                r.IsDBNull(3) ? null : DateTimeOffset.FromUnixTimeMilliseconds(r.GetInt64(3)),
                r.IsDBNull(4) ? null : (byte[])r.GetValue(4),
                r.IsDBNull(5) ? null : new AttemptVerdict(r.GetBoolean(5), r.GetInt32(6), r.GetString(7)))).ConfigureAwait(false);
    });

    /// <summary>
    /// The first claim finds used_at null, changes one row and returns true. A second claim, or an
    /// unknown id, matches no row and returns false.
    /// </summary>
    public Task<bool> TryUseAsync(string id, DateTimeOffset now, byte[] runHash) => writes.WriteAsync<bool>(async (_, c, tx) =>
        await c.Cmd(tx, "UPDATE daily_attempts SET used_at = $2, run_hash = $3 WHERE id = $1 AND used_at IS NULL", id, now.ToUnixTimeMilliseconds(), runHash)
            .ExecAsync().ConfigureAwait(false) == 1);

    public Task JudgeAsync(string id, AttemptVerdict verdict) => writes.WriteAsync<int>(async (_, c, tx) =>
        await c.Cmd(tx, "UPDATE daily_attempts SET accepted = $2, score = $3, reason = $4 WHERE id = $1", id, verdict.Accepted, verdict.Score, verdict.Reason)
            .ExecAsync().ConfigureAwait(false));

    /// <summary>
    /// Undoes just what TryUseAsync set, so a later claim of the same attempt can succeed.
    /// </summary>
    public Task ReleaseAsync(string id) => writes.WriteAsync<int>(async (_, c, tx) =>
        await c.Cmd(tx, "UPDATE daily_attempts SET used_at = NULL, run_hash = NULL WHERE id = $1", id).ExecAsync().ConfigureAwait(false));
}

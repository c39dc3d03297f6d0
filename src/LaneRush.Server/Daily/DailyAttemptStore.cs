/*
 * Keeps each daily attempt as one row whose null columns tell how far it has come: issued, used or
 * judged. AddAsync creates the row, TryUseAsync claims it for one run, JudgeAsync records the
 * verdict and ReleaseAsync takes a claim back.
 */
using LaneRush.Server.Storage;
using Microsoft.Data.Sqlite;

namespace LaneRush.Server.Daily;

/// <summary>The SQLite table of daily attempts, beside the daily runs; created on first use.</summary>
internal sealed class DailyAttemptStore : IDailyAttemptStore
{
    private const string TableSql = """
        CREATE TABLE IF NOT EXISTS daily_attempts (
            id TEXT PRIMARY KEY,
            playfab_id TEXT NOT NULL,
            day TEXT NOT NULL,
            issued_at INTEGER NOT NULL,
            used_at INTEGER,
            run_hash BLOB,
            accepted INTEGER,
            score INTEGER,
            reason TEXT);
        CREATE INDEX IF NOT EXISTS daily_attempts_issued ON daily_attempts (issued_at);
        """;

    private readonly Database _db;

    public DailyAttemptStore(Database db)
    {
        _db = db;
        // Blocks until the table exists, so no other method of this store can run before it.
        _db.WriteAsync(w => w.Command(TableSql).Exec()).GetAwaiter().GetResult();
    }

    public Task AddAsync(DailyAttempt attempt) => _db.WriteAsync(w =>
        w.Command("INSERT INTO daily_attempts (id, playfab_id, day, issued_at) VALUES ($i, $p, $d, $t)")
            .With("$i", attempt.Id).With("$p", attempt.PlayerId).With("$d", Game.DailySeed.DayText(attempt.Day))
            .With("$t", attempt.IssuedAt.Millis()).Exec());

    /// <summary>
    /// Gives null for an unknown id. The read itself is synchronous, so the returned task is
    /// already complete.
    /// </summary>
    public ValueTask<StoredAttempt?> FindAsync(string id) => ValueTask.FromResult(_db.Read(c =>
    {
        using SqliteCommand find = c.Command("SELECT playfab_id, day, issued_at, used_at, run_hash, accepted, score, reason FROM daily_attempts WHERE id = $i").With("$i", id);
        using SqliteDataReader r = find.ExecuteReader();
        if (!r.Read()) return null;
        DateTimeOffset? used = r.IsDBNull(3) ? null : DateTimeOffset.FromUnixTimeMilliseconds(r.GetInt64(3));
        byte[]? hash = r.IsDBNull(4) ? null : (byte[])r.GetValue(4);
        // Only accepted is tested for null: JudgeAsync writes it together with score and reason,
        // so the other two can be read whenever it is set.
        AttemptVerdict? verdict = r.IsDBNull(5) ? null : new AttemptVerdict(r.GetInt64(5) != 0, r.GetInt32(6), r.GetString(7));
        return new StoredAttempt(id, r.GetString(0), r.GetString(1), DateTimeOffset.FromUnixTimeMilliseconds(r.GetInt64(2)), used, hash, verdict);
    }));

    /// <summary>
    /// Check and claim are one statement. Of two calls for the same id, the first changes 1 row and
    /// gets true; the second finds used_at set, changes 0 rows and gets false. An unknown id gives
    /// false too.
    /// </summary>
    public Task<bool> TryUseAsync(string id, DateTimeOffset now, byte[] runHash) => _db.WriteAsync(w =>
        w.Command("UPDATE daily_attempts SET used_at = $t, run_hash = $h WHERE id = $i AND used_at IS NULL")
            .With("$i", id).With("$t", now.Millis()).With("$h", runHash).Exec() == 1);

    public Task JudgeAsync(string id, AttemptVerdict verdict) => _db.WriteAsync(w =>
        w.Command("UPDATE daily_attempts SET accepted = $a, score = $s, reason = $r WHERE id = $i")
            .With("$i", id).With("$a", verdict.Accepted ? 1 : 0).With("$s", verdict.Score).With("$r", verdict.Reason).Exec());

    /// <summary>
    /// Clears both columns TryUseAsync set, so a later TryUseAsync for this id can succeed again.
    /// The verdict columns are left as they are.
    /// </summary>
    public Task ReleaseAsync(string id) => _db.WriteAsync(w =>
        w.Command("UPDATE daily_attempts SET used_at = NULL, run_hash = NULL WHERE id = $i").With("$i", id).Exec());
}

using LaneRush.Server.Storage;
using Microsoft.Data.Sqlite;

namespace LaneRush.Server.Daily;

/// <summary>
/// Each player's best verified run of each day, with its recording, so anyone can watch how it was
/// made. Its table lives beside the others and is created on first use.
/// </summary>
internal sealed class DailyRunStore : IDailyRunStore
{
    private const string TableSql = """
        CREATE TABLE IF NOT EXISTS daily_runs (
            day TEXT NOT NULL,
            playfab_id TEXT NOT NULL,
            score INTEGER NOT NULL,
            recording BLOB NOT NULL,
            submitted_at INTEGER NOT NULL,
            PRIMARY KEY (day, playfab_id));
        """;

    private readonly Database _db;

    public DailyRunStore(Database db)
    {
        _db = db;
        _db.WriteAsync(w => w.Command(TableSql).Exec()).GetAwaiter().GetResult();
    }

    /// <summary>Keeps the run when it beats the player's best of that day; returns the best after the call and whether it changed.</summary>
    public Task<(bool Improved, int Best)> KeepIfBestAsync(string playerId, string day, int score, byte[] recording, DateTimeOffset now) =>
        _db.WriteAsync(w =>
        {
            object? current = w.Command("SELECT score FROM daily_runs WHERE day = $d AND playfab_id = $p")
                .With("$d", day).With("$p", playerId).Scalar();
            if (current is long best && best >= score)
            {
                return (false, (int)best);
            }
            w.Command("""
                INSERT INTO daily_runs (day, playfab_id, score, recording, submitted_at) VALUES ($d, $p, $s, $r, $t)
                ON CONFLICT (day, playfab_id) DO UPDATE SET score = excluded.score, recording = excluded.recording, submitted_at = excluded.submitted_at
                """).With("$d", day).With("$p", playerId).With("$s", score).With("$r", recording).With("$t", now.Millis()).Exec();
            return (true, score);
        });

    public ValueTask<StoredDailyRun?> FindAsync(string playerId, string day) => ValueTask.FromResult(Find(playerId, day));

    private StoredDailyRun? Find(string playerId, string day) => _db.Read(c =>
    {
        using SqliteCommand find = c.Command("""
            SELECT d.score, d.recording, p.display_name FROM daily_runs d LEFT JOIN players p ON p.playfab_id = d.playfab_id
            WHERE d.day = $d AND d.playfab_id = $p
            """).With("$d", day).With("$p", playerId);
        using SqliteDataReader r = find.ExecuteReader();
        if (!r.Read())
        {
            return null;
        }
        return new StoredDailyRun(playerId, r.IsDBNull(2) ? null : r.GetString(2), day, r.GetInt32(0), (byte[])r.GetValue(1));
    });
}

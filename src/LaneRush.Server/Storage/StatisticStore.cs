using Microsoft.Data.Sqlite;

namespace LaneRush.Server.Storage;

/// <summary>
/// Player statistics and their boards: highest value first, ties to whoever reached the value first.
/// "First" is a per-statistic sequence number taken each time a value changes.
/// </summary>
internal sealed class StatisticStore(Database db)
{
    public Task UpdateAsync(string playerId, IReadOnlyList<(string Name, int Value)> updates) =>
        db.WriteAsync((c, tx) =>
        {
            foreach ((string name, int value) in updates)
            {
                c.Command("INSERT OR IGNORE INTO statistics (name, seq) VALUES ($n, 0)", tx).With("$n", name).ExecuteNonQuery();
                object? current = c.Command("SELECT value FROM stat_values WHERE stat_name = $n AND playfab_id = $p", tx)
                    .With("$n", name).With("$p", playerId).ExecuteScalar();
                if (current is long existing && existing == value)
                {
                    continue;
                }
                long seq = (long)c.Command("UPDATE statistics SET seq = seq + 1 WHERE name = $n RETURNING seq", tx).With("$n", name).ExecuteScalar()!;
                c.Command("""
                    INSERT INTO stat_values (stat_name, playfab_id, value, seq) VALUES ($n, $p, $v, $s)
                    ON CONFLICT (stat_name, playfab_id) DO UPDATE SET value = excluded.value, seq = excluded.seq
                    """, tx).With("$n", name).With("$p", playerId).With("$v", value).With("$s", seq).ExecuteNonQuery();
            }
            return 0;
        });

    public bool Exists(string name) =>
        db.Read(c => c.Command("SELECT 1 FROM statistics WHERE name = $n").With("$n", name).ExecuteScalar() is not null);

    public List<LeaderboardRow> GlobalPage(string name, int start, int count) => db.Read(c =>
    {
        using SqliteCommand command = c.Command("""
            SELECT v.playfab_id, p.display_name, v.value FROM stat_values v JOIN players p ON p.playfab_id = v.playfab_id
            WHERE v.stat_name = $n ORDER BY v.value DESC, v.seq LIMIT $c OFFSET $s
            """).With("$n", name).With("$c", count).With("$s", start);
        var rows = new List<LeaderboardRow>(count);
        using SqliteDataReader r = command.ExecuteReader();
        while (r.Read())
        {
            rows.Add(new LeaderboardRow(r.GetString(0), r.IsDBNull(1) ? null : r.GetString(1), r.GetInt32(2), start + rows.Count));
        }
        return rows;
    });

    /// <summary>The player and (when asked) their social friends who play; positions are overall ranks.</summary>
    public List<LeaderboardRow> FriendPage(string name, PlayerSession player, bool includeFriends, int start, int count) => db.Read(c =>
    {
        using SqliteCommand command = c.Command("""
            WITH circle(playfab_id) AS (
                SELECT $me
                UNION
                SELECT p.playfab_id FROM friendships f JOIN players p ON p.social_user_id = f.friend_id
                WHERE $friends = 1 AND f.user_id = $social)
            SELECT v.playfab_id, p.display_name, v.value,
                (SELECT COUNT(*) FROM stat_values a WHERE a.stat_name = v.stat_name AND a.value > v.value)
                + (SELECT COUNT(*) FROM stat_values b WHERE b.stat_name = v.stat_name AND b.value = v.value AND b.seq < v.seq)
            FROM circle JOIN stat_values v ON v.playfab_id = circle.playfab_id AND v.stat_name = $n
            JOIN players p ON p.playfab_id = v.playfab_id
            ORDER BY v.value DESC, v.seq LIMIT $c OFFSET $s
            """).With("$me", player.PlayerId).With("$friends", includeFriends ? 1 : 0).With("$social", player.SocialUserId)
            .With("$n", name).With("$c", count).With("$s", start);
        var rows = new List<LeaderboardRow>();
        using SqliteDataReader r = command.ExecuteReader();
        while (r.Read())
        {
            rows.Add(new LeaderboardRow(r.GetString(0), r.IsDBNull(1) ? null : r.GetString(1), r.GetInt32(2), (int)r.GetInt64(3)));
        }
        return rows;
    });
}

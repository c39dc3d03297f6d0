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
        // Skip rows on the covering index alone; only the page itself is joined to its players.
        using SqliteCommand command = c.Command("""
            SELECT v.playfab_id, p.display_name, v.value FROM
                (SELECT playfab_id, value, seq FROM stat_values WHERE stat_name = $n ORDER BY value DESC, seq LIMIT $c OFFSET $s) v
            JOIN players p ON p.playfab_id = v.playfab_id
            ORDER BY v.value DESC, v.seq
            """).With("$n", name).With("$c", count).With("$s", start);
        var rows = new List<LeaderboardRow>(count);
        using SqliteDataReader r = command.ExecuteReader();
        while (r.Read())
        {
            rows.Add(new LeaderboardRow(r.GetString(0), r.IsDBNull(1) ? null : r.GetString(1), r.GetInt32(2), start + rows.Count));
        }
        return rows;
    });

    /// <summary>
    /// The player and (when asked) their social friends who play; positions are overall ranks. CROSS JOIN
    /// keeps SQLite walking the small circle rather than the whole board. Ranks are
    /// counted down the board once, from one page row to the next, so a page costs about the rank of its
    /// last row, not the sum of all its rows' ranks.
    /// </summary>
    public List<LeaderboardRow> FriendPage(string name, PlayerSession player, bool includeFriends, int start, int count) => db.Read(c =>
    {
        using SqliteCommand command = c.Command("""
            WITH circle(playfab_id) AS (
                SELECT $me
                UNION
                SELECT p.playfab_id FROM friendships f JOIN players p ON p.social_user_id = f.friend_id
                WHERE $friends = 1 AND f.user_id = $social)
            SELECT v.playfab_id, p.display_name, v.value, v.seq
            FROM circle CROSS JOIN stat_values v CROSS JOIN players p
            WHERE v.stat_name = $n AND v.playfab_id = circle.playfab_id AND p.playfab_id = v.playfab_id
            ORDER BY v.value DESC, v.seq LIMIT $c OFFSET $s
            """).With("$me", player.PlayerId).With("$friends", includeFriends ? 1 : 0).With("$social", player.SocialUserId)
            .With("$n", name).With("$c", count).With("$s", start);
        var page = new List<(string Id, string? Name, int Value, long Seq)>();
        using (SqliteDataReader r = command.ExecuteReader())
        {
            while (r.Read())
            {
                page.Add((r.GetString(0), r.IsDBNull(1) ? null : r.GetString(1), r.GetInt32(2), r.GetInt64(3)));
            }
        }

        var rows = new List<LeaderboardRow>(page.Count);
        long rank = 0;
        for (int i = 0; i < page.Count; i++)
        {
            (string id, string? display, int value, long seq) = page[i];
            rank += i == 0 ? CountAhead(c, name, value, seq) : CountBetween(c, name, page[i - 1].Value, page[i - 1].Seq, value, seq);
            rows.Add(new LeaderboardRow(id, display, value, (int)rank));
        }
        return rows;
    });

    // Rows ranked above (value, seq).
    private static long CountAhead(SqliteConnection c, string name, int value, long seq) =>
        (long)c.Command("""
            SELECT (SELECT COUNT(*) FROM stat_values WHERE stat_name = $n AND value > $v)
                 + (SELECT COUNT(*) FROM stat_values WHERE stat_name = $n AND value = $v AND seq < $s)
            """).With("$n", name).With("$v", value).With("$s", seq).ExecuteScalar()!;

    // Rows from (upperValue, upperSeq) inclusive down to (value, seq) exclusive: the step from one rank to the next.
    private static long CountBetween(SqliteConnection c, string name, int upperValue, long upperSeq, int value, long seq) =>
        (long)c.Command("""
            SELECT COUNT(*) FROM stat_values
            WHERE stat_name = $n AND value >= $v AND value <= $uv
              AND (value < $uv OR seq >= $us)
              AND (value > $v OR seq < $s)
            """).With("$n", name).With("$v", value).With("$s", seq).With("$uv", upperValue).With("$us", upperSeq).ExecuteScalar()!;
}

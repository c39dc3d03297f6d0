/*
 * Writes players, their values and one player's friendships straight into the SQLite file, in a
 * single transaction. Fill prepares one command per table and reuses it for each row through Run,
 * which binds values by position. UserIdOf looks up the id of a player who signed in earlier, so
 * that Fill can attach friends to that player.
 */
using System.Globalization;
using Microsoft.Data.Sqlite;

namespace LaneRush.Bench.Server;

/// <summary>
/// Fills a stopped server's file with a big board: 100,000 players through HTTP would measure sign-ups,
/// not pages. The next start builds its in-memory boards from it.
/// </summary>
internal static class BoardSeed
{
    public static void Fill(string file, int players, string friendOfUserId, int friends)
    {
        using var c = new SqliteConnection($"Data Source={file};Pooling=False");
        c.Open();
        using SqliteTransaction tx = c.BeginTransaction();
        using SqliteCommand user = Prepared(c, tx, "INSERT INTO social_users (id, name, account_key_hash, created_at) VALUES ($id, $n, $k, 0)", "$id", "$n", "$k");
        using SqliteCommand player = Prepared(c, tx, "INSERT INTO players (playfab_id, social_user_id, display_name, display_name_key, created_at) VALUES ($p, $id, $id, $id, 0)", "$p", "$id");
        using SqliteCommand value = Prepared(c, tx, "INSERT INTO stat_values (stat_name, playfab_id, value, seq) VALUES ('Test', $p, $v, $s)", "$p", "$v", "$s");
        using SqliteCommand link = Prepared(c, tx, "INSERT INTO friendships (user_id, friend_id, created_at) VALUES ($a, $b, 0)", "$a", "$b");
        using SqliteCommand stat = Prepared(c, tx, "INSERT INTO statistics (name, seq) VALUES ('Test', $s) ON CONFLICT (name) DO UPDATE SET seq = max(seq, excluded.seq)", "$s");
        // Rows below use seq 1 to players, so the statistic's own counter is put above them; the
        // upsert's max keeps a counter that is already higher.
        Run(stat, players + 1);
        var random = new Random(7);
        // Spaces the friends evenly over the rows: 100,000 players and 100 friends give 1,000, so
        // rows 0, 1,000 and so on up to 99,000 are linked. Both Max calls keep the divisors at 1
        // or more when either count is zero or friends outnumber players.
        int spread = Math.Max(1, players / Math.Max(1, friends));
        for (int i = 0; i < players; i++)
        {
            string id = (9_000_000_000_000_000L + i).ToString(CultureInfo.InvariantCulture);
            Run(user, id, "Seeded " + i, "seed" + i);
            Run(player, "B" + i.ToString("X15", CultureInfo.InvariantCulture), id);
            Run(value, "B" + i.ToString("X15", CultureInfo.InvariantCulture), random.Next(0, 1_000_000), i + 1);
            // The second test stops at the wanted number when the division leaves a remainder;
            // with zero friends it links nobody.
            if (i % spread == 0 && i / spread < friends)
            {
                // A friendship is stored as two rows, one for each direction.
                Run(link, friendOfUserId, id);
                Run(link, id, friendOfUserId);
            }
        }
        // Nothing is kept unless this line is reached; an exception earlier rolls the whole fill
        // back.
        tx.Commit();
    }

    /// <summary>
    /// The name must belong to a player who has already signed in on this file.
    /// </summary>
    public static string UserIdOf(string file, string name)
    {
        using var c = new SqliteConnection($"Data Source={file};Pooling=False");
        c.Open();
        using SqliteCommand find = c.CreateCommand();
        find.CommandText = "SELECT id FROM social_users WHERE name = $n";
        find.Parameters.AddWithValue("$n", name);
        return (string)find.ExecuteScalar()!;
    }

    private static SqliteCommand Prepared(SqliteConnection c, SqliteTransaction tx, string sql, params string[] names)
    {
        SqliteCommand command = c.CreateCommand();
        command.Transaction = tx;
        command.CommandText = sql;
        foreach (string name in names)
        {
            command.Parameters.Add(new SqliteParameter(name, null));
        }
        return command;
    }

    /// <summary>
    /// Values must come in the order in which the names were given to Prepared.
    /// </summary>
    private static void Run(SqliteCommand command, params object[] values)
    {
        for (int i = 0; i < values.Length; i++)
        {
            command.Parameters[i].Value = values[i];
        }
        command.ExecuteNonQuery();
    }
}

/*
 * Fills a PostgreSQL database with a repeatable board of players, scores and friendships. Fill
 * works over one connection, copying users, players, scores and friend links in turn, then
 * refreshes the planner's statistics. SocialId and PlayerId derive the ids from the row's index,
 * so the tables refer to each other without reading anything back. UserIdOf looks up a stored id
 * by name on a connection of its own.
 */
using System.Globalization;
using Npgsql;
using NpgsqlTypes;

namespace LaneRush.Bench.Server;

/// <summary>
/// The same big board as <see cref="BoardSeed"/>, copied into PostgreSQL with COPY (a million rows
/// through HTTP would measure sign-ups, not boards): the same ids, values and friends.
/// </summary>
internal static class PgBoardSeed
{
    public static void Fill(string connectionString, int players, string friendOfUserId, int friends)
    {
        using var c = new NpgsqlConnection(connectionString);
        c.Open();
        // The fixed seed gives the same scores on each run with the same number of players.
        var random = new Random(7);
        using (NpgsqlBinaryImporter users = c.BeginBinaryImport("COPY social_users (id, name, account_key_hash, created_at) FROM STDIN (FORMAT BINARY)"))
        {
            for (int i = 0; i < players; i++)
            {
                users.WriteRow(SocialId(i), "Seeded " + i, "seed" + i, 0L);
            }
            // Disposing the importer without Complete cancels the COPY, and its rows are lost.
            users.Complete();
        }
        using (NpgsqlBinaryImporter rows = c.BeginBinaryImport("COPY players (playfab_id, social_user_id, display_name, display_name_key, created_at) FROM STDIN (FORMAT BINARY)"))
        {
            for (int i = 0; i < players; i++)
            {
                rows.WriteRow(PlayerId(i), SocialId(i), SocialId(i), SocialId(i), 0L);
            }
            rows.Complete();
        }
        // With seqBase 1 the rows take 2 to players + 1, and the setval below moves the sequence
        // past them.
        long seqBase = (long)new NpgsqlCommand("SELECT nextval('stat_seq')", c).ExecuteScalar()!;
        using (NpgsqlBinaryImporter values = c.BeginBinaryImport("COPY stat_values (stat_name, playfab_id, value, seq) FROM STDIN (FORMAT BINARY)"))
        {
            for (int i = 0; i < players; i++)
            {
                values.StartRow();
                values.Write("Test", NpgsqlDbType.Text);
                values.Write(PlayerId(i), NpgsqlDbType.Text);
                values.Write(random.Next(0, 1_000_000), NpgsqlDbType.Integer);
                values.Write(seqBase + i + 1, NpgsqlDbType.Bigint);
            }
            values.Complete();
        }
        new NpgsqlCommand($"SELECT setval('stat_seq', {seqBase + players + 1})", c).ExecuteNonQuery();
        // A million players and 200 friends give a spread of 5000: indexes 0, 5000 and so on to
        // 995000. The inner Max avoids dividing by zero.
        int spread = Math.Max(1, players / Math.Max(1, friends));
        using (NpgsqlBinaryImporter links = c.BeginBinaryImport("COPY friendships (user_id, friend_id, created_at) FROM STDIN (FORMAT BINARY)"))
        {
            for (int k = 0; k < friends; k++)
            {
                // A friendship is two rows, one for each direction.
                links.WriteRow(friendOfUserId, SocialId(k * spread), 0L);
                links.WriteRow(SocialId(k * spread), friendOfUserId, 0L);
            }
            links.Complete();
        }
        new NpgsqlCommand("ANALYZE", c).ExecuteNonQuery();
    }

    public static string UserIdOf(string connectionString, string name)
    {
        using var c = new NpgsqlConnection(connectionString);
        c.Open();
        using var find = new NpgsqlCommand("SELECT id FROM social_users WHERE name = $1", c);
        find.Parameters.Add(new NpgsqlParameter { Value = name });
        return (string)find.ExecuteScalar()!;
    }

    private static string SocialId(int i) => (9_000_000_000_000_000L + i).ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Fifteen hex digits keep the width fixed, so text order follows the index.
    /// </summary>
    private static string PlayerId(int i) => "B" + i.ToString("X15", CultureInfo.InvariantCulture);
}

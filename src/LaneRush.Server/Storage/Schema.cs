using Microsoft.Data.Sqlite;

namespace LaneRush.Server.Storage;

/// <summary>
/// Tables of the server. Tickets, tokens and account keys are kept only as SHA-256 hashes. Files made
/// by older servers are brought up to date in place: new columns are added and filled.
/// </summary>
internal static class Schema
{
    private const string Sql = """
        CREATE TABLE IF NOT EXISTS social_users (
            id TEXT PRIMARY KEY,
            name TEXT NOT NULL,
            account_key_hash TEXT NOT NULL UNIQUE,
            created_at INTEGER NOT NULL);
        CREATE TABLE IF NOT EXISTS social_tokens (
            token_hash TEXT PRIMARY KEY,
            user_id TEXT NOT NULL REFERENCES social_users(id),
            expires_at INTEGER NOT NULL);
        CREATE INDEX IF NOT EXISTS social_tokens_user ON social_tokens (user_id);
        CREATE TABLE IF NOT EXISTS friendships (
            user_id TEXT NOT NULL REFERENCES social_users(id),
            friend_id TEXT NOT NULL REFERENCES social_users(id),
            created_at INTEGER NOT NULL,
            PRIMARY KEY (user_id, friend_id));
        CREATE TABLE IF NOT EXISTS invites (
            code TEXT PRIMARY KEY,
            user_id TEXT NOT NULL REFERENCES social_users(id),
            expires_at INTEGER NOT NULL);
        CREATE TABLE IF NOT EXISTS players (
            playfab_id TEXT PRIMARY KEY,
            social_user_id TEXT NOT NULL UNIQUE REFERENCES social_users(id),
            display_name TEXT UNIQUE COLLATE NOCASE,
            created_at INTEGER NOT NULL,
            last_login_at INTEGER);
        CREATE TABLE IF NOT EXISTS sessions (
            ticket_hash TEXT PRIMARY KEY,
            playfab_id TEXT NOT NULL REFERENCES players(playfab_id),
            expires_at INTEGER NOT NULL);
        CREATE INDEX IF NOT EXISTS sessions_player_expiry ON sessions (playfab_id, expires_at);
        CREATE TABLE IF NOT EXISTS statistics (
            name TEXT PRIMARY KEY,
            seq INTEGER NOT NULL DEFAULT 0);
        CREATE TABLE IF NOT EXISTS stat_values (
            stat_name TEXT NOT NULL REFERENCES statistics(name),
            playfab_id TEXT NOT NULL REFERENCES players(playfab_id),
            value INTEGER NOT NULL,
            seq INTEGER NOT NULL,
            PRIMARY KEY (stat_name, playfab_id)) WITHOUT ROWID;
        CREATE TABLE IF NOT EXISTS server_info (
            key TEXT PRIMARY KEY,
            value TEXT NOT NULL);
        """;

    public static void Apply(SqliteConnection connection)
    {
        using SqliteTransaction tx = connection.BeginTransaction();
        connection.Command(Sql, tx).Exec();
        // A ticket remembers the social token it was issued for, so signing out ends it too.
        AddColumn(connection, tx, "sessions", "social_token_hash", "TEXT");
        connection.Command("CREATE INDEX IF NOT EXISTS sessions_token ON sessions (social_token_hash)", tx).Exec();
        // Display names are unique in their case-folded form.
        AddColumn(connection, tx, "players", "display_name_key", "TEXT");
        FillNameKeys(connection, tx);
        connection.Command("CREATE UNIQUE INDEX IF NOT EXISTS players_name_key ON players (display_name_key)", tx).Exec();
        // A login clears the player's expired tickets; by player alone, it read every live ticket the
        // player had, so one player logging in again and again slowed every write behind it.
        connection.Command("DROP INDEX IF EXISTS sessions_player", tx).Exec();
        // Boards are ranked in memory; an index by value only doubled the pages each score write changed.
        connection.Command("DROP INDEX IF EXISTS stat_values_rank", tx).Exec();
        // Also proves the folder takes writes before the server says it is up.
        connection.Command("INSERT OR REPLACE INTO server_info (key, value) VALUES ('schema', '2')", tx).Exec();
        tx.Commit();
    }

    private static void AddColumn(SqliteConnection c, SqliteTransaction tx, string table, string column, string type)
    {
        bool present = c.Command($"SELECT 1 FROM pragma_table_info('{table}') WHERE name = $c", tx).With("$c", column).Scalar() is not null;
        if (!present)
        {
            c.Command($"ALTER TABLE {table} ADD COLUMN {column} {type}", tx).Exec();
        }
    }

    // Names stored before keys existed; where two fold to one key, the first keeps it and the other stays unkeyed.
    private static void FillNameKeys(SqliteConnection c, SqliteTransaction tx)
    {
        List<(string Id, string Name)> unkeyed = c.Command(
                "SELECT playfab_id, display_name FROM players WHERE display_name IS NOT NULL AND display_name_key IS NULL ORDER BY created_at", tx)
            .Rows(r => (r.GetString(0), r.GetString(1)));
        var taken = new HashSet<string>(StringComparer.Ordinal);
        foreach ((string id, string name) in unkeyed)
        {
            string key = NameText.Key(NameText.Normalise(name) ?? name);
            if (taken.Add(key))
            {
                c.Command("UPDATE OR IGNORE players SET display_name_key = $k WHERE playfab_id = $p", tx).With("$k", key).With("$p", id).Exec();
            }
        }
    }
}

using Microsoft.Data.Sqlite;

namespace LaneRush.Server.Storage;

/// <summary>Tables of the server. Tickets, tokens and account keys are kept only as SHA-256 hashes.</summary>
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
        CREATE INDEX IF NOT EXISTS sessions_player ON sessions (playfab_id);
        CREATE TABLE IF NOT EXISTS statistics (
            name TEXT PRIMARY KEY,
            seq INTEGER NOT NULL DEFAULT 0);
        CREATE TABLE IF NOT EXISTS stat_values (
            stat_name TEXT NOT NULL REFERENCES statistics(name),
            playfab_id TEXT NOT NULL REFERENCES players(playfab_id),
            value INTEGER NOT NULL,
            seq INTEGER NOT NULL,
            PRIMARY KEY (stat_name, playfab_id)) WITHOUT ROWID;
        CREATE INDEX IF NOT EXISTS stat_values_rank ON stat_values (stat_name, value DESC, seq);
        """;

    public static void Apply(SqliteConnection connection) => Database.Execute(connection, Sql);
}

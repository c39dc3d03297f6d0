/*
 * Brings the PostgreSQL schema up to date from a list of SQL steps. ApplyAsync does everything in
 * one transaction: it takes the lock, reads how many steps this database has had, runs the rest in
 * order and stores the new count. It has to finish before the stores use their tables. Running it
 * again on an up-to-date database runs no step.
 */
using Npgsql;

namespace LaneRush.Server.Storage.Postgres;

/// <summary>
/// The tables in PostgreSQL, made and brought up to date by the server at start. Each step runs once,
/// in order, under an advisory lock, so processes starting together do not race; the step reached is
/// kept in server_info. Tickets, tokens and account keys are kept only as SHA-256 hashes.
/// </summary>
internal static class PgSchema
{
    /// <summary>
    /// A step's position is its version number, so new steps go at the end. Editing, removing or
    /// reordering a step that has already run does nothing for databases past it and makes them
    /// differ from new ones. The stores lean on constraints made here: unique social_user_id and
    /// display_name_key settle races between processes, and ord gives friends their order. Many
    /// players can have a null display_name_key, because a unique column in PostgreSQL does not
    /// treat nulls as equal.
    /// </summary>
    private static readonly string[] Steps =
    [
        """
        CREATE TABLE social_users (
            id text PRIMARY KEY,
            name text NOT NULL,
            account_key_hash text NOT NULL UNIQUE,
            created_at bigint NOT NULL);
        CREATE TABLE social_tokens (
            token_hash text PRIMARY KEY,
            user_id text NOT NULL REFERENCES social_users(id),
            expires_at bigint NOT NULL);
        CREATE INDEX social_tokens_user ON social_tokens (user_id, expires_at);
        CREATE TABLE friendships (
            user_id text NOT NULL REFERENCES social_users(id),
            friend_id text NOT NULL REFERENCES social_users(id),
            created_at bigint NOT NULL,
            ord bigint GENERATED ALWAYS AS IDENTITY,
            PRIMARY KEY (user_id, friend_id));
        CREATE TABLE invites (
            code text PRIMARY KEY,
            user_id text NOT NULL REFERENCES social_users(id),
            expires_at bigint NOT NULL);
        CREATE INDEX invites_expiry ON invites (expires_at);
        CREATE TABLE players (
            playfab_id text PRIMARY KEY,
            social_user_id text NOT NULL UNIQUE REFERENCES social_users(id),
            display_name text,
            display_name_key text UNIQUE,
            created_at bigint NOT NULL,
            last_login_at bigint);
        CREATE TABLE sessions (
            ticket_hash text PRIMARY KEY,
            playfab_id text NOT NULL REFERENCES players(playfab_id),
            expires_at bigint NOT NULL,
            social_token_hash text);
        CREATE INDEX sessions_player_expiry ON sessions (playfab_id, expires_at);
        CREATE INDEX sessions_token ON sessions (social_token_hash);
        CREATE TABLE statistics (name text PRIMARY KEY);
        CREATE SEQUENCE stat_seq;
        CREATE TABLE stat_values (
            stat_name text NOT NULL REFERENCES statistics(name),
            playfab_id text NOT NULL REFERENCES players(playfab_id),
            value integer NOT NULL,
            seq bigint NOT NULL,
            PRIMARY KEY (stat_name, playfab_id));
        CREATE TABLE daily_runs (
            day text NOT NULL,
            playfab_id text NOT NULL,
            score integer NOT NULL,
            recording bytea NOT NULL,
            submitted_at bigint NOT NULL,
            PRIMARY KEY (day, playfab_id));
        CREATE TABLE verification_jobs (
            id bigint GENERATED ALWAYS AS IDENTITY PRIMARY KEY,
            recording bytea NOT NULL,
            state smallint NOT NULL DEFAULT 0,
            queued_at bigint NOT NULL,
            taken_at bigint,
            worker text,
            completed boolean,
            score integer,
            reason text);
        CREATE INDEX verification_waiting ON verification_jobs (id) WHERE state = 0;
        """,
    ];

    /// <summary>
    /// PostgreSQL can roll back table creation, so if a step fails the steps before it in this run
    /// and the stored number are undone too, and the next start begins from the same place.
    /// </summary>
    public static async Task ApplyAsync(NpgsqlDataSource source)
    {
        await using NpgsqlConnection c = await source.OpenConnectionAsync().ConfigureAwait(false);
        await using NpgsqlTransaction tx = await c.BeginTransactionAsync().ConfigureAwait(false);
        // Must come before the number is read. A second process waits here until the first one's
        // transaction ends, then sees the number that one stored. The lock belongs to the
        // transaction, so there is no unlock call.
        await c.Cmd(tx, "SELECT pg_advisory_xact_lock(7316001)").ExecAsync().ConfigureAwait(false);
        await c.Cmd(tx, "CREATE TABLE IF NOT EXISTS server_info (key text PRIMARY KEY, value text NOT NULL)").ExecAsync().ConfigureAwait(false);
        object? stored = await c.Cmd(tx, "SELECT value FROM server_info WHERE key = 'schema'").ScalarAsync().ConfigureAwait(false);
        // A database without the row has had no steps and counts as 0.
        int reached = stored is string text ? int.Parse(text, System.Globalization.CultureInfo.InvariantCulture) : 0;
        // The stored number is a count, so it is also the index of the next step. With one step, a
        // new database starts at 0, runs Steps[0] and stores 1; at the next start the loop has
        // nothing to do.
        for (int step = reached; step < Steps.Length; step++)
        {
            await c.Cmd(tx, Steps[step]).ExecAsync().ConfigureAwait(false);
        }
        // Written in the same transaction as the steps, so the number and the tables cannot
        // disagree after a crash.
        await c.Cmd(tx, "INSERT INTO server_info (key, value) VALUES ('schema', $1) ON CONFLICT (key) DO UPDATE SET value = excluded.value",
            Steps.Length.ToString(System.Globalization.CultureInfo.InvariantCulture)).ExecAsync().ConfigureAwait(false);
        // Makes the tables and the number visible together and releases the advisory lock.
        await tx.CommitAsync().ConfigureAwait(false);
    }
}

/*
 * Signs players in, resolves tickets and sets display names, with PostgreSQL as the record and
 * Redis as a faster copy of the tickets. A login writes its session row through the write queue
 * and copies the ticket to Redis afterwards. A lookup asks Redis first and turns to PostgreSQL
 * when Redis does not know the ticket or fails, then copies what it found. Redis faults on these
 * paths are absorbed, so logins and lookups keep working without it. Display names rest on the
 * unique key in the players table, since several processes may write at once.
 */
using LaneRush.Server.Storage.Redis;
using Microsoft.Extensions.Logging;
using Npgsql;
using StackExchange.Redis;

namespace LaneRush.Server.Storage.Postgres;

/// <summary>Player accounts, tickets and display names in PostgreSQL: every ticket is checked there, so signing out holds on every process at once.</summary>
internal sealed class PgPlayerStore(NpgsqlDataSource source, PgWriteQueue writes, RedisTickets tickets, ILogger log) : IPlayerStore
{
    /// <summary>
    /// The database work returns the login together with the session to be cached, or null when
    /// there is no account and createAccount is false. Only the login goes back to the caller.
    /// </summary>
    public async Task<LoginOutcome?> LoginAsync(string socialUserId, string socialToken, bool createAccount, DateTimeOffset now, TimeSpan lifetime)
    {
        (LoginOutcome Login, PlayerSession Session)? made = await writes.WriteAsync<(LoginOutcome, PlayerSession)?>(async (_, c, tx) =>
        {
            (string Id, long? Last)? existing = (await c.Cmd(tx, "SELECT playfab_id, last_login_at FROM players WHERE social_user_id = $1", socialUserId)
                .RowsAsync(r => ((string, long?)?)(r.GetString(0), r.IsDBNull(1) ? null : r.GetInt64(1))).ConfigureAwait(false)).FirstOrDefault();
            string? playerId = existing?.Id;
            bool created = false;
            if (playerId is null)
            {
                if (!createAccount)
                {
                    return null;
                }
                // A clash of random ids (or a second login racing this one) changes nothing and is tried again.
                while (playerId is null)
                {
                    string id = Secrets.NewPlayerId();
                    // Three results are possible. The insert succeeds and returns the new id; it
                    // conflicts because this social user already got an account, and the SELECT
                    // finds that one; or the random id belongs to someone else, the SELECT finds
                    // nothing, and the loop draws again.
                    playerId = (string?)await c.Cmd(tx, """
                        INSERT INTO players (playfab_id, social_user_id, created_at) VALUES ($1, $2, $3)
                        ON CONFLICT DO NOTHING RETURNING playfab_id
                        """, id, socialUserId, now.ToUnixTimeMilliseconds()).ScalarAsync().ConfigureAwait(false)
                        ?? (string?)await c.Cmd(tx, "SELECT playfab_id FROM players WHERE social_user_id = $1", socialUserId).ScalarAsync().ConfigureAwait(false);
                    // True only if this call's own insert made the row. If the SELECT returned the
                    // account of a racing login, the ids differ and the outcome says not created.
                    created = playerId == id;
                }
            }
            long millis = now.ToUnixTimeMilliseconds();
            await c.Cmd(tx, "UPDATE players SET last_login_at = $1 WHERE playfab_id = $2", millis, playerId).ExecAsync().ConfigureAwait(false);
            // Removes this player's expired tickets only, so live sessions from other logins go
            // on.
            await c.Cmd(tx, "DELETE FROM sessions WHERE playfab_id = $1 AND expires_at <= $2", playerId, millis).ExecAsync().ConfigureAwait(false);
            string ticket = Secrets.NewCredential();
            DateTimeOffset expires = now + lifetime;
            await c.Cmd(tx, "INSERT INTO sessions (ticket_hash, playfab_id, expires_at, social_token_hash) VALUES ($1, $2, $3, $4)",
                Secrets.Hash(ticket), playerId, expires.ToUnixTimeMilliseconds(), Secrets.Hash(socialToken)).ExecAsync().ConfigureAwait(false);
            // Uses the value read before the UPDATE above, so it is the previous login. It is null
            // for an account that did not exist at the first look, even if a racing login created
            // it.
            DateTimeOffset? last = existing?.Last is long l ? DateTimeOffset.FromUnixTimeMilliseconds(l) : null;
            return (new LoginOutcome(playerId, ticket, created, last, expires), new PlayerSession(playerId, socialUserId));
        }, urgent: true).ConfigureAwait(false);
        if (made is not ((LoginOutcome login, PlayerSession session)))
        {
            return null;
        }
        // Done only after the write has completed, so Redis is not given a ticket whose row failed
        // to be stored. If the copy fails the login still stands, and the first lookup can copy it
        // again.
        await CopyAsync(Secrets.Hash(login.Ticket), session, login.ExpiresAt.ToUnixTimeMilliseconds()).ConfigureAwait(false);
        return login;
    }

    public async ValueTask<PlayerSession?> FindByTicketAsync(string ticket, DateTimeOffset now)
    {
        string hash = Secrets.Hash(ticket);
        try
        {
            (bool known, PlayerSession? session) = await tickets.FindAsync(hash, now).ConfigureAwait(false);
            // A known ticket is answered from Redis alone, even when its session is null. That is
            // how a ticket marked as ended is refused without asking PostgreSQL.
            if (known)
            {
                return session;
            }
        }
        catch (Exception ex) when (ex is RedisException or TimeoutException)
        {
            // The exception stops here and the lookup goes on to PostgreSQL, as it does for a
            // ticket Redis does not know.
            NoteRedisFault(ex);
        }
        (PlayerSession Session, long ExpiresAt)? found = await PgFaults.Guard(async () =>
        {
            await using NpgsqlConnection c = await source.OpenConnectionAsync().ConfigureAwait(false);
            return (await c.Cmd(null, """
                SELECT p.playfab_id, p.social_user_id, s.expires_at FROM sessions s JOIN players p ON p.playfab_id = s.playfab_id
                WHERE s.ticket_hash = $1 AND s.expires_at > $2
                """, hash, now.ToUnixTimeMilliseconds()).RowsAsync(r => ((PlayerSession, long)?)(new PlayerSession(r.GetString(0), r.GetString(1)), r.GetInt64(2))).ConfigureAwait(false)).FirstOrDefault();
        }).ConfigureAwait(false);
        // No row means the ticket is unknown or expired. Nothing is copied to Redis in that case.
        if (found is not (PlayerSession foundSession, long expiresAt))
        {
            return null;
        }
        await CopyAsync(hash, foundSession, expiresAt).ConfigureAwait(false);
        return foundSession;
    }

    private long _lastRedisFault = long.MinValue;

    /// <summary>
    /// Puts a ticket in Redis as a best effort: Redis faults and timeouts end here, because the row
    /// in PostgreSQL can answer for the ticket. Other exceptions reach the caller.
    /// </summary>
    private async Task CopyAsync(string hash, PlayerSession session, long expiresAt)
    {
        try
        {
            await tickets.AddAsync(hash, session, expiresAt).ConfigureAwait(false);
        }
        catch (Exception ex) when (ex is RedisException or TimeoutException)
        {
            NoteRedisFault(ex);
        }
    }

    private void NoteRedisFault(Exception ex)
    {
        long now = Environment.TickCount64;
        if (now - Interlocked.Read(ref _lastRedisFault) >= 1000)
        {
            Interlocked.Exchange(ref _lastRedisFault, now);
            log.LogWarning("Redis does not answer; tickets are checked in PostgreSQL alone: {Reason}", ex.Message);
        }
    }

    public Task<DisplayNameOutcome> SetDisplayNameAsync(PlayerSession player, string name) =>
        writes.WriteAsync<DisplayNameOutcome>(async (w, c, tx) =>
        {
            // A name such as 12345 is refused when another social user has that id; the player
            // whose own id it is may take it, subject to the key check below.
            if (name.All(char.IsAsciiDigit) && name != player.SocialUserId
                && await c.Cmd(tx, "SELECT 1 FROM social_users WHERE id = $1", name).ScalarAsync().ConfigureAwait(false) is not null)
            {
                return DisplayNameOutcome.Taken;
            }
            string key = NameText.Key(name);
            // Settles the common case without causing a database error. The player's own row is
            // excluded, so a change of letter case alone is allowed.
            if (await c.Cmd(tx, "SELECT 1 FROM players WHERE display_name_key = $1 AND playfab_id <> $2", key, player.PlayerId).ScalarAsync().ConfigureAwait(false) is not null)
            {
                return DisplayNameOutcome.Taken;
            }
            // Another process may take the name between the look and the write: the unique key decides.
            await c.Cmd(tx, "SAVEPOINT name").ExecAsync().ConfigureAwait(false);
            try
            {
                await c.Cmd(tx, "UPDATE players SET display_name = $1, display_name_key = $2 WHERE playfab_id = $3", name, key, player.PlayerId)
                    .ExecAsync().ConfigureAwait(false);
            }
            catch (PostgresException ex) when (ex.SqlState == PostgresErrorCodes.UniqueViolation)
            {
                // After a failed statement PostgreSQL refuses further commands in the transaction
                // until it is rolled back. Going back to the savepoint undoes only the failed
                // UPDATE and leaves the transaction usable, so Taken can be returned as a normal
                // result.
                await c.Cmd(tx, "ROLLBACK TO name").ExecAsync().ConfigureAwait(false);
                return DisplayNameOutcome.Taken;
            }
            // Comes after the UPDATE has gone through, so no path that returns Taken passes a name
            // on.
            w.SetName(player.PlayerId, name);
            return DisplayNameOutcome.Set;
        });
}

/*
 * Signs players in, resolves session tickets and sets display names against SQLite. Logins and
 * name changes run as work given to db.WriteAsync, and a second delegate then brings the in-memory
 * directory and friend circles up to date, so neither is touched for work that did not commit.
 * Ticket lookups ask the session cache first, go to the database on a miss, and fill the cache
 * from the row found. Tickets and social tokens are stored only as hashes, so the LoginOutcome
 * carries the one readable copy of a ticket.
 */
using Microsoft.Data.Sqlite;

namespace LaneRush.Server.Storage;

/// <summary>Backend player accounts (one per social user), their session tickets and display names.</summary>
internal sealed class PlayerStore(Database db, PlayerDirectory directory, SessionCache sessions, FriendCircles circles) : IPlayerStore
{
    /// <summary>Null when there is no account and none may be created. The ticket remembers the social token it came from.</summary>
    public Task<LoginOutcome?> LoginAsync(string socialUserId, string socialToken, bool createAccount, DateTimeOffset now, TimeSpan lifetime)
    {
        // A new account joins the circles of the user's friends.
        List<string> friends = [];
        // The work fills friends through the closure and the after-commit step reads it, so the
        // list is still empty there unless an account was created.
        return db.WriteAsync<LoginOutcome?>(w =>
        {
            (string Id, DateTimeOffset? Last)? existing = w.Command("SELECT playfab_id, last_login_at FROM players WHERE social_user_id = $s")
                .With("$s", socialUserId)
                .Rows(r => ((string Id, DateTimeOffset? Last)?)(r.GetString(0), r.IsDBNull(1) ? null : DateTimeOffset.FromUnixTimeMilliseconds(r.GetInt64(1))))
                .FirstOrDefault();
            // Both values come from the row as it stood before this login. The last login must be
            // read ahead of the UPDATE below, which overwrites it.
            string? playerId = existing?.Id;
            DateTimeOffset? lastLogin = existing?.Last;

            bool created = false;
            if (playerId is null)
            {
                if (!createAccount)
                {
                    return null;
                }
                playerId = NewUniquePlayerId(w);
                w.Command("INSERT INTO players (playfab_id, social_user_id, created_at) VALUES ($p, $s, $t)")
                    .With("$p", playerId).With("$s", socialUserId).With("$t", now.Millis()).Exec();
                created = true;
                friends = w.Command("SELECT friend_id FROM friendships WHERE user_id = $s").With("$s", socialUserId).Rows(r => r.GetString(0));
            }

            // Runs for new and existing accounts alike. The caller gets the earlier time in
            // LoginOutcome, which is null for an account made just now.
            w.Command("UPDATE players SET last_login_at = $t WHERE playfab_id = $p").With("$t", now.Millis()).With("$p", playerId).Exec();
            // Clears this player's expired tickets only; live ones stay, so a player can hold
            // several sessions at once. The test is the exact opposite of the one in FindByTicket:
            // a ticket expiring at 1000 is dead when now is 1000.
            w.Command("DELETE FROM sessions WHERE playfab_id = $p AND expires_at <= $t").With("$p", playerId).With("$t", now.Millis()).Exec();
            string ticket = Secrets.NewCredential();
            DateTimeOffset expires = now + lifetime;
            w.Command("INSERT INTO sessions (ticket_hash, playfab_id, expires_at, social_token_hash) VALUES ($h, $p, $e, $k)")
                .With("$h", Secrets.Hash(ticket)).With("$p", playerId).With("$e", expires.Millis()).With("$k", Secrets.Hash(socialToken)).Exec();
            return new LoginOutcome(playerId, ticket, created, lastLogin, expires);
        },
        login =>
        {
            // The pattern also fails for a null login, the case where no account exists and none
            // may be created.
            if (login is { NewlyCreated: true })
            {
                // A new account has no display name yet, so the directory gets an entry holding
                // null.
                directory.Set(login.PlayerId, null);
                circles.Changed(friends);
            }
        },
        urgent: true);
    }

    /// <summary>
    /// The lookup runs synchronously on the caller's thread; the ValueTask only wraps the finished
    /// result.
    /// </summary>
    public ValueTask<PlayerSession?> FindByTicketAsync(string ticket, DateTimeOffset now) => ValueTask.FromResult(FindByTicket(ticket, now));

    private PlayerSession? FindByTicket(string ticket, DateTimeOffset now)
    {
        string hash = Secrets.Hash(ticket);
        if (sessions.Find(hash, now.Millis()) is PlayerSession cached)
        {
            return cached;
        }
        // Taken before the query, not after it, so the number given to Add is never newer than the
        // row it goes with.
        long generation = sessions.Generation;
        (PlayerSession Session, long ExpiresAt)? found = db.Read(c =>
            c.Command("SELECT p.playfab_id, p.social_user_id, s.expires_at FROM sessions s JOIN players p ON p.playfab_id = s.playfab_id WHERE s.ticket_hash = $h AND s.expires_at > $now")
                .With("$h", hash).With("$now", now.Millis())
                .Rows(r => ((PlayerSession, long)?)(new PlayerSession(r.GetString(0), r.GetString(1)), r.GetInt64(2))).FirstOrDefault());
        if (found is not (PlayerSession session, long expiresAt))
        {
            return null;
        }
        sessions.Add(hash, session, expiresAt, generation);
        return session;
    }

    /// <summary>
    /// Display names are unique in the title in their case-folded form (the name comes normalised).
    /// A name made only of digits is a social user id to the game's boards, so only the user with that id may take it.
    /// </summary>
    public Task<DisplayNameOutcome> SetDisplayNameAsync(PlayerSession player, string name) =>
        db.WriteAsync(w =>
        {
            // With social id 777, the name 12345 is refused if a social user 12345 exists, while
            // 777 itself passes on to the uniqueness check.
            if (name.All(char.IsAsciiDigit) && name != player.SocialUserId
                && w.Command("SELECT 1 FROM social_users WHERE id = $n").With("$n", name).Scalar() is not null)
            {
                return DisplayNameOutcome.Taken;
            }
            string key = NameText.Key(name);
            // The player's own row is left out, so setting the same name again, or only changing
            // its letter case, is not a clash with oneself.
            if (w.Command("SELECT 1 FROM players WHERE (display_name_key = $k OR display_name = $n) AND playfab_id <> $p")
                    .With("$k", key).With("$n", name).With("$p", player.PlayerId).Scalar() is not null)
            {
                return DisplayNameOutcome.Taken;
            }
            w.Command("UPDATE players SET display_name = $n, display_name_key = $k WHERE playfab_id = $p")
                .With("$n", name).With("$k", key).With("$p", player.PlayerId).Exec();
            return DisplayNameOutcome.Set;
        },
        outcome =>
        {
            if (outcome == DisplayNameOutcome.Set)
            {
                // Skipped for Taken, where the row was left as it was and the directory must keep
                // the old name.
                directory.Set(player.PlayerId, name);
            }
        });

    /// <summary>
    /// Draws ids until one has no row in players. It takes the caller's write session, so the look
    /// and the INSERT that follows belong to the same piece of work.
    /// </summary>
    private static string NewUniquePlayerId(WriteSession w)
    {
        while (true)
        {
            string id = Secrets.NewPlayerId();
            if (w.Command("SELECT 1 FROM players WHERE playfab_id = $p").With("$p", id).Scalar() is null)
            {
                return id;
            }
        }
    }
}

using Microsoft.Data.Sqlite;

namespace LaneRush.Server.Storage;

/// <summary>Backend player accounts (one per social user), their session tickets and display names.</summary>
internal sealed class PlayerStore(Database db)
{
    /// <summary>Null when there is no account and none may be created.</summary>
    public Task<LoginOutcome?> LoginAsync(string socialUserId, bool createAccount, DateTimeOffset now, TimeSpan lifetime) =>
        db.WriteAsync<LoginOutcome?>((c, tx) =>
        {
            string? playerId = null;
            DateTimeOffset? lastLogin = null;
            using (SqliteDataReader r = c.Command("SELECT playfab_id, last_login_at FROM players WHERE social_user_id = $s", tx)
                       .With("$s", socialUserId).ExecuteReader())
            {
                if (r.Read())
                {
                    playerId = r.GetString(0);
                    lastLogin = r.IsDBNull(1) ? null : DateTimeOffset.FromUnixTimeMilliseconds(r.GetInt64(1));
                }
            }

            bool created = false;
            if (playerId is null)
            {
                if (!createAccount)
                {
                    return null;
                }
                playerId = NewUniquePlayerId(c, tx);
                c.Command("INSERT INTO players (playfab_id, social_user_id, created_at) VALUES ($p, $s, $t)", tx)
                    .With("$p", playerId).With("$s", socialUserId).With("$t", now.Millis()).ExecuteNonQuery();
                created = true;
            }

            c.Command("UPDATE players SET last_login_at = $t WHERE playfab_id = $p", tx).With("$t", now.Millis()).With("$p", playerId).ExecuteNonQuery();
            c.Command("DELETE FROM sessions WHERE playfab_id = $p AND expires_at <= $t", tx).With("$p", playerId).With("$t", now.Millis()).ExecuteNonQuery();
            string ticket = Secrets.NewCredential();
            DateTimeOffset expires = now + lifetime;
            c.Command("INSERT INTO sessions (ticket_hash, playfab_id, expires_at) VALUES ($h, $p, $e)", tx)
                .With("$h", Secrets.Hash(ticket)).With("$p", playerId).With("$e", expires.Millis()).ExecuteNonQuery();
            return new LoginOutcome(playerId, ticket, created, lastLogin, expires);
        });

    public PlayerSession? FindByTicket(string ticket, DateTimeOffset now) => db.Read(c =>
    {
        using SqliteDataReader r = c.Command(
                "SELECT p.playfab_id, p.social_user_id FROM sessions s JOIN players p ON p.playfab_id = s.playfab_id WHERE s.ticket_hash = $h AND s.expires_at > $now")
            .With("$h", Secrets.Hash(ticket)).With("$now", now.Millis()).ExecuteReader();
        return r.Read() ? new PlayerSession(r.GetString(0), r.GetString(1)) : null;
    });

    /// <summary>
    /// Display names are unique in the title (ignoring case). A name made only of digits is a social
    /// user id to the game's boards, so only the user with that id may take it.
    /// </summary>
    public Task<DisplayNameOutcome> SetDisplayNameAsync(PlayerSession player, string name) =>
        db.WriteAsync((c, tx) =>
        {
            if (name.All(char.IsAsciiDigit) && name != player.SocialUserId
                && c.Command("SELECT 1 FROM social_users WHERE id = $n", tx).With("$n", name).ExecuteScalar() is not null)
            {
                return DisplayNameOutcome.Taken;
            }
            object? holder = c.Command("SELECT playfab_id FROM players WHERE display_name = $n", tx).With("$n", name).ExecuteScalar();
            if (holder is string other && other != player.PlayerId)
            {
                return DisplayNameOutcome.Taken;
            }
            c.Command("UPDATE players SET display_name = $n WHERE playfab_id = $p", tx).With("$n", name).With("$p", player.PlayerId).ExecuteNonQuery();
            return DisplayNameOutcome.Set;
        });

    private static string NewUniquePlayerId(SqliteConnection c, SqliteTransaction tx)
    {
        while (true)
        {
            string id = Secrets.NewPlayerId();
            if (c.Command("SELECT 1 FROM players WHERE playfab_id = $p", tx).With("$p", id).ExecuteScalar() is null)
            {
                return id;
            }
        }
    }
}

using Microsoft.Data.Sqlite;

namespace LaneRush.Server.Storage;

/// <summary>Backend player accounts (one per social user), their session tickets and display names.</summary>
internal sealed class PlayerStore(Database db, PlayerDirectory directory)
{
    /// <summary>Null when there is no account and none may be created. The ticket remembers the social token it came from.</summary>
    public Task<LoginOutcome?> LoginAsync(string socialUserId, string socialToken, bool createAccount, DateTimeOffset now, TimeSpan lifetime) =>
        db.WriteAsync<LoginOutcome?>((c, tx) =>
        {
            (string Id, DateTimeOffset? Last)? existing = c.Command("SELECT playfab_id, last_login_at FROM players WHERE social_user_id = $s", tx)
                .With("$s", socialUserId)
                .Rows(r => ((string Id, DateTimeOffset? Last)?)(r.GetString(0), r.IsDBNull(1) ? null : DateTimeOffset.FromUnixTimeMilliseconds(r.GetInt64(1))))
                .FirstOrDefault();
            string? playerId = existing?.Id;
            DateTimeOffset? lastLogin = existing?.Last;

            bool created = false;
            if (playerId is null)
            {
                if (!createAccount)
                {
                    return null;
                }
                playerId = NewUniquePlayerId(c, tx);
                c.Command("INSERT INTO players (playfab_id, social_user_id, created_at) VALUES ($p, $s, $t)", tx)
                    .With("$p", playerId).With("$s", socialUserId).With("$t", now.Millis()).Exec();
                created = true;
            }

            c.Command("UPDATE players SET last_login_at = $t WHERE playfab_id = $p", tx).With("$t", now.Millis()).With("$p", playerId).Exec();
            c.Command("DELETE FROM sessions WHERE playfab_id = $p AND expires_at <= $t", tx).With("$p", playerId).With("$t", now.Millis()).Exec();
            string ticket = Secrets.NewCredential();
            DateTimeOffset expires = now + lifetime;
            c.Command("INSERT INTO sessions (ticket_hash, playfab_id, expires_at, social_token_hash) VALUES ($h, $p, $e, $k)", tx)
                .With("$h", Secrets.Hash(ticket)).With("$p", playerId).With("$e", expires.Millis()).With("$k", Secrets.Hash(socialToken)).Exec();
            return new LoginOutcome(playerId, ticket, created, lastLogin, expires);
        },
        login =>
        {
            if (login is { NewlyCreated: true })
            {
                directory.Set(login.PlayerId, null);
            }
        },
        urgent: true);

    public PlayerSession? FindByTicket(string ticket, DateTimeOffset now) => db.Read(c =>
        c.Command("SELECT p.playfab_id, p.social_user_id FROM sessions s JOIN players p ON p.playfab_id = s.playfab_id WHERE s.ticket_hash = $h AND s.expires_at > $now")
            .With("$h", Secrets.Hash(ticket)).With("$now", now.Millis())
            .First(r => new PlayerSession(r.GetString(0), r.GetString(1))));

    /// <summary>
    /// Display names are unique in the title in their case-folded form (the name comes normalised).
    /// A name made only of digits is a social user id to the game's boards, so only the user with that id may take it.
    /// </summary>
    public Task<DisplayNameOutcome> SetDisplayNameAsync(PlayerSession player, string name) =>
        db.WriteAsync((c, tx) =>
        {
            if (name.All(char.IsAsciiDigit) && name != player.SocialUserId
                && c.Command("SELECT 1 FROM social_users WHERE id = $n", tx).With("$n", name).Scalar() is not null)
            {
                return DisplayNameOutcome.Taken;
            }
            string key = NameText.Key(name);
            if (c.Command("SELECT 1 FROM players WHERE (display_name_key = $k OR display_name = $n) AND playfab_id <> $p", tx)
                    .With("$k", key).With("$n", name).With("$p", player.PlayerId).Scalar() is not null)
            {
                return DisplayNameOutcome.Taken;
            }
            c.Command("UPDATE players SET display_name = $n, display_name_key = $k WHERE playfab_id = $p", tx)
                .With("$n", name).With("$k", key).With("$p", player.PlayerId).Exec();
            return DisplayNameOutcome.Set;
        },
        outcome =>
        {
            if (outcome == DisplayNameOutcome.Set)
            {
                directory.Set(player.PlayerId, name);
            }
        });

    private static string NewUniquePlayerId(SqliteConnection c, SqliteTransaction tx)
    {
        while (true)
        {
            string id = Secrets.NewPlayerId();
            if (c.Command("SELECT 1 FROM players WHERE playfab_id = $p", tx).With("$p", id).Scalar() is null)
            {
                return id;
            }
        }
    }
}

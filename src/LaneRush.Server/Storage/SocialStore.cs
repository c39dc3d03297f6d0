using Microsoft.Data.Sqlite;

namespace LaneRush.Server.Storage;

/// <summary>Social identities: users, their tokens, friendships and invite codes.</summary>
internal sealed class SocialStore(Database db)
{
    /// <summary>
    /// Signs in under a typed name. A valid account key brings back its account (taking the new name);
    /// otherwise a new account is made and its key handed out once.
    /// </summary>
    public Task<SignInOutcome> SignInAsync(string name, string? accountKey, DateTimeOffset now, TimeSpan lifetime) =>
        db.WriteAsync((c, tx) =>
        {
            string? userId = null;
            string? newKey = null;
            if (!string.IsNullOrEmpty(accountKey))
            {
                userId = c.Command("SELECT id FROM social_users WHERE account_key_hash = $h", tx)
                    .With("$h", Secrets.Hash(accountKey)).ExecuteScalar() as string;
            }
            if (userId is null)
            {
                userId = NewUniqueUserId(c, tx);
                newKey = Secrets.NewCredential();
                c.Command("INSERT INTO social_users (id, name, account_key_hash, created_at) VALUES ($id, $n, $k, $t)", tx)
                    .With("$id", userId).With("$n", name).With("$k", Secrets.Hash(newKey)).With("$t", now.Millis()).ExecuteNonQuery();
            }
            else
            {
                c.Command("UPDATE social_users SET name = $n WHERE id = $id", tx).With("$n", name).With("$id", userId).ExecuteNonQuery();
            }

            c.Command("DELETE FROM social_tokens WHERE user_id = $id AND expires_at <= $now", tx)
                .With("$id", userId).With("$now", now.Millis()).ExecuteNonQuery();
            string token = Secrets.NewCredential();
            DateTimeOffset expires = now + lifetime;
            c.Command("INSERT INTO social_tokens (token_hash, user_id, expires_at) VALUES ($h, $id, $e)", tx)
                .With("$h", Secrets.Hash(token)).With("$id", userId).With("$e", expires.Millis()).ExecuteNonQuery();
            return new SignInOutcome(new SocialUser(userId, name), token, expires, newKey);
        });

    public SocialUser? FindUserByToken(string token, DateTimeOffset now) => db.Read(c =>
    {
        using SqliteDataReader r = c.Command(
                "SELECT u.id, u.name FROM social_tokens t JOIN social_users u ON u.id = t.user_id WHERE t.token_hash = $h AND t.expires_at > $now")
            .With("$h", Secrets.Hash(token)).With("$now", now.Millis()).ExecuteReader();
        return r.Read() ? new SocialUser(r.GetString(0), r.GetString(1)) : null;
    });

    public SocialUser? FindUser(string id) => db.Read(c =>
    {
        using SqliteDataReader r = c.Command("SELECT id, name FROM social_users WHERE id = $id").With("$id", id).ExecuteReader();
        return r.Read() ? new SocialUser(r.GetString(0), r.GetString(1)) : null;
    });

    public Task RevokeAsync(string token) => db.WriteAsync((c, tx) =>
        c.Command("DELETE FROM social_tokens WHERE token_hash = $h", tx).With("$h", Secrets.Hash(token)).ExecuteNonQuery());

    public (List<SocialUser> Page, int Total) Friends(string userId, int offset, int limit) => db.Read(c =>
    {
        var page = new List<SocialUser>();
        using (SqliteDataReader r = c.Command(
                   "SELECT u.id, u.name FROM friendships f JOIN social_users u ON u.id = f.friend_id WHERE f.user_id = $id ORDER BY f.rowid LIMIT $n OFFSET $o")
               .With("$id", userId).With("$n", limit).With("$o", offset).ExecuteReader())
        {
            while (r.Read())
            {
                page.Add(new SocialUser(r.GetString(0), r.GetString(1)));
            }
        }
        long total = (long)c.Command("SELECT COUNT(*) FROM friendships WHERE user_id = $id").With("$id", userId).ExecuteScalar()!;
        return (page, (int)total);
    });

    public Task<(string Code, DateTimeOffset ExpiresAt)> CreateInviteAsync(string userId, DateTimeOffset now, TimeSpan lifetime) =>
        db.WriteAsync((c, tx) =>
        {
            c.Command("DELETE FROM invites WHERE expires_at <= $now", tx).With("$now", now.Millis()).ExecuteNonQuery();
            DateTimeOffset expires = now + lifetime;
            while (true)
            {
                string code = Secrets.NewInviteCode();
                int added = c.Command("INSERT OR IGNORE INTO invites (code, user_id, expires_at) VALUES ($c, $u, $e)", tx)
                    .With("$c", code).With("$u", userId).With("$e", expires.Millis()).ExecuteNonQuery();
                if (added == 1)
                {
                    return (code, expires);
                }
            }
        });

    /// <summary>Makes the two users friends both ways. An invite can be accepted by several friends until it expires.</summary>
    public Task<(InviteOutcome Outcome, SocialUser? Inviter)> AcceptInviteAsync(string userId, string code, DateTimeOffset now) =>
        db.WriteAsync<(InviteOutcome, SocialUser?)>((c, tx) =>
        {
            SocialUser? inviter;
            using (SqliteDataReader r = c.Command(
                       "SELECT u.id, u.name FROM invites i JOIN social_users u ON u.id = i.user_id WHERE i.code = $c AND i.expires_at > $now", tx)
                   .With("$c", code).With("$now", now.Millis()).ExecuteReader())
            {
                inviter = r.Read() ? new SocialUser(r.GetString(0), r.GetString(1)) : null;
            }
            if (inviter is null)
            {
                return (InviteOutcome.UnknownOrExpired, null);
            }
            if (inviter.Id == userId)
            {
                return (InviteOutcome.OwnInvite, inviter);
            }
            const string link = "INSERT OR IGNORE INTO friendships (user_id, friend_id, created_at) VALUES ($a, $b, $t)";
            c.Command(link, tx).With("$a", userId).With("$b", inviter.Id).With("$t", now.Millis()).ExecuteNonQuery();
            c.Command(link, tx).With("$a", inviter.Id).With("$b", userId).With("$t", now.Millis()).ExecuteNonQuery();
            return (InviteOutcome.Accepted, inviter);
        });

    private static string NewUniqueUserId(SqliteConnection c, SqliteTransaction tx)
    {
        while (true)
        {
            string id = Secrets.NewSocialUserId();
            if (c.Command("SELECT 1 FROM social_users WHERE id = $id", tx).With("$id", id).ExecuteScalar() is null)
            {
                return id;
            }
        }
    }
}

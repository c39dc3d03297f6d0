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
                    .With("$h", Secrets.Hash(accountKey)).Scalar() as string;
            }
            if (userId is null)
            {
                userId = NewUniqueUserId(c, tx);
                newKey = Secrets.NewCredential();
                c.Command("INSERT INTO social_users (id, name, account_key_hash, created_at) VALUES ($id, $n, $k, $t)", tx)
                    .With("$id", userId).With("$n", name).With("$k", Secrets.Hash(newKey)).With("$t", now.Millis()).Exec();
            }
            else
            {
                c.Command("UPDATE social_users SET name = $n WHERE id = $id", tx).With("$n", name).With("$id", userId).Exec();
            }

            c.Command("DELETE FROM social_tokens WHERE user_id = $id AND expires_at <= $now", tx)
                .With("$id", userId).With("$now", now.Millis()).Exec();
            string token = Secrets.NewCredential();
            DateTimeOffset expires = now + lifetime;
            c.Command("INSERT INTO social_tokens (token_hash, user_id, expires_at) VALUES ($h, $id, $e)", tx)
                .With("$h", Secrets.Hash(token)).With("$id", userId).With("$e", expires.Millis()).Exec();
            return new SignInOutcome(new SocialUser(userId, name), token, expires, newKey);
        },
        urgent: true);

    public SocialUser? FindUserByToken(string token, DateTimeOffset now) => db.Read(c =>
        c.Command("SELECT u.id, u.name FROM social_tokens t JOIN social_users u ON u.id = t.user_id WHERE t.token_hash = $h AND t.expires_at > $now")
            .With("$h", Secrets.Hash(token)).With("$now", now.Millis())
            .First(r => new SocialUser(r.GetString(0), r.GetString(1))));

    public SocialUser? FindUser(string id) => db.Read(c =>
        c.Command("SELECT id, name FROM social_users WHERE id = $id").With("$id", id).First(r => new SocialUser(r.GetString(0), r.GetString(1))));

    /// <summary>Signing out: the token and every backend ticket logged in with it stop working.</summary>
    public Task RevokeAsync(string token) => db.WriteAsync((c, tx) =>
    {
        string hash = Secrets.Hash(token);
        c.Command("DELETE FROM sessions WHERE social_token_hash = $h", tx).With("$h", hash).Exec();
        return c.Command("DELETE FROM social_tokens WHERE token_hash = $h", tx).With("$h", hash).Exec();
    });

    public (List<SocialUser> Page, int Total) Friends(string userId, int offset, int limit) => db.Read(c =>
    {
        List<SocialUser> page = c.Command(
                "SELECT u.id, u.name FROM friendships f JOIN social_users u ON u.id = f.friend_id WHERE f.user_id = $id ORDER BY f.rowid LIMIT $n OFFSET $o")
            .With("$id", userId).With("$n", limit).With("$o", offset).Rows(r => new SocialUser(r.GetString(0), r.GetString(1)));
        long total = (long)c.Command("SELECT COUNT(*) FROM friendships WHERE user_id = $id").With("$id", userId).Scalar()!;
        return (page, (int)total);
    });

    public Task<(string Code, DateTimeOffset ExpiresAt)> CreateInviteAsync(string userId, DateTimeOffset now, TimeSpan lifetime) =>
        db.WriteAsync((c, tx) =>
        {
            c.Command("DELETE FROM invites WHERE expires_at <= $now", tx).With("$now", now.Millis()).Exec();
            DateTimeOffset expires = now + lifetime;
            while (true)
            {
                string code = Secrets.NewInviteCode();
                int added = c.Command("INSERT OR IGNORE INTO invites (code, user_id, expires_at) VALUES ($c, $u, $e)", tx)
                    .With("$c", code).With("$u", userId).With("$e", expires.Millis()).Exec();
                if (added == 1)
                {
                    return (code, expires);
                }
            }
        });

    /// <summary>Who made a code that is still valid; a plain read, so wrong guesses never wait for the writer.</summary>
    public SocialUser? FindInviter(string code, DateTimeOffset now) => db.Read(c => FindInviter(c, null, code, now));

    /// <summary>
    /// Makes the two users friends both ways, unless either already has the most friends allowed.
    /// An invite can be accepted by several friends until it expires.
    /// </summary>
    public Task<(InviteOutcome Outcome, SocialUser? Inviter)> AcceptInviteAsync(string userId, string code, DateTimeOffset now, int maxFriends) =>
        db.WriteAsync<(InviteOutcome, SocialUser?)>((c, tx) =>
        {
            SocialUser? inviter = FindInviter(c, tx, code, now);
            if (inviter is null)
            {
                return (InviteOutcome.UnknownOrExpired, null);
            }
            if (inviter.Id == userId)
            {
                return (InviteOutcome.OwnInvite, inviter);
            }
            bool already = c.Command("SELECT 1 FROM friendships WHERE user_id = $a AND friend_id = $b", tx).With("$a", userId).With("$b", inviter.Id).Scalar() is not null;
            if (!already && (FriendCount(c, tx, userId) >= maxFriends || FriendCount(c, tx, inviter.Id) >= maxFriends))
            {
                return (InviteOutcome.TooManyFriends, inviter);
            }
            const string link = "INSERT OR IGNORE INTO friendships (user_id, friend_id, created_at) VALUES ($a, $b, $t)";
            c.Command(link, tx).With("$a", userId).With("$b", inviter.Id).With("$t", now.Millis()).Exec();
            c.Command(link, tx).With("$a", inviter.Id).With("$b", userId).With("$t", now.Millis()).Exec();
            return (InviteOutcome.Accepted, inviter);
        });

    private static SocialUser? FindInviter(SqliteConnection c, SqliteTransaction? tx, string code, DateTimeOffset now) =>
        c.Command("SELECT u.id, u.name FROM invites i JOIN social_users u ON u.id = i.user_id WHERE i.code = $c AND i.expires_at > $now", tx)
            .With("$c", code).With("$now", now.Millis()).First(r => new SocialUser(r.GetString(0), r.GetString(1)));

    private static long FriendCount(SqliteConnection c, SqliteTransaction tx, string userId) =>
        (long)c.Command("SELECT COUNT(*) FROM friendships WHERE user_id = $u", tx).With("$u", userId).Scalar()!;

    private static string NewUniqueUserId(SqliteConnection c, SqliteTransaction tx)
    {
        while (true)
        {
            string id = Secrets.NewSocialUserId();
            if (c.Command("SELECT 1 FROM social_users WHERE id = $id", tx).With("$id", id).Scalar() is null)
            {
                return id;
            }
        }
    }
}

/*
 * Keeps social accounts, sign-in tokens, two-way friendships and invite codes in SQLite, with
 * look-ups going through db.Read and changes through db.WriteAsync. Tokens and account keys are
 * stored only as hashes, so their plain text is known only from the value returned when they are
 * made. Where a change also concerns memory, the write delegate returns what changed and a second
 * delegate passes it on: ended ticket hashes to the session cache, the ids of two new friends to
 * the friend circles. Expiry times are compared in Unix milliseconds.
 */
using Microsoft.Data.Sqlite;

namespace LaneRush.Server.Storage;

/// <summary>Social identities: users, their tokens, friendships and invite codes.</summary>
internal sealed class SocialStore(Database db, SessionCache sessions, FriendCircles circles) : ISocialStore
{
    /// <summary>
    /// Signs in under a typed name. A valid account key brings back its account (taking the new name);
    /// otherwise a new account is made and its key handed out once.
    /// </summary>
    public Task<SignInOutcome> SignInAsync(string name, string? accountKey, DateTimeOffset now, TimeSpan lifetime) =>
        db.WriteAsync(w =>
        {
            string? userId = null;
            string? newKey = null;
            if (!string.IsNullOrEmpty(accountKey))
            {
                // A key that matches no row leaves userId null, so an unknown key is no error: it
                // leads to a new account, just as a missing or empty one does.
                userId = w.Command("SELECT id FROM social_users WHERE account_key_hash = $h")
                    .With("$h", Secrets.Hash(accountKey)).Scalar() as string;
            }
            if (userId is null)
            {
                userId = NewUniqueUserId(w);
                newKey = Secrets.NewCredential();
                w.Command("INSERT INTO social_users (id, name, account_key_hash, created_at) VALUES ($id, $n, $k, $t)")
                    .With("$id", userId).With("$n", name).With("$k", Secrets.Hash(newKey)).With("$t", now.Millis()).Exec();
            }
            else
            {
                w.Command("UPDATE social_users SET name = $n WHERE id = $id").With("$n", name).With("$id", userId).Exec();
            }

            // Only this user's expired tokens go. Live ones stay, so one account can be signed in
            // with several tokens at once.
            w.Command("DELETE FROM social_tokens WHERE user_id = $id AND expires_at <= $now")
                .With("$id", userId).With("$now", now.Millis()).Exec();
            string token = Secrets.NewCredential();
            DateTimeOffset expires = now + lifetime;
            w.Command("INSERT INTO social_tokens (token_hash, user_id, expires_at) VALUES ($h, $id, $e)")
                .With("$h", Secrets.Hash(token)).With("$id", userId).With("$e", expires.Millis()).Exec();
            return new SignInOutcome(new SocialUser(userId, name), token, expires, newKey);
        },
        urgent: true);

    /// <summary>
    /// The token is hashed before the look-up because the table holds hashes only. The expiry test
    /// is strict: a token with expires_at 5000 is found at 4999 and no longer at 5000.
    /// </summary>
    public ValueTask<SocialUser?> FindUserByTokenAsync(string token, DateTimeOffset now) => ValueTask.FromResult(db.Read(c =>
        c.Command("SELECT u.id, u.name FROM social_tokens t JOIN social_users u ON u.id = t.user_id WHERE t.token_hash = $h AND t.expires_at > $now")
            .With("$h", Secrets.Hash(token)).With("$now", now.Millis())
            .First(r => new SocialUser(r.GetString(0), r.GetString(1)))));

    public ValueTask<SocialUser?> FindUserAsync(string id) => ValueTask.FromResult(db.Read(c =>
        c.Command("SELECT id, name FROM social_users WHERE id = $id").With("$id", id).First(r => new SocialUser(r.GetString(0), r.GetString(1)))));

    /// <summary>Signing out: the token and every backend ticket logged in with it stop working.</summary>
    public Task RevokeAsync(string token) => db.WriteAsync(w =>
    {
        string hash = Secrets.Hash(token);
        // RETURNING gives the hashes of the deleted tickets, which the session cache needs to drop
        // its own copies. An unknown token deletes nothing and yields an empty list.
        List<string> tickets = w.Command("DELETE FROM sessions WHERE social_token_hash = $h RETURNING ticket_hash").With("$h", hash).Rows(r => r.GetString(0));
        w.Command("DELETE FROM social_tokens WHERE token_hash = $h").With("$h", hash).Exec();
        return tickets;
    },
    sessions.Revoke);

    /// <summary>
    /// Total counts the whole list, not the page: with 45 friends, offset 40 and limit 20 give 5
    /// rows and a total of 45. Ordering by rowid keeps the order fixed, so successive pages of an
    /// unchanged list neither repeat nor skip a friend.
    /// </summary>
    public ValueTask<(List<SocialUser> Page, int Total)> FriendsAsync(string userId, int offset, int limit) => ValueTask.FromResult(db.Read(c =>
    {
        List<SocialUser> page = c.Command(
                "SELECT u.id, u.name FROM friendships f JOIN social_users u ON u.id = f.friend_id WHERE f.user_id = $id ORDER BY f.rowid LIMIT $n OFFSET $o")
            .With("$id", userId).With("$n", limit).With("$o", offset).Rows(r => new SocialUser(r.GetString(0), r.GetString(1)));
        long total = (long)c.Command("SELECT COUNT(*) FROM friendships WHERE user_id = $id").With("$id", userId).Scalar()!;
        return (page, (int)total);
    }));

    public Task<(string Code, DateTimeOffset ExpiresAt)> CreateInviteAsync(string userId, DateTimeOffset now, TimeSpan lifetime) =>
        db.WriteAsync(w =>
        {
            // Clears expired codes of all users, not just this one. An expired row would still
            // hold its code in the primary key and block its reuse.
            w.Command("DELETE FROM invites WHERE expires_at <= $now").With("$now", now.Millis()).Exec();
            DateTimeOffset expires = now + lifetime;
            while (true)
            {
                string code = Secrets.NewInviteCode();
                // OR IGNORE turns a clash with an existing code into 0 rows instead of an
                // exception, and the loop then draws another code.
                int added = w.Command("INSERT OR IGNORE INTO invites (code, user_id, expires_at) VALUES ($c, $u, $e)")
                    .With("$c", code).With("$u", userId).With("$e", expires.Millis()).Exec();
                if (added == 1)
                {
                    return (code, expires);
                }
            }
        });

    /// <summary>Who made a code that is still valid; a plain read, so wrong guesses never wait for the writer.</summary>
    public ValueTask<SocialUser?> FindInviterAsync(string code, DateTimeOffset now) => ValueTask.FromResult(db.Read(c => FindInviter(c.Command(InviterSql), code, now)));

    /// <summary>
    /// Makes the two users friends both ways, unless either already has the most friends allowed.
    /// An invite can be accepted by several friends until it expires.
    /// </summary>
    public Task<(InviteOutcome Outcome, SocialUser? Inviter)> AcceptInviteAsync(string userId, string code, DateTimeOffset now, int maxFriends) =>
        db.WriteAsync<(InviteOutcome, SocialUser?)>(w =>
        {
            // The code is looked up inside the write, so its validity and the friend counts are
            // judged together with the inserts that depend on them.
            SocialUser? inviter = FindInviter(w.Command(InviterSql), code, now);
            if (inviter is null)
            {
                return (InviteOutcome.UnknownOrExpired, null);
            }
            if (inviter.Id == userId)
            {
                return (InviteOutcome.OwnInvite, inviter);
            }
            bool already = w.Command("SELECT 1 FROM friendships WHERE user_id = $a AND friend_id = $b").With("$a", userId).With("$b", inviter.Id).Scalar() is not null;
            // Existing friends skip the limit, so accepting again with a full list still answers
            // Accepted. With maxFriends 200, a user with 199 friends passes and ends at 200; one
            // with 200 is refused.
            if (!already && (FriendCount(w, userId) >= maxFriends || FriendCount(w, inviter.Id) >= maxFriends))
            {
                return (InviteOutcome.TooManyFriends, inviter);
            }
            // One row per direction, because friend lists and counts are read by user_id alone.
            // For a pair already linked, OR IGNORE keeps the old rows and so their place in the
            // list.
            const string link = "INSERT OR IGNORE INTO friendships (user_id, friend_id, created_at) VALUES ($a, $b, $t)";
            w.Command(link).With("$a", userId).With("$b", inviter.Id).With("$t", now.Millis()).Exec();
            w.Command(link).With("$a", inviter.Id).With("$b", userId).With("$t", now.Millis()).Exec();
            return (InviteOutcome.Accepted, inviter);
        },
        accepted =>
        {
            // The other outcomes insert nothing, so the circles stay as they are. Accepted always
            // carries the inviter, which makes the null-forgiving access valid.
            if (accepted.Item1 == InviteOutcome.Accepted)
            {
                circles.Changed([userId, accepted.Item2!.Id]);
            }
        });

    private const string InviterSql = "SELECT u.id, u.name FROM invites i JOIN social_users u ON u.id = i.user_id WHERE i.code = $c AND i.expires_at > $now";

    /// <summary>
    /// Shared by the plain read and the accepting write, which create their commands from different
    /// objects. First disposes the command, so each call needs a fresh one.
    /// </summary>
    private static SocialUser? FindInviter(SqliteCommand command, string code, DateTimeOffset now) =>
        command.With("$c", code).With("$now", now.Millis()).First(r => new SocialUser(r.GetString(0), r.GetString(1)));

    private static long FriendCount(WriteSession w, string userId) =>
        (long)w.Command("SELECT COUNT(*) FROM friendships WHERE user_id = $u").With("$u", userId).Scalar()!;

    /// <summary>
    /// Runs inside the caller's write, which then inserts the id; a clash draws another id instead
    /// of failing on the primary key.
    /// </summary>
    private static string NewUniqueUserId(WriteSession w)
    {
        while (true)
        {
            string id = Secrets.NewSocialUserId();
            if (w.Command("SELECT 1 FROM social_users WHERE id = $id").With("$id", id).Scalar() is null)
            {
                return id;
            }
        }
    }
}

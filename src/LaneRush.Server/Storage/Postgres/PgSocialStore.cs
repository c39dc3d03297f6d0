/*
 * Handles social sign-in, token lookup, friend lists and invites in PostgreSQL. Changes run as
 * transactions through the write queue; reads open their own connection under PgFaults.Guard, so
 * storage faults come out as StorageUnavailableException. Account keys and tokens are stored as
 * hashes, and lookups hash the given value before comparing. Revoking a token also ends the player
 * sessions opened with it, in Redis as well as in the tables. A friendship is two rows, one for
 * each direction, and both are written together.
 */
using LaneRush.Server.Storage.Redis;
using Npgsql;

namespace LaneRush.Server.Storage.Postgres;

/// <summary>Social users, tokens, friendships and invites in PostgreSQL.</summary>
internal sealed class PgSocialStore(NpgsqlDataSource source, PgWriteQueue writes, RedisTickets tickets) : ISocialStore
{
    /// <summary>
    /// Shared by FindInviterAsync and AcceptInviteAsync, so the preview and the acceptance apply
    /// the same expiry rule. An invite expiring exactly now no longer counts.
    /// </summary>
    private const string InviterSql = "SELECT u.id, u.name FROM invites i JOIN social_users u ON u.id = i.user_id WHERE i.code = $1 AND i.expires_at > $2";

    /// <summary>
    /// Signs in to the account the key belongs to, or makes a new one when the key is null, empty
    /// or unknown. Either way a fresh token is issued, and the user's other live tokens stay valid.
    /// </summary>
    public Task<SignInOutcome> SignInAsync(string name, string? accountKey, DateTimeOffset now, TimeSpan lifetime) =>
        writes.WriteAsync<SignInOutcome>(async (_, c, tx) =>
        {
            string? userId = null;
            string? newKey = null;
            long millis = now.ToUnixTimeMilliseconds();
            if (!string.IsNullOrEmpty(accountKey))
            {
                // One statement finds the account and stores the name given at this sign-in. An
                // unknown key matches no row, leaving userId null so that the loop below creates
                // an account.
                userId = (string?)await c.Cmd(tx, "UPDATE social_users SET name = $1 WHERE account_key_hash = $2 RETURNING id", name, Secrets.Hash(accountKey))
                    .ScalarAsync().ConfigureAwait(false);
            }
            // Skipped when the key matched, which leaves newKey null. If the id or key hash is
            // already in use, the insert returns nothing and the next pass draws both afresh.
            while (userId is null)
            {
                newKey = Secrets.NewCredential();
                userId = (string?)await c.Cmd(tx, """
                    INSERT INTO social_users (id, name, account_key_hash, created_at) VALUES ($1, $2, $3, $4)
                    ON CONFLICT DO NOTHING RETURNING id
                    """, Secrets.NewSocialUserId(), name, Secrets.Hash(newKey), millis).ScalarAsync().ConfigureAwait(false);
            }
            await c.Cmd(tx, "DELETE FROM social_tokens WHERE user_id = $1 AND expires_at <= $2", userId, millis).ExecAsync().ConfigureAwait(false);
            string token = Secrets.NewCredential();
            DateTimeOffset expires = now + lifetime;
            await c.Cmd(tx, "INSERT INTO social_tokens (token_hash, user_id, expires_at) VALUES ($1, $2, $3)", Secrets.Hash(token), userId, expires.ToUnixTimeMilliseconds())
                .ExecAsync().ConfigureAwait(false);
            // The new key is non-null only for an account made in this call. The table has just
            // its hash, so the caller must keep the key to sign in to this account again.
            return new SignInOutcome(new SocialUser(userId, name), token, expires, newKey);
        }, urgent: true);

    public ValueTask<SocialUser?> FindUserByTokenAsync(string token, DateTimeOffset now) => Read(c =>
        c.Cmd(null, "SELECT u.id, u.name FROM social_tokens t JOIN social_users u ON u.id = t.user_id WHERE t.token_hash = $1 AND t.expires_at > $2",
            Secrets.Hash(token), now.ToUnixTimeMilliseconds()).FirstAsync(User));

    public ValueTask<SocialUser?> FindUserAsync(string id) => Read(c => c.Cmd(null, "SELECT id, name FROM social_users WHERE id = $1", id).FirstAsync(User));

    /// <summary>
    /// The tickets are marked ended in Redis first (a Redis that does not answer makes this a 503 with
    /// nothing changed), then deleted with the token in PostgreSQL.
    /// </summary>
    public async Task RevokeAsync(string token)
    {
        string hash = Secrets.Hash(token);
        // Collects the hashes of tickets opened with this token, which Redis has to be told about
        // before the rows are deleted.
        List<string> ended = await PgFaults.Guard(async () =>
        {
            await using NpgsqlConnection c = await source.OpenConnectionAsync().ConfigureAwait(false);
            return await c.Cmd(null, "SELECT ticket_hash FROM sessions WHERE social_token_hash = $1", hash).RowsAsync(r => r.GetString(0)).ConfigureAwait(false);
        }).ConfigureAwait(false);
        await PgFaults.Guard(async () =>
        {
            await tickets.RevokeAsync(ended).ConfigureAwait(false);
            return 0;
        }).ConfigureAwait(false);
        // RETURNING reports the sessions that were really deleted, which can be more than the
        // first look found. Sessions and token go in the same write, so one is not removed without
        // the other.
        List<string> deleted = await writes.WriteAsync<List<string>>(async (_, c, tx) =>
        {
            List<string> gone = await c.Cmd(tx, "DELETE FROM sessions WHERE social_token_hash = $1 RETURNING ticket_hash", hash).RowsAsync(r => r.GetString(0)).ConfigureAwait(false);
            await c.Cmd(tx, "DELETE FROM social_tokens WHERE token_hash = $1", hash).ExecAsync().ConfigureAwait(false);
            return gone;
        }).ConfigureAwait(false);
        // A login with this token between the look and the delete: its ticket is gone too, and marked now.
        await PgFaults.Guard(async () =>
        {
            // Marks only the tickets that the first call missed: with a and b marked before and a,
            // b and c deleted, this passes just c.
            await tickets.RevokeAsync(deleted.Except(ended)).ConfigureAwait(false);
            return 0;
        }).ConfigureAwait(false);
    }

    public ValueTask<(List<SocialUser> Page, int Total)> FriendsAsync(string userId, int offset, int limit) => PgFaults.Guard(async () =>
    {
        await using NpgsqlConnection c = await source.OpenConnectionAsync().ConfigureAwait(false);
        // The ord column grows with each insert, so friends come oldest first and the pages keep a
        // fixed order.
        List<SocialUser> page = await c.Cmd(null,
                "SELECT u.id, u.name FROM friendships f JOIN social_users u ON u.id = f.friend_id WHERE f.user_id = $1 ORDER BY f.ord LIMIT $2 OFFSET $3",
                userId, limit, offset).RowsAsync(User).ConfigureAwait(false);
        // Counts all of the user's friends, not just this page. PostgreSQL returns count(*) as a
        // bigint, so the boxed value must be unboxed as long before it is narrowed to int.
        long total = (long)(await c.Cmd(null, "SELECT count(*) FROM friendships WHERE user_id = $1", userId).ScalarAsync().ConfigureAwait(false))!;
        return (page, (int)total);
    });

    public Task<(string Code, DateTimeOffset ExpiresAt)> CreateInviteAsync(string userId, DateTimeOffset now, TimeSpan lifetime) =>
        writes.WriteAsync<(string, DateTimeOffset)>(async (_, c, tx) =>
        {
            // Clears the expired invites of all users, not just this one, which also frees their
            // codes for use again.
            await c.Cmd(tx, "DELETE FROM invites WHERE expires_at <= $1", now.ToUnixTimeMilliseconds()).ExecAsync().ConfigureAwait(false);
            DateTimeOffset expires = now + lifetime;
            while (true)
            {
                string code = Secrets.NewInviteCode();
                // A code already in use adds 0 rows instead of raising an error, so the
                // transaction stays usable and the loop tries another code.
                int added = await c.Cmd(tx, "INSERT INTO invites (code, user_id, expires_at) VALUES ($1, $2, $3) ON CONFLICT DO NOTHING",
                    code, userId, expires.ToUnixTimeMilliseconds()).ExecAsync().ConfigureAwait(false);
                if (added == 1)
                {
                    return (code, expires);
                }
            }
        });

    public ValueTask<SocialUser?> FindInviterAsync(string code, DateTimeOffset now) =>
        Read(c => c.Cmd(null, InviterSql, code, now.ToUnixTimeMilliseconds()).FirstAsync(User));

    /// <summary>
    /// Checks run from cheapest to most costly: the invite must be live, then not the user's own,
    /// then both sides must have room. The invite is not deleted on acceptance, so others can use
    /// the same code until it expires.
    /// </summary>
    public Task<(InviteOutcome Outcome, SocialUser? Inviter)> AcceptInviteAsync(string userId, string code, DateTimeOffset now, int maxFriends) =>
        writes.WriteAsync<(InviteOutcome, SocialUser?)>(async (_, c, tx) =>
        {
            SocialUser? inviter = await c.Cmd(tx, InviterSql, code, now.ToUnixTimeMilliseconds()).FirstAsync(User).ConfigureAwait(false);
            if (inviter is null)
            {
                return (InviteOutcome.UnknownOrExpired, null);
            }
            if (inviter.Id == userId)
            {
                return (InviteOutcome.OwnInvite, inviter);
            }
            // Both users' rows are locked (in id order, as every process does) so two acceptances elsewhere cannot pass the cap together.
            await c.Cmd(tx, "SELECT 1 FROM social_users WHERE id = ANY($1) ORDER BY id FOR UPDATE", (object)new[] { userId, inviter.Id }).ExecAsync().ConfigureAwait(false);
            // Read after the rows are locked, so an acceptance that held the locks before this one
            // is already counted. Existing friends skip the limit. With maxFriends 50, a user with
            // 49 friends may add one more, and with 50 on either side the invite is refused.
            bool already = await c.Cmd(tx, "SELECT 1 FROM friendships WHERE user_id = $1 AND friend_id = $2", userId, inviter.Id).ScalarAsync().ConfigureAwait(false) is not null;
            if (!already && (await FriendCountAsync(c, tx, userId) >= maxFriends || await FriendCountAsync(c, tx, inviter.Id) >= maxFriends))
            {
                return (InviteOutcome.TooManyFriends, inviter);
            }
            // Used once for each direction, since FriendsAsync and the counts look only at
            // user_id. Accepting again inserts nothing and still returns Accepted.
            const string link = "INSERT INTO friendships (user_id, friend_id, created_at) VALUES ($1, $2, $3) ON CONFLICT DO NOTHING";
            await c.Cmd(tx, link, userId, inviter.Id, now.ToUnixTimeMilliseconds()).ExecAsync().ConfigureAwait(false);
            await c.Cmd(tx, link, inviter.Id, userId, now.ToUnixTimeMilliseconds()).ExecAsync().ConfigureAwait(false);
            return (InviteOutcome.Accepted, inviter);
        });

    /// <summary>
    /// Takes the caller's transaction so that the count is made while AcceptInviteAsync holds its
    /// row locks.
    /// </summary>
    private static async Task<long> FriendCountAsync(NpgsqlConnection c, NpgsqlTransaction tx, string userId) =>
        (long)(await c.Cmd(tx, "SELECT count(*) FROM friendships WHERE user_id = $1", userId).ScalarAsync().ConfigureAwait(false))!;

    /// <summary>
    /// Reads by position, so each query that uses it must select the id first and the name second.
    /// </summary>
    private static SocialUser User(NpgsqlDataReader r) => new(r.GetString(0), r.GetString(1));

    /// <summary>
    /// Opens the connection inside the guarded delegate, so a failure to connect is turned into
    /// StorageUnavailableException just like a failed query. The connection is disposed once the
    /// read has finished.
    /// </summary>
    private ValueTask<T?> Read<T>(Func<NpgsqlConnection, Task<T?>> read)
        where T : class => PgFaults.Guard(async () =>
        {
            await using NpgsqlConnection c = await source.OpenConnectionAsync().ConfigureAwait(false);
            return await read(c).ConfigureAwait(false);
        });
}

using System.Globalization;
using StackExchange.Redis;

namespace LaneRush.Server.Storage.Redis;

/// <summary>
/// Live tickets copied into Redis, so checking one (every call does) costs a Redis look-up rather than
/// a PostgreSQL query. PostgreSQL stays the record: a ticket Redis does not know is looked up there and
/// copied in. Signing out first leaves a tombstone for each of the token's tickets (kept as long as a
/// ticket lives), then deletes them in PostgreSQL; copies are only ever added where no entry is, so a
/// look-up that raced the sign-out cannot bring a ticket back. Should Redis not answer, tickets are
/// checked in PostgreSQL alone.
/// </summary>
internal sealed class RedisTickets(IDatabase redis, TimeSpan ticketLifetime)
{
    private const string Revoked = "revoked";

    /// <summary>The session, null for a revoked or expired ticket, or default when Redis does not know it.</summary>
    public async Task<(bool Known, PlayerSession? Session)> FindAsync(string ticketHash, DateTimeOffset now)
    {
        RedisValue entry = await redis.StringGetAsync(Key(ticketHash)).ConfigureAwait(false);
        if (entry.IsNull)
        {
            return (false, null);
        }
        string text = entry!;
        if (text == Revoked)
        {
            return (true, null);
        }
        string[] parts = text.Split('|');
        long expires = long.Parse(parts[2], CultureInfo.InvariantCulture);
        return (true, expires > now.ToUnixTimeMilliseconds() ? new PlayerSession(parts[0], parts[1]) : null);
    }

    /// <summary>Copies a ticket in; never over an entry already there (a tombstone above all).</summary>
    public Task AddAsync(string ticketHash, PlayerSession session, long expiresAtMillis) =>
        redis.StringSetAsync(Key(ticketHash), $"{session.PlayerId}|{session.SocialUserId}|{expiresAtMillis.ToString(CultureInfo.InvariantCulture)}",
            ticketLifetime + TimeSpan.FromHours(1), When.NotExists);

    /// <summary>Marks the tickets as ended before PostgreSQL deletes them.</summary>
    public Task RevokeAsync(IEnumerable<string> ticketHashes)
    {
        KeyValuePair<RedisKey, RedisValue>[] tombstones = ticketHashes.Select(h => new KeyValuePair<RedisKey, RedisValue>(Key(h), Revoked)).ToArray();
        if (tombstones.Length == 0)
        {
            return Task.CompletedTask;
        }
        TimeSpan keep = ticketLifetime + TimeSpan.FromHours(1);
        return Task.WhenAll(tombstones.Select(t => redis.StringSetAsync(t.Key, t.Value, keep)));
    }

    private static RedisKey Key(string ticketHash) => "lr:t:" + ticketHash;
}

/*
 * Sends statistic updates through the shared write queue and answers reads from PostgreSQL and the
 * Redis boards. An update's task completes after the batch has committed and the boards' update
 * has been tried. Reads bypass the queue and run inside PgFaults.Guard, while a failed write
 * reaches its caller through the write's own task.
 */
using System.Collections.Concurrent;
using LaneRush.Server.Storage.Redis;
using Npgsql;

namespace LaneRush.Server.Storage.Postgres;

/// <summary>
/// Statistics in PostgreSQL, boards in Redis. A statistic, once made, is never removed, so this process
/// may remember which exist; everything else is asked of the shared stores on every call.
/// </summary>
internal sealed class PgStatisticStore(NpgsqlDataSource source, PgWriteQueue writes, RedisBoards boards) : IStatisticStore
{
    /// <summary>
    /// Used as a set. Only names found to exist go in, because a missing one may be made at any
    /// moment.
    /// </summary>
    private readonly ConcurrentDictionary<string, bool> _known = new(StringComparer.Ordinal);

    public Task UpdateAsync(string playerId, IReadOnlyList<(string Name, int Value)> updates)
    {
        var write = new PgStatWrite(playerId, updates);
        writes.Enqueue(write);
        return write.Answer;
    }

    public async ValueTask<bool> ExistsAsync(string name)
    {
        if (_known.ContainsKey(name))
        {
            return true;
        }
        bool exists = await PgFaults.Guard(async () =>
        {
            await using NpgsqlConnection c = await source.OpenConnectionAsync().ConfigureAwait(false);
            return await c.Cmd(null, "SELECT 1 FROM statistics WHERE name = $1", name).ScalarAsync().ConfigureAwait(false) is not null;
        }).ConfigureAwait(false);
        // Past this size new names are no longer remembered, only queried each time.
        if (exists && _known.Count < 100_000)
        {
            _known[name] = true;
        }
        return exists;
    }

    public ValueTask<LeaderboardPage> GlobalPageAsync(string name, int start, int count) =>
        PgFaults.Guard(() => boards.PageAsync(name, start, count));

    public ValueTask<LeaderboardPage> FriendPageAsync(string name, PlayerSession player, bool includeFriends, int start, int count) =>
        PgFaults.Guard(async () =>
        {
            // The player comes first, so the circle is never empty.
            var circle = new List<string> { player.PlayerId };
            if (includeFriends)
            {
                await using NpgsqlConnection c = await source.OpenConnectionAsync().ConfigureAwait(false);
                circle.AddRange(await c.Cmd(null, """
                    SELECT p.playfab_id FROM friendships f JOIN players p ON p.social_user_id = f.friend_id
                    WHERE f.user_id = $1 ORDER BY f.ord LIMIT $2
                    """, player.SocialUserId, StatisticStore.MaxFriends).RowsAsync(r => r.GetString(0)).ConfigureAwait(false));
            }
            // The circle holds at most MaxFriends ids plus the player, which caps the last
            // argument: were MaxFriends 100, a count of 500 would pass 101 there.
            return await boards.CircleAsync(name, circle, start, count, Math.Min(count, StatisticStore.MaxFriends + 1)).ConfigureAwait(false);
        });
}

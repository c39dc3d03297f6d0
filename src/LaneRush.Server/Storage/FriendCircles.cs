using System.Collections.Concurrent;

namespace LaneRush.Server.Storage;

/// <summary>
/// Each social user's friends who have a player account, kept after the first look-up so a friends
/// board is a handful of dictionary reads. A new friendship or a friend's first login drops the
/// circles it changes; a generation count keeps a look-up that raced such a change from caching the old circle.
/// </summary>
internal sealed class FriendCircles(Database db)
{
    private const int MaxEntries = 100_000;

    private readonly ConcurrentDictionary<string, string[]> _circles = new(StringComparer.Ordinal);
    private long _generation;

    /// <summary>The player ids of the user's friends (at most the friends cap).</summary>
    public string[] Of(string socialUserId)
    {
        if (_circles.TryGetValue(socialUserId, out string[]? circle))
        {
            return circle;
        }
        long generation = Interlocked.Read(ref _generation);
        circle = db.Read(c => c.Command("""
                SELECT p.playfab_id FROM friendships f JOIN players p ON p.social_user_id = f.friend_id
                WHERE f.user_id = $social LIMIT $max
                """).With("$social", socialUserId).With("$max", StatisticStore.MaxFriends).Rows(r => r.GetString(0))).ToArray();
        if (_circles.Count >= MaxEntries)
        {
            _circles.Clear();
        }
        _circles[socialUserId] = circle;
        if (Interlocked.Read(ref _generation) != generation)
        {
            _circles.TryRemove(socialUserId, out _);
        }
        return circle;
    }

    /// <summary>Called after a commit that changed these users' circles.</summary>
    public void Changed(IEnumerable<string> socialUserIds)
    {
        Interlocked.Increment(ref _generation);
        foreach (string id in socialUserIds)
        {
            _circles.TryRemove(id, out _);
        }
    }
}

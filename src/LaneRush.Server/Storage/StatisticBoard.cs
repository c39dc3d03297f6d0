namespace LaneRush.Server.Storage;

/// <summary>
/// One statistic's board in memory: each player's current value and the rank index over them. Built
/// from SQLite at start and changed only after a commit, so it never shows a value the file lacks.
/// Pages and look-ups share the lock and only the writer's changes take it alone: with one exclusive
/// lock, eight callers paging at once spent far longer waiting for each other than copying their rows.
/// </summary>
internal sealed class StatisticBoard
{
    private readonly ReaderWriterLockSlim _gate = new(LockRecursionPolicy.NoRecursion);
    private readonly RankIndex _index = new();
    private readonly Dictionary<string, (int Value, long Seq)> _entries = new(StringComparer.Ordinal);

    public void Set(string playerId, int value, long seq)
    {
        _gate.EnterWriteLock();
        try
        {
            if (_entries.TryGetValue(playerId, out (int Value, long Seq) old))
            {
                _index.Remove(old.Value, old.Seq, playerId);
            }
            _entries[playerId] = (value, seq);
            _index.Add(value, seq, playerId);
        }
        finally
        {
            _gate.ExitWriteLock();
        }
    }

    /// <summary>
    /// The entries of the player and of the friends who are on this board, in that order, under one
    /// hold of the lock; answers how many it wrote.
    /// </summary>
    public int Collect(string playerId, string[] friends, Span<CircleEntry> into)
    {
        int n = 0;
        _gate.EnterReadLock();
        try
        {
            for (int i = -1; i < friends.Length && n < into.Length; i++)
            {
                string id = i < 0 ? playerId : friends[i];
                if (_entries.TryGetValue(id, out (int Value, long Seq) entry))
                {
                    into[n++] = new CircleEntry(id, entry.Value, entry.Seq);
                }
            }
        }
        finally
        {
            _gate.ExitReadLock();
        }
        return n;
    }

    /// <summary>Up to count entries from 0-based position start on, added to the page without names.</summary>
    public void CopyPage(int start, int count, LeaderboardPage into)
    {
        Span<LeaderboardRow> room = into.Free;
        if (room.Length > count)
        {
            room = room[..count];
        }
        _gate.EnterReadLock();
        try
        {
            into.Filled(_index.CopyPage(start, room));
        }
        finally
        {
            _gate.ExitReadLock();
        }
    }
}

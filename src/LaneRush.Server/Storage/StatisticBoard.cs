namespace LaneRush.Server.Storage;

/// <summary>
/// One statistic's board in memory: each player's current value and the rank index over them. Built
/// from SQLite at start and changed only after a commit, so it never shows a value the file lacks.
/// </summary>
internal sealed class StatisticBoard
{
    private readonly object _gate = new();
    private readonly RankIndex _index = new();
    private readonly Dictionary<string, (int Value, long Seq)> _entries = new(StringComparer.Ordinal);

    public int Count
    {
        get
        {
            lock (_gate)
            {
                return _index.Count;
            }
        }
    }

    public void Set(string playerId, int value, long seq)
    {
        lock (_gate)
        {
            if (_entries.TryGetValue(playerId, out (int Value, long Seq) old))
            {
                _index.Remove(old.Value, old.Seq, playerId);
            }
            _entries[playerId] = (value, seq);
            _index.Add(value, seq, playerId);
        }
    }

    public bool TryGet(string playerId, out (int Value, long Seq) entry)
    {
        lock (_gate)
        {
            return _entries.TryGetValue(playerId, out entry);
        }
    }

    /// <summary>Up to count entries from 0-based position start on, added to the page without names.</summary>
    public void CopyPage(int start, int count, LeaderboardPage into)
    {
        Span<LeaderboardRow> room = into.Free;
        if (room.Length > count)
        {
            room = room[..count];
        }
        lock (_gate)
        {
            into.Filled(_index.CopyPage(start, room));
        }
    }
}

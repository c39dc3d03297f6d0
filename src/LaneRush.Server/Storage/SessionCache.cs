using System.Collections.Concurrent;

namespace LaneRush.Server.Storage;

/// <summary>
/// Valid tickets seen lately, so a call's ticket check is a dictionary look-up, not a query. Only
/// tickets found in SQLite enter it; signing out takes them out again, and a generation count keeps a
/// look-up that raced a sign-out from putting a revoked ticket back.
/// </summary>
internal sealed class SessionCache
{
    private const int MaxEntries = 200_000;

    private readonly ConcurrentDictionary<string, (PlayerSession Session, long ExpiresAt)> _entries = new(StringComparer.Ordinal);
    private long _generation;

    public long Generation => Interlocked.Read(ref _generation);

    /// <summary>Null when the ticket is not cached; expired entries are dropped.</summary>
    public PlayerSession? Find(string ticketHash, long nowMillis)
    {
        if (!_entries.TryGetValue(ticketHash, out var entry))
        {
            return null;
        }
        if (entry.ExpiresAt <= nowMillis)
        {
            _entries.TryRemove(ticketHash, out _);
            return null;
        }
        return entry.Session;
    }

    /// <summary>Remembers a ticket read from SQLite when no sign-out happened since the read began.</summary>
    public void Add(string ticketHash, PlayerSession session, long expiresAt, long generationBeforeRead)
    {
        if (_entries.Count >= MaxEntries)
        {
            _entries.Clear();
        }
        _entries[ticketHash] = (session, expiresAt);
        if (Generation != generationBeforeRead)
        {
            _entries.TryRemove(ticketHash, out _);
        }
    }

    public void Revoke(IEnumerable<string> ticketHashes)
    {
        Interlocked.Increment(ref _generation);
        foreach (string hash in ticketHashes)
        {
            _entries.TryRemove(hash, out _);
        }
    }
}

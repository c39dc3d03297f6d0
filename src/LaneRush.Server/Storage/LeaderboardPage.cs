using System.Buffers;

namespace LaneRush.Server.Storage;

/// <summary>
/// The rows of one board page, at most the capacity asked for, in a pooled array: pages are the calls
/// asked most often, and a list of row objects per call kept the collector busy enough to show in their
/// slowest answers. Dispose gives the array back.
/// </summary>
internal sealed class LeaderboardPage : IDisposable
{
    private LeaderboardRow[] _rows;

    public LeaderboardPage(int capacity) => _rows = ArrayPool<LeaderboardRow>.Shared.Rent(Math.Max(1, capacity));

    public int Count { get; private set; }

    public ReadOnlySpan<LeaderboardRow> Rows => _rows.AsSpan(0, Count);

    /// <summary>Room for the rows a board copies in; <see cref="Filled"/> then says how many it wrote.</summary>
    internal Span<LeaderboardRow> Free => _rows.AsSpan(Count);

    internal void Filled(int rows) => Count += rows;

    public void Add(LeaderboardRow row) => _rows[Count++] = row;

    /// <summary>Replaces row i, for names filled in after the board's lock is let go.</summary>
    public void Set(int i, LeaderboardRow row) => _rows[i] = row;

    public void Dispose()
    {
        if (_rows.Length > 0)
        {
            ArrayPool<LeaderboardRow>.Shared.Return(_rows, clearArray: true);
        }
        _rows = [];
        Count = 0;
    }
}

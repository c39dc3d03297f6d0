using System.Buffers;

namespace LaneRush.Server.Storage;

/// <summary>
/// An order-statistic treap over one board: entries ordered by value (highest first), then by the
/// sequence number of the change (earliest first). Adding, removing, a rank and the start of a page
/// each cost O(log n) whatever the position; a page then walks on in order. Nodes live in arrays, so
/// a board of 100,000 players is a handful of objects. Not thread-safe: the board that owns it locks.
/// </summary>
internal sealed class RankIndex
{
    private const int Nil = 0;

    private int[] _left = new int[16];
    private int[] _right = new int[16];
    private int[] _size = new int[16];
    private uint[] _priority = new uint[16];
    private int[] _value = new int[16];
    private long[] _seq = new long[16];
    private string?[] _id = new string?[16];
    private int _root = Nil;
    private int _used = 1; // node 0 is the empty tree
    private int _free = Nil;
    private uint _random = 0x9E3779B9;

    public int Count => _size[_root];

    public void Add(int value, long seq, string id)
    {
        int node = NewNode(value, seq, id);
        Split(_root, value, seq, out int before, out int after);
        _root = Merge(Merge(before, node), after);
    }

    public void Remove(int value, long seq, string id)
    {
        Split(_root, value, seq, out int before, out int rest);
        Split(rest, value, seq + 1, out int same, out int after);
        // Sequence numbers are unique on a board, but a file edited by hand might repeat one: keep the others.
        _root = Merge(Merge(before, Without(same, id)), after);
    }

    /// <summary>How many entries stand ahead of (value, seq): its 0-based position when it is on the board.</summary>
    public int RankOf(int value, long seq)
    {
        int rank = 0;
        int t = _root;
        while (t != Nil)
        {
            if (Before(t, value, seq))
            {
                rank += _size[_left[t]] + 1;
                t = _right[t];
            }
            else
            {
                t = _left[t];
            }
        }
        return rank;
    }

    /// <summary>
    /// Writes the entries from 0-based position start on, in board order, until into is full or the
    /// board ends (names left empty); answers how many it wrote.
    /// </summary>
    public int CopyPage(int start, Span<LeaderboardRow> into)
    {
        if (start < 0 || start >= Count || into.IsEmpty)
        {
            return 0;
        }
        // Pages are read side by side, so the path is the call's own: on the stack, or rented should the
        // tree ever be deeper than a treap of this size is in practice (about 3 ln n).
        int[]? rented = null;
        Span<int> path = stackalloc int[128];
        int depth = 0;
        try
        {
            int t = _root;
            int k = start;
            while (t != Nil)
            {
                int leftSize = _size[_left[t]];
                if (k < leftSize)
                {
                    Push(ref path, ref depth, ref rented, t);
                    t = _left[t];
                }
                else if (k == leftSize)
                {
                    Push(ref path, ref depth, ref rented, t);
                    break;
                }
                else
                {
                    k -= leftSize + 1;
                    t = _right[t];
                }
            }
            int written = 0;
            while (written < into.Length && depth > 0)
            {
                int node = path[--depth];
                into[written] = new LeaderboardRow(_id[node]!, null, _value[node], start + written);
                written++;
                for (int c = _right[node]; c != Nil; c = _left[c])
                {
                    Push(ref path, ref depth, ref rented, c);
                }
            }
            return written;
        }
        finally
        {
            if (rented is not null)
            {
                ArrayPool<int>.Shared.Return(rented);
            }
        }
    }

    private static void Push(ref Span<int> path, ref int depth, ref int[]? rented, int node)
    {
        if (depth == path.Length)
        {
            int[] larger = ArrayPool<int>.Shared.Rent(path.Length * 2);
            path.CopyTo(larger);
            if (rented is not null)
            {
                ArrayPool<int>.Shared.Return(rented);
            }
            rented = larger;
            path = larger;
        }
        path[depth++] = node;
    }

    private int Without(int t, string id)
    {
        if (t == Nil)
        {
            return Nil;
        }
        if (_id[t] == id)
        {
            int rest = Merge(_left[t], _right[t]);
            FreeNode(t);
            return rest;
        }
        _left[t] = Without(_left[t], id);
        _right[t] = Without(_right[t], id);
        _size[t] = _size[_left[t]] + _size[_right[t]] + 1;
        return t;
    }

    private bool Before(int node, int value, long seq) => _value[node] > value || (_value[node] == value && _seq[node] < seq);

    // Splits t into the entries before (value, seq) and the rest.
    private void Split(int t, int value, long seq, out int before, out int rest)
    {
        if (t == Nil)
        {
            before = rest = Nil;
            return;
        }
        if (Before(t, value, seq))
        {
            Split(_right[t], value, seq, out int inner, out rest);
            _right[t] = inner;
            before = t;
        }
        else
        {
            Split(_left[t], value, seq, out before, out int inner);
            _left[t] = inner;
            rest = t;
        }
        _size[t] = _size[_left[t]] + _size[_right[t]] + 1;
    }

    // Joins two trees where every entry of the first comes before every entry of the second.
    private int Merge(int first, int second)
    {
        if (first == Nil)
        {
            return second;
        }
        if (second == Nil)
        {
            return first;
        }
        if (_priority[first] > _priority[second])
        {
            _right[first] = Merge(_right[first], second);
            _size[first] = _size[_left[first]] + _size[_right[first]] + 1;
            return first;
        }
        _left[second] = Merge(first, _left[second]);
        _size[second] = _size[_left[second]] + _size[_right[second]] + 1;
        return second;
    }

    private int NewNode(int value, long seq, string id)
    {
        int node;
        if (_free != Nil)
        {
            node = _free;
            _free = _left[node];
        }
        else
        {
            if (_used == _left.Length)
            {
                Grow();
            }
            node = _used++;
        }
        _left[node] = _right[node] = Nil;
        _size[node] = 1;
        _priority[node] = NextRandom();
        _value[node] = value;
        _seq[node] = seq;
        _id[node] = id;
        return node;
    }

    private void FreeNode(int node)
    {
        _id[node] = null;
        _left[node] = _free;
        _free = node;
    }

    private void Grow()
    {
        int n = _left.Length * 2;
        Array.Resize(ref _left, n);
        Array.Resize(ref _right, n);
        Array.Resize(ref _size, n);
        Array.Resize(ref _priority, n);
        Array.Resize(ref _value, n);
        Array.Resize(ref _seq, n);
        Array.Resize(ref _id, n);
    }

    // xorshift32: the shape only has to be random-looking, not secret.
    private uint NextRandom()
    {
        uint x = _random;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        return _random = x;
    }
}

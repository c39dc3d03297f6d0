using System.Numerics;

namespace LaneRush.Engine.Physics;

/// <summary>
/// Finds candidate colliders for a query box. The track runs along +z, so active colliders are kept
/// sorted by the low z of their bounds (an insertion sort, nearly free on an almost-sorted array) and
/// a query binary-searches its z window. The window is widened by the longest small collider; the few
/// long ones (floors, rails) live in a short list that every query scans. Only registered colliders are
/// held, so pooled objects waiting hidden cost nothing. Nothing here allocates once the arrays have grown.
/// </summary>
internal sealed class BroadPhase
{
    /// <summary>Colliders longer than this along z go to the long list instead of widening every query.</summary>
    internal const float LongExtent = 32f;

    private Collider[] _sorted = new Collider[256];
    // Low z of each sorted entry, side by side so the sort and the search read one small array.
    private float[] _keys = new float[256];
    private int _sortedCount;
    private Collider[] _long = new Collider[16];
    private int _longCount;
    private float _maxSortedExtent;

    /// <summary>Registered colliders as of the last sync.</summary>
    public int Count => _sortedCount + _longCount;

    public void Add(Collider c)
    {
        c.Listed = true;
        Append(ref _sorted, ref _sortedCount, c);
    }

    /// <summary>
    /// Drops unregistered entries, refreshes world shapes whose transforms moved, re-sorts, and lists
    /// the colliders that belong to a body in <paramref name="bodies"/> when given.
    /// </summary>
    public void Sync(List<Collider>? bodies)
    {
        bodies?.Clear();
        int kept = 0;
        int count = _longCount;
        for (int i = 0; i < count; i++)
        {
            var c = _long[i];
            if (!Keep(c)) continue;
            if (c.Shape.Max.Z - c.Shape.Min.Z <= LongExtent) { Append(ref _sorted, ref _sortedCount, c); continue; } // listed by the pass below
            _long[kept++] = c;
            if (bodies != null && c.Body != null) bodies.Add(c);
        }
        Array.Clear(_long, kept, count - kept);
        _longCount = kept;

        kept = 0;
        count = _sortedCount;
        float maxExtent = 0f;
        for (int i = 0; i < count; i++)
        {
            var c = _sorted[i];
            if (!Keep(c)) continue;
            float extent = c.Shape.Max.Z - c.Shape.Min.Z;
            if (extent > LongExtent)
            {
                Append(ref _long, ref _longCount, c);
                if (bodies != null && c.Body != null) bodies.Add(c);
                continue;
            }
            _keys[kept] = c.Shape.Min.Z;
            _sorted[kept++] = c;
            if (extent > maxExtent) maxExtent = extent;
            if (bodies != null && c.Body != null) bodies.Add(c);
        }
        Array.Clear(_sorted, kept, count - kept);
        _sortedCount = kept;
        _maxSortedExtent = maxExtent;
        InsertionSort();
    }

    private static bool Keep(Collider c)
    {
        if (!c.Registered) { c.Listed = false; return false; }
        c.RefreshShape();
        return true;
    }

    /// <summary>Appends every registered collider whose bounds overlap min–max (call <see cref="Sync"/> first).</summary>
    public void Query(Vector3 min, Vector3 max, List<Collider> results)
    {
        var keys = _keys;
        for (int i = LowerBound(min.Z - _maxSortedExtent); i < _sortedCount; i++)
        {
            if (keys[i] > max.Z) break;
            var c = _sorted[i];
            if (c.Registered && c.Shape.BoundsOverlap(min, max)) results.Add(c);
        }
        for (int i = 0; i < _longCount; i++)
        {
            var c = _long[i];
            if (c.Registered && c.Shape.BoundsOverlap(min, max)) results.Add(c);
        }
    }

    private int LowerBound(float z)
    {
        int lo = 0, hi = _sortedCount;
        while (lo < hi)
        {
            int mid = (lo + hi) >> 1;
            if (_keys[mid] < z) lo = mid + 1; else hi = mid;
        }
        return lo;
    }

    private void InsertionSort()
    {
        var items = _sorted;
        var keys = _keys;
        for (int i = 1; i < _sortedCount; i++)
        {
            float key = keys[i];
            if (keys[i - 1] <= key) continue;
            var item = items[i];
            int j = i - 1;
            while (j >= 0 && keys[j] > key) { keys[j + 1] = keys[j]; items[j + 1] = items[j]; j--; }
            keys[j + 1] = key;
            items[j + 1] = item;
        }
    }

    private void Append(ref Collider[] array, ref int count, Collider c)
    {
        if (count == array.Length)
        {
            Array.Resize(ref array, array.Length * 2);
            if (array.Length > _keys.Length) Array.Resize(ref _keys, array.Length);
        }
        array[count++] = c;
    }
}

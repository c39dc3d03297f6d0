/*
 * Holds pending calls in an unordered list. World.Step runs the due ones through RunDue once per
 * frame, after the Update calls and before routines resume. Due times are on the world's game
 * clock, and a rising sequence number breaks ties and tells older calls from those added during a
 * pass.
 */
namespace LaneRush.Engine.Core;

/// <summary>
/// Calls that run once (or repeatedly) after a delay in game time. They run on hidden objects and are
/// dropped with destroyed ones. A time scale of 0 holds them.
/// </summary>
public sealed class ScheduledCalls
{
    private struct Entry
    {
        public Component Owner;
        public Action Method;
        public double Due;
        public float Repeat;
        public long Seq;
    }

    private readonly World _world;
    private readonly List<Entry> _entries = new();
    private long _nextSeq;

    internal ScheduledCalls(World world) => _world = world;

    public int Count => _entries.Count;

    internal void Schedule(Component owner, Action method, float delay, float repeat)
    {
        if (owner.Destroyed) return;
        // A negative delay counts as zero. A zero delay set during Update runs in the same frame,
        // since RunDue comes after it.
        _entries.Add(new Entry { Owner = owner, Method = method, Due = _world.Time.TimeAsDouble + Math.Max(0f, delay), Repeat = repeat, Seq = _nextSeq++ });
    }

    internal void Cancel(Component owner, Action method)
    {
        // Delegates compare by target and method, so a freshly made delegate still matches.
        for (int i = _entries.Count - 1; i >= 0; i--)
            if (_entries[i].Owner == owner && _entries[i].Method.Equals(method)) _entries.RemoveAt(i);
    }

    internal void CancelAll(Component owner)
    {
        for (int i = _entries.Count - 1; i >= 0; i--)
            if (_entries[i].Owner == owner) _entries.RemoveAt(i);
    }

    internal bool IsScheduled(Component owner, Action method)
    {
        foreach (var e in _entries) if (e.Owner == owner && e.Method.Equals(method)) return true;
        return false;
    }

    internal void DropDestroyed()
    {
        for (int i = _entries.Count - 1; i >= 0; i--)
            if (_entries[i].Owner.Destroyed) _entries.RemoveAt(i);
    }

    /// <summary>Runs every call that is due, earliest first; calls added meanwhile wait for the next frame.</summary>
    internal void RunDue()
    {
        double now = _world.Time.TimeAsDouble;
        long cutoff = _nextSeq;
        while (true)
        {
            // The search starts over after each call, because that call may have added or
            // cancelled entries.
            int best = -1;
            for (int i = 0; i < _entries.Count; i++)
            {
                var e = _entries[i];
                if (e.Seq >= cutoff || e.Due > now || e.Owner.Destroyed) continue;
                if (best < 0 || e.Due < _entries[best].Due || (e.Due == _entries[best].Due && e.Seq < _entries[best].Seq)) best = i;
            }
            if (best < 0) return;
            var run = _entries[best];
            if (run.Repeat > 0f)
            {
                // Counts from the old due time, so the rhythm does not drift: due 1.0, repeat 0.5,
                // run at 1.2 gives 1.5. The new Seq reaches the cutoff, so a late repeat runs once
                // per frame at most.
                run.Due += run.Repeat;
                run.Seq = _nextSeq++;
                _entries[best] = run;
            }
            else _entries.RemoveAt(best);
            // The entry is already removed or moved on, so the method can cancel its own repeat.
            _world.RunGuarded(run.Method, run.Owner);
        }
    }
}

using System.Collections;

namespace LaneRush.Engine.Core;

/// <summary>
/// Runs step-wise routines: the first step runs at once, later steps after each yield. A routine stops
/// when its object is hidden or destroyed. "Next frame" (yield null) resumes every frame; timed waits
/// count game time, so a time scale of 0 holds them.
/// </summary>
public sealed class Routines
{
    private readonly World _world;
    // Bookkeeping for this many routines at once is made with the world, so the busiest stretch of a
    // run (lamps flickering beside a power-up's routines) still allocates nothing for it.
    private const int Prepared = 64;
    private readonly List<Routine> _running = new(Prepared);
    private readonly Stack<Routine> _spare = new(Prepared);

    internal Routines(World world)
    {
        _world = world;
        for (int i = 0; i < Prepared; i++) _spare.Push(new Routine(null!, null!) { Reusable = true, IsDone = true });
    }

    public int Count => _running.Count;

    internal Routine? Start(Component owner, IEnumerator steps)
    {
        if (owner.Destroyed || !owner.SceneObject.ActiveInHierarchy)
        {
            _world.Log.Warning($"Routine not started: '{owner.SceneObject.Name}' is inactive.");
            return null;
        }
        var routine = new Routine(owner, steps);
        _running.Add(routine);
        Advance(routine);
        return routine;
    }

    /// <summary>
    /// Starts a routine whose handle nobody keeps, so its bookkeeping object is reused once it is
    /// done: a component that starts routines all the time allocates nothing for them.
    /// </summary>
    internal void Run(Component owner, IEnumerator steps)
    {
        if (owner.Destroyed || !owner.SceneObject.ActiveInHierarchy)
        {
            _world.Log.Warning($"Routine not started: '{owner.SceneObject.Name}' is inactive.");
            return;
        }
        Routine routine;
        if (_spare.Count > 0) { routine = _spare.Pop(); routine.Restart(owner, steps); }
        else routine = new Routine(owner, steps) { Reusable = true };
        _running.Add(routine);
        Advance(routine);
    }

    internal void Stop(Routine routine) => routine.IsDone = true;

    internal void StopAll(Component owner)
    {
        foreach (var r in _running) if (r.Owner == owner) r.IsDone = true;
    }

    internal void StopAllOf(SceneObject obj)
    {
        foreach (var r in _running) if (r.Owner.SceneObject == obj) r.IsDone = true;
    }

    internal void ResumeAll()
    {
        int frame = _world.Time.FrameCount;
        int count = _running.Count; // routines started during this pass already ran their first step
        for (int i = 0; i < count; i++)
        {
            var r = _running[i];
            if (r.IsDone || r.AdvancedFrame == frame) continue;
            if (!r.Owner.IsActiveAndEnabled) { r.IsDone = true; continue; }
            if (!IsReady(r)) continue;
            Advance(r);
        }
        int kept = 0;
        for (int i = 0; i < _running.Count; i++)
        {
            var r = _running[i];
            if (!r.IsDone) _running[kept++] = r;
            else if (r.Reusable) _spare.Push(r);
        }
        _running.RemoveRange(kept, _running.Count - kept);
    }

    private bool IsReady(Routine r)
    {
        if (r.Awaited != null) return r.Awaited.IsDone;
        if (r.Until != null) return r.Until();
        double now = r.WakeOnRealtime ? _world.Time.UnscaledTime : _world.Time.TimeAsDouble;
        return now >= r.WakeTime - 1e-9;
    }

    private void Advance(Routine r)
    {
        r.AdvancedFrame = _world.Time.FrameCount;
        r.Awaited = null;
        r.Until = null;
        r.WakeTime = 0;
        r.WakeOnRealtime = false;
        bool more;
        try { more = r.Steps.MoveNext(); }
        catch (Exception e) when (!_world.ThrowOnComponentError)
        {
            _world.Log.Error($"Routine of '{r.Owner.SceneObject.Name}' failed: {e}");
            more = false;
        }
        if (!more || r.IsDone) { r.IsDone = true; return; }
        switch (r.Steps.Current)
        {
            case null: break;
            case WaitForSeconds w: r.WakeTime = _world.Time.TimeAsDouble + w.Seconds; break;
            case WaitForSecondsRealtime w: r.WakeOnRealtime = true; r.WakeTime = _world.Time.UnscaledTime + w.Seconds; break;
            case WaitUntil u: r.Until = u.Condition; break;
            case Routine other: r.Awaited = other; break;
            case IEnumerator nested: r.Awaited = Start(r.Owner, nested); break;
            default: break;
        }
    }
}

using LaneRush.Engine.Core;

namespace LaneRush.Engine.Physics;

/// <summary>
/// Finds, once a frame, which colliders overlap trigger volumes and delivers the changes: an entry once
/// when an overlap begins, an exit once when it ends. Pairs need a trigger on one side and a body (a
/// character controller or rigidbody on the collider's object or an ancestor) on at least one side;
/// colliders of the same body never pair.
///
/// A collider that is disabled, hidden or destroyed while overlapping is forgotten silently: no exit is
/// delivered for it (its components may be gone or mid-teardown), and if it comes back it enters again.
///
/// Steady state allocates nothing: the pair sets and lists are kept and cleared, never rebuilt.
/// </summary>
internal sealed class TriggerTracker
{
    private readonly World _world;
    private readonly List<Collider> _bodies = new(16);
    private readonly List<Collider> _candidates = new(64);
    private HashSet<long> _current = new(64);
    private HashSet<long> _previous = new(64);
    private List<TriggerPair> _currentPairs = new(64);
    private List<TriggerPair> _previousPairs = new(64);
    private readonly Action<Component, Collider> _enter = static (c, other) => c.OnTriggerEnter(other);
    private readonly Action<Component, Collider> _exit = static (c, other) => c.OnTriggerExit(other);

    public TriggerTracker(World world) => _world = world;

    /// <summary>Overlaps found in the last update (for tests and diagnostics).</summary>
    public int OverlapCount => _previousPairs.Count;

    public void Update(BroadPhase broad)
    {
        broad.Sync(_bodies);
        Find(broad);
        for (int i = 0; i < _currentPairs.Count; i++)
        {
            var pair = _currentPairs[i];
            if (_previous.Contains(pair.Key) || !pair.StillRegistered) continue;
            Deliver(pair.First, pair.Second, _enter);
            Deliver(pair.Second, pair.First, _enter);
        }
        for (int i = 0; i < _previousPairs.Count; i++)
        {
            var pair = _previousPairs[i];
            if (_current.Contains(pair.Key) || !pair.StillRegistered) continue;
            Deliver(pair.First, pair.Second, _exit);
            Deliver(pair.Second, pair.First, _exit);
        }
        (_previous, _current) = (_current, _previous);
        (_previousPairs, _currentPairs) = (_currentPairs, _previousPairs);
    }

    private void Find(BroadPhase broad)
    {
        _current.Clear();
        _currentPairs.Clear();
        for (int i = 0; i < _bodies.Count; i++)
        {
            var a = _bodies[i];
            _candidates.Clear();
            broad.Query(a.Shape.Min, a.Shape.Max, _candidates);
            for (int j = 0; j < _candidates.Count; j++)
            {
                var b = _candidates[j];
                if (b == a || (!a.IsTrigger && !b.IsTrigger) || b.Body == a.Body) continue;
                if (!ShapeQueries.Overlap(a.Shape, b.Shape)) continue;
                long key = TriggerPair.KeyOf(a.RegistrationId, b.RegistrationId);
                if (_current.Add(key)) _currentPairs.Add(new TriggerPair(a, a.RegistrationId, b, b.RegistrationId, key));
            }
        }
    }

    /// <summary>Tells the components of <paramref name="self"/>'s object, and of its body's object when that is another one.</summary>
    private void Deliver(Collider self, Collider other, Action<Component, Collider> call)
    {
        var obj = self.SceneObject;
        Notify(obj, other, call);
        var body = self.Body;
        if (body != null && body.SceneObject != obj) Notify(body.SceneObject, other, call);
    }

    private void Notify(SceneObject obj, Collider other, Action<Component, Collider> call)
    {
        var components = obj.Components;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c.Awoken && c.IsActiveAndEnabled) _world.RunGuarded(call, c, other);
        }
    }
}

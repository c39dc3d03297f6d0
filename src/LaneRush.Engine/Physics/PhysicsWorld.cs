using System.Numerics;
using LaneRush.Engine.Core;

namespace LaneRush.Engine.Physics;

/// <summary>
/// Colliders, triggers, ray casts and character-controller sweeps of one world. Every query first
/// brings the broad phase up to date, so a collider moved earlier in the same frame (a reused track
/// piece) is found at its new place.
/// </summary>
public sealed class PhysicsWorld
{
    private readonly World _world;
    private readonly BroadPhase _broad = new();
    private readonly TriggerTracker _triggers;
    private readonly List<Collider> _scratch = new(64);
    private int _lastRegistrationId;

    internal PhysicsWorld(World world)
    {
        _world = world;
        _triggers = new TriggerTracker(world);
    }

    internal World World => _world;

    /// <summary>Colliders taking part in physics as of the last query (hidden and disabled ones are not counted).</summary>
    internal int ActiveColliderCount => _broad.Count;

    /// <summary>Overlaps between triggers and bodies found in the last frame.</summary>
    internal int TriggerOverlapCount => _triggers.OverlapCount;

    internal void Register(Collider c)
    {
        if (c.Registered) return;
        c.Registered = true;
        c.RegistrationId = ++_lastRegistrationId;
        c.Invalidate();
        if (!c.Listed) _broad.Add(c);
    }

    internal void Unregister(Collider c)
    {
        c.Registered = false;
        c.RegistrationId = 0;
    }

    /// <summary>Colliders under <paramref name="root"/> (its own included) look their body up again.</summary>
    internal void ForgetBodies(Transform root)
    {
        var components = root.SceneObject.Components;
        for (int i = 0; i < components.Count; i++) if (components[i] is Collider c) c.ForgetBody();
        for (int i = 0; i < root.ChildCount; i++) ForgetBodies(root.GetChild(i));
    }

    /// <summary>Solid and trigger colliders whose bounds overlap min–max, after bringing the broad phase up to date.</summary>
    internal void Query(Vector3 min, Vector3 max, List<Collider> results)
    {
        _broad.Sync(null);
        _broad.Query(min, max, results);
    }

    /// <summary>
    /// Closest solid collider along the ray within <paramref name="maxDistance"/>. Triggers are skipped, and
    /// so is a collider the ray starts inside (a runner's own capsule) and <paramref name="ignore"/>.
    /// </summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity, Collider? ignore = null)
    {
        hit = default;
        float length = direction.Length();
        if (!(length > 1e-12f) || !(maxDistance >= 0f)) return false;
        var dir = direction / length;
        // An endless ray still needs a finite box for the broad phase; nothing in a level lies this far.
        float reach = MathF.Min(maxDistance, 1e6f);
        var end = origin + dir * reach;
        _scratch.Clear();
        Query(Vector3.Min(origin, end), Vector3.Max(origin, end), _scratch);

        float best = float.PositiveInfinity;
        bool found = false;
        for (int i = 0; i < _scratch.Count; i++)
        {
            var c = _scratch[i];
            if (c.IsTrigger || c == ignore) continue;
            if (!RayQueries.HitsBounds(c.Shape.Min, c.Shape.Max, origin, dir, MathF.Min(maxDistance, best))) continue;
            if (!RayQueries.Cast(c.Shape, origin, dir, maxDistance, out float distance, out var normal) || distance >= best) continue;
            best = distance;
            found = true;
            hit = new RaycastHit(c, origin + dir * distance, normal, distance);
        }
        _scratch.Clear();
        return found;
    }

    /// <summary>
    /// Active colliders (solid and trigger) overlapping a sphere. <paramref name="results"/> is cleared
    /// first; returns how many were written.
    /// </summary>
    public int OverlapSphere(Vector3 center, float radius, List<Collider> results, bool includeTriggers = true)
    {
        results.Clear();
        if (!(radius >= 0f)) return 0;
        var probe = WorldShape.Swept(center, center, radius);
        Query(probe.Min, probe.Max, results);
        int kept = 0;
        for (int i = 0; i < results.Count; i++)
        {
            var c = results[i];
            if ((includeTriggers || !c.IsTrigger) && ShapeQueries.Overlap(probe, c.Shape)) results[kept++] = c;
        }
        results.RemoveRange(kept, results.Count - kept);
        return kept;
    }

    /// <summary>
    /// Active colliders whose world bounds overlap the axis-aligned box min–max (a coarse look ahead, e.g.
    /// for a bot reading the track); returns how many were written.
    /// </summary>
    public int OverlapBounds(Vector3 min, Vector3 max, List<Collider> results, bool includeTriggers = true)
    {
        results.Clear();
        Query(min, max, results);
        int kept = 0;
        for (int i = 0; i < results.Count; i++)
        {
            var c = results[i];
            if (!includeTriggers && c.IsTrigger) continue;
            var (bmin, bmax) = c.Bounds;
            if (bmin.X <= max.X && bmax.X >= min.X && bmin.Y <= max.Y && bmax.Y >= min.Y && bmin.Z <= max.Z && bmax.Z >= min.Z) results[kept++] = c;
        }
        results.RemoveRange(kept, results.Count - kept);
        return kept;
    }

    /// <summary>Finds colliders that began or stopped overlapping trigger volumes and tells both sides.</summary>
    internal void DeliverTriggers() => _triggers.Update(_broad);
}

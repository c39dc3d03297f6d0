using System.Numerics;
using LaneRush.Engine.Core;

namespace LaneRush.Engine.Physics;

/// <summary>Colliders, triggers, ray casts and character-controller sweeps of one world.</summary>
public sealed class PhysicsWorld
{
    private readonly World _world;

    internal PhysicsWorld(World world) => _world = world;

    internal World World => _world;

    /// <summary>
    /// Closest solid collider along the ray within <paramref name="maxDistance"/>. Triggers are skipped, and
    /// so is a collider the ray starts inside (a runner's own capsule) and <paramref name="ignore"/>.
    /// </summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity, Collider? ignore = null)
        => throw new NotImplementedException();

    /// <summary>Active colliders (solid and trigger) overlapping a sphere; returns how many were written.</summary>
    public int OverlapSphere(Vector3 center, float radius, List<Collider> results, bool includeTriggers = true)
        => throw new NotImplementedException();

    /// <summary>Finds colliders that began or stopped overlapping trigger volumes and tells both sides.</summary>
    internal void DeliverTriggers()
    {
    }
}

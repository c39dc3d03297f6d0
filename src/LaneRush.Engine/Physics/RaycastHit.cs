/*
 * Holds one ray hit; both shortcuts read through Collider, which is null in a default value.
 */
using System.Numerics;

namespace LaneRush.Engine.Physics;

public readonly record struct RaycastHit(Collider Collider, Vector3 Point, Vector3 Normal, float Distance)
{
    public Core.SceneObject SceneObject => Collider.SceneObject;
    public Core.Transform Transform => Collider.Transform;
}

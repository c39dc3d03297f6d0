using System.Numerics;
using LaneRush.Engine.Core;

namespace LaneRush.Engine.Physics;

/// <summary>Base of box, sphere and capsule colliders; solid, or a trigger volume. Its tag is its object's tag.</summary>
public abstract class Collider : Component
{
    public bool IsTrigger { get; set; }
    /// <summary>Centre in the object's local space.</summary>
    public Vector3 Center { get; set; }

    /// <summary>World-space bounding box (updated when the transform changes).</summary>
    public abstract (Vector3 Min, Vector3 Max) Bounds { get; }

    /// <summary>The body (character controller or rigidbody) this collider moves with, if any.</summary>
    public Component? AttachedBody => SceneObject.GetComponentInParent<CharacterController>() as Component ?? SceneObject.GetComponentInParent<Rigidbody>();
}

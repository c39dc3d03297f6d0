namespace LaneRush.Engine.Physics;

/// <summary>
/// Marks a moving object (a vehicle, a pickup carried by the runner): its colliders and those of its
/// children take part in trigger entries. Kinematic: it moves only when code moves its transform.
/// </summary>
public sealed class Rigidbody : Core.Component
{
    public bool IsKinematic { get; set; } = true;

    // Colliders cache their body; tell them when this one comes or goes.
    protected internal override void OnEnable() => World.Physics.ForgetBodies(Transform);
    protected internal override void OnDisable() => World.Physics.ForgetBodies(Transform);
}

namespace LaneRush.Engine.Physics;

/// <summary>
/// Marks a moving object (a vehicle, a pickup carried by the runner): its colliders and those of its
/// children take part in trigger entries. Kinematic: it moves only when code moves its transform.
/// </summary>
public sealed class Rigidbody : Core.Component
{
    public bool IsKinematic { get; set; } = true;
}

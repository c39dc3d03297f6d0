using System.Numerics;

namespace LaneRush.Engine.Physics;

/// <summary>
/// A capsule moved by a displacement: swept so it cannot tunnel, sliding along what it hits, standing
/// on ground and climbing ramps. Every collider touched during a move is reported to the components
/// of this object (OnControllerColliderHit) during that move.
/// </summary>
public sealed class CharacterController : Collider
{
    public float Radius { get; set; } = 0.5f;
    public float Height { get; set; } = 2f;
    /// <summary>Steepest walkable slope, degrees.</summary>
    public float SlopeLimit { get; set; } = 50f;
    /// <summary>Ledges up to this height are stepped onto.</summary>
    public float StepOffset { get; set; } = 0.3f;
    public float SkinWidth { get; set; } = 0.02f;

    public bool IsGrounded { get; private set; }
    /// <summary>Last move's displacement over the frame time.</summary>
    public Vector3 Velocity { get; private set; }
    public CollisionFlags CollisionFlags { get; private set; }

    public override (Vector3 Min, Vector3 Max) Bounds => throw new NotImplementedException();

    public CollisionFlags Move(Vector3 displacement) => throw new NotImplementedException();
}

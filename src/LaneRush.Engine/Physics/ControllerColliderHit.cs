using System.Numerics;

namespace LaneRush.Engine.Physics;

/// <summary>A contact of a character controller with a collider, reported during the move.</summary>
public readonly record struct ControllerColliderHit(Collider Collider, Vector3 Point, Vector3 Normal, Vector3 MoveDirection, float MoveLength)
{
    public Core.SceneObject SceneObject => Collider.SceneObject;
}

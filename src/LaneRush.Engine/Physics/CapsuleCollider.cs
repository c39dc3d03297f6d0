using System.Numerics;

namespace LaneRush.Engine.Physics;

/// <summary>A capsule along the object's local y axis: total height includes both caps.</summary>
public sealed class CapsuleCollider : Collider
{
    public float Radius { get; set; } = 0.5f;
    public float Height { get; set; } = 2f;
    public override (Vector3 Min, Vector3 Max) Bounds => throw new NotImplementedException();
}

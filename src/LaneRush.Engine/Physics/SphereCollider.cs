using System.Numerics;

namespace LaneRush.Engine.Physics;

public sealed class SphereCollider : Collider
{
    public float Radius { get; set; } = 0.5f;
    public override (Vector3 Min, Vector3 Max) Bounds => throw new NotImplementedException();
}

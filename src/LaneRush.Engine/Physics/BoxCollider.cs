using System.Numerics;

namespace LaneRush.Engine.Physics;

/// <summary>An oriented box: size in local units, turned and scaled with its object.</summary>
public sealed class BoxCollider : Collider
{
    public Vector3 Size { get; set; } = Vector3.One;
    public override (Vector3 Min, Vector3 Max) Bounds => throw new NotImplementedException();
}

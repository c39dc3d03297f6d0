/*
 * Builds a sphere's world shape as a swept sphere whose two ends coincide, so it shares the
 * capsule tests; changing the radius marks the shape as changed.
 */
using System.Numerics;

namespace LaneRush.Engine.Physics;

/// <summary>A sphere; its radius grows with the largest scale of its object.</summary>
public sealed class SphereCollider : Collider
{
    private float _radius = 0.5f;

    public float Radius
    {
        get => _radius;
        set { _radius = value; MarkShapeChanged(); }
    }

    public override (Vector3 Min, Vector3 Max) Bounds => CurrentBounds;

    private protected override WorldShape BuildShape(in Matrix4x4 localToWorld)
    {
        WorldShape.Decompose(localToWorld, out _, out _, out _, out var scale);
        var center = Vector3.Transform(Center, localToWorld);
        // A negative radius counts as positive; 0.5 under scale (1, 3, 2) gives 1.5.
        float r = MathF.Abs(_radius) * MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z));
        return WorldShape.Swept(center, center, r);
    }
}

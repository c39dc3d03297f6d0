/*
 * Reduces the capsule to a world-space segment plus a radius, rebuilt by Collider's refresh after
 * a setter or the transform changes.
 */
using System.Numerics;

namespace LaneRush.Engine.Physics;

/// <summary>A capsule along the object's local y axis: total height includes both caps.</summary>
public sealed class CapsuleCollider : Collider
{
    private float _radius = 0.5f;
    private float _height = 2f;

    public float Radius
    {
        get => _radius;
        set { _radius = value; MarkShapeChanged(); }
    }

    public float Height
    {
        get => _height;
        set { _height = value; MarkShapeChanged(); }
    }

    public override (Vector3 Min, Vector3 Max) Bounds => CurrentBounds;

    private protected override WorldShape BuildShape(in Matrix4x4 localToWorld)
    {
        WorldShape.Decompose(localToWorld, out _, out var ay, out _, out var scale);
        var center = Vector3.Transform(Center, localToWorld);
        float r = MathF.Abs(_radius) * MathF.Max(scale.X, scale.Z);
        // Taking r off half the height leaves the distance from centre to cap centre: height 2,
        // radius 0.5, scale 1 gives 0.5. A height below the diameter clamps to 0, leaving a
        // sphere.
        float half = MathF.Max(0f, MathF.Abs(_height) * scale.Y * 0.5f - r);
        return WorldShape.Swept(center - ay * half, center + ay * half, r);
    }
}

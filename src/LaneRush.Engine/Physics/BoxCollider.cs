/*
 * Supplies an oriented box to the lazy refresh in Collider, which calls BuildShape again only
 * after the transform or a marked setting has changed.
 */
using System.Numerics;

namespace LaneRush.Engine.Physics;

/// <summary>An oriented box: size in local units, turned and scaled with its object.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 _size = Vector3.One;

    public Vector3 Size
    {
        get => _size;
        set { _size = value; MarkShapeChanged(); }
    }

    public override (Vector3 Min, Vector3 Max) Bounds => CurrentBounds;

    private protected override WorldShape BuildShape(in Matrix4x4 localToWorld)
    {
        WorldShape.Decompose(localToWorld, out var ax, out var ay, out var az, out var scale);
        var center = Vector3.Transform(Center, localToWorld);
        // Abs drops the sign of a negative size: (2, 4, -6) at scale 1 gives half extents (1, 2,
        // 3).
        return WorldShape.Box(center, ax, ay, az, Vector3.Abs(_size) * scale * 0.5f);
    }
}

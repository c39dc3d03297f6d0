using System.Numerics;

namespace LaneRush.Engine.Physics;

/// <summary>
/// A collider's shape in world space, rebuilt only when its transform or its shape settings change.
/// Boxes use <see cref="Center"/>, the unit axes and <see cref="HalfExtents"/>; swept spheres use the
/// segment <see cref="A"/>–<see cref="B"/> and <see cref="Radius"/>.
/// </summary>
internal struct WorldShape
{
    public ShapeKind Kind;
    public Vector3 Center;
    public Vector3 AxisX, AxisY, AxisZ;
    public Vector3 HalfExtents;
    public Vector3 A, B;
    public float Radius;
    public Vector3 Min, Max;

    public static WorldShape Box(Vector3 center, Vector3 axisX, Vector3 axisY, Vector3 axisZ, Vector3 half)
    {
        var extent = Vector3.Abs(axisX) * half.X + Vector3.Abs(axisY) * half.Y + Vector3.Abs(axisZ) * half.Z;
        return new WorldShape
        {
            Kind = ShapeKind.Box, Center = center, AxisX = axisX, AxisY = axisY, AxisZ = axisZ,
            HalfExtents = half, Min = center - extent, Max = center + extent,
        };
    }

    public static WorldShape Swept(Vector3 a, Vector3 b, float radius)
    {
        var r = new Vector3(radius);
        return new WorldShape
        {
            Kind = ShapeKind.SweptSphere, A = a, B = b, Radius = radius, Center = (a + b) * 0.5f,
            Min = Vector3.Min(a, b) - r, Max = Vector3.Max(a, b) + r,
        };
    }

    /// <summary>
    /// Splits a world matrix (row vectors, as System.Numerics uses them) into unit axes and per-axis
    /// scale. Skew from non-uniform scale under a rotated parent is ignored.
    /// </summary>
    public static void Decompose(in Matrix4x4 m, out Vector3 axisX, out Vector3 axisY, out Vector3 axisZ, out Vector3 scale)
    {
        axisX = new Vector3(m.M11, m.M12, m.M13);
        axisY = new Vector3(m.M21, m.M22, m.M23);
        axisZ = new Vector3(m.M31, m.M32, m.M33);
        scale = new Vector3(axisX.Length(), axisY.Length(), axisZ.Length());
        axisX = scale.X > 1e-12f ? axisX / scale.X : Vector3.UnitX;
        axisY = scale.Y > 1e-12f ? axisY / scale.Y : Vector3.UnitY;
        axisZ = scale.Z > 1e-12f ? axisZ / scale.Z : Vector3.UnitZ;
    }

    public readonly bool BoundsOverlap(Vector3 min, Vector3 max) =>
        Min.X <= max.X && Max.X >= min.X && Min.Y <= max.Y && Max.Y >= min.Y && Min.Z <= max.Z && Max.Z >= min.Z;
}

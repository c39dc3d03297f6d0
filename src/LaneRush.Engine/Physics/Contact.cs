using System.Numerics;

namespace LaneRush.Engine.Physics;

/// <summary>
/// Where a swept sphere meets another shape: <see cref="Distance"/> from the sweep's segment to the
/// other surface (negative when the segment is inside it), the normal pointing from the other shape
/// towards the segment, the nearest point on the other surface and the nearest point of the segment.
/// </summary>
internal struct Contact
{
    public float Distance;
    public Vector3 Normal;
    public Vector3 Point;
    public Vector3 SegmentPoint;
}

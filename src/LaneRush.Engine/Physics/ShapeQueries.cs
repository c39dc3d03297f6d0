using System.Numerics;

namespace LaneRush.Engine.Physics;

/// <summary>Distances, contacts and overlaps between world shapes. Pure functions, no state.</summary>
internal static class ShapeQueries
{
    private const float Epsilon = 1e-9f;
    // Enough golden-section steps to pin the nearest point of a segment to a box within 1e-5 of its length.
    private const int GoldenSteps = 28;
    private const float InvPhi = 0.618034f;

    /// <summary>Signed distance from <paramref name="p"/> to the box surface (negative inside).</summary>
    public static float BoxSignedDistance(in WorldShape box, Vector3 p)
    {
        var d = p - box.Center;
        var local = new Vector3(Vector3.Dot(d, box.AxisX), Vector3.Dot(d, box.AxisY), Vector3.Dot(d, box.AxisZ));
        var q = Vector3.Abs(local) - box.HalfExtents;
        float outside = Vector3.Max(q, Vector3.Zero).Length();
        float inside = MathF.Min(MathF.Max(q.X, MathF.Max(q.Y, q.Z)), 0f);
        return outside + inside;
    }

    /// <summary>Signed distance with the nearest surface point and the outward normal there.</summary>
    public static float BoxSignedDistance(in WorldShape box, Vector3 p, out Vector3 surface, out Vector3 normal)
    {
        var d = p - box.Center;
        var local = new Vector3(Vector3.Dot(d, box.AxisX), Vector3.Dot(d, box.AxisY), Vector3.Dot(d, box.AxisZ));
        var h = box.HalfExtents;
        var q = Vector3.Abs(local) - h;
        if (q.X > 0 || q.Y > 0 || q.Z > 0)
        {
            var c = Vector3.Clamp(local, -h, h);
            surface = box.Center + box.AxisX * c.X + box.AxisY * c.Y + box.AxisZ * c.Z;
            var diff = p - surface;
            float dist = diff.Length();
            if (dist > Epsilon) { normal = diff / dist; return dist; }
        }
        // Inside (or on the surface): leave through the nearest face.
        int axis = q.X >= q.Y && q.X >= q.Z ? 0 : q.Y >= q.Z ? 1 : 2;
        float depth = axis == 0 ? q.X : axis == 1 ? q.Y : q.Z;
        float side = (axis == 0 ? local.X : axis == 1 ? local.Y : local.Z) >= 0 ? 1f : -1f;
        normal = (axis == 0 ? box.AxisX : axis == 1 ? box.AxisY : box.AxisZ) * side;
        surface = p - normal * depth;
        return depth;
    }

    /// <summary>Parameter in [0, 1] of the point of segment a–b nearest to <paramref name="p"/>.</summary>
    public static float ClosestOnSegment(Vector3 a, Vector3 b, Vector3 p)
    {
        var ab = b - a;
        float len2 = ab.LengthSquared();
        return len2 < Epsilon ? 0f : Math.Clamp(Vector3.Dot(p - a, ab) / len2, 0f, 1f);
    }

    /// <summary>Nearest points of two segments (parallel ones resolve to the start of the first).</summary>
    public static void ClosestSegmentSegment(Vector3 p1, Vector3 q1, Vector3 p2, Vector3 q2, out Vector3 c1, out Vector3 c2)
    {
        var d1 = q1 - p1;
        var d2 = q2 - p2;
        var r = p1 - p2;
        float a = d1.LengthSquared(), e = d2.LengthSquared(), f = Vector3.Dot(d2, r);
        float s, t;
        if (a <= Epsilon && e <= Epsilon) { s = 0; t = 0; }
        else if (a <= Epsilon) { s = 0; t = Math.Clamp(f / e, 0f, 1f); }
        else
        {
            float c = Vector3.Dot(d1, r);
            if (e <= Epsilon) { t = 0; s = Math.Clamp(-c / a, 0f, 1f); }
            else
            {
                float b = Vector3.Dot(d1, d2);
                float denom = a * e - b * b;
                s = denom > Epsilon ? Math.Clamp((b * f - c * e) / denom, 0f, 1f) : 0f;
                t = (b * s + f) / e;
                if (t < 0) { t = 0; s = Math.Clamp(-c / a, 0f, 1f); }
                else if (t > 1) { t = 1; s = Math.Clamp((b - c) / a, 0f, 1f); }
            }
        }
        c1 = p1 + d1 * s;
        c2 = p2 + d2 * t;
    }

    /// <summary>
    /// Parameter of the point of segment a–b deepest in (or nearest to) the box. The signed distance of a
    /// convex shape is convex along a line, so a golden-section search finds it; ties go to the start.
    /// </summary>
    public static float SegmentBoxNearest(in WorldShape box, Vector3 a, Vector3 b)
    {
        var ab = b - a;
        if (ab.LengthSquared() < Epsilon) return 0f;
        float lo = 0f, hi = 1f;
        float x1 = hi - InvPhi, x2 = lo + InvPhi;
        float f1 = BoxSignedDistance(box, a + ab * x1), f2 = BoxSignedDistance(box, a + ab * x2);
        for (int i = 0; i < GoldenSteps; i++)
        {
            if (f1 <= f2)
            {
                hi = x2; x2 = x1; f2 = f1;
                x1 = hi - InvPhi * (hi - lo);
                f1 = BoxSignedDistance(box, a + ab * x1);
            }
            else
            {
                lo = x1; x1 = x2; f1 = f2;
                x2 = lo + InvPhi * (hi - lo);
                f2 = BoxSignedDistance(box, a + ab * x2);
            }
        }
        float t = (lo + hi) * 0.5f;
        // The search never evaluates the ends themselves; a segment resting on a box often touches there.
        if (BoxSignedDistance(box, a) <= BoxSignedDistance(box, a + ab * t)) return 0f;
        if (BoxSignedDistance(box, b) < BoxSignedDistance(box, a + ab * t)) return 1f;
        return t;
    }

    /// <summary>Contact of the swept sphere <paramref name="sweep"/>'s segment with <paramref name="other"/>.</summary>
    public static Contact SegmentContact(in WorldShape sweep, in WorldShape other)
    {
        var contact = new Contact();
        if (other.Kind == ShapeKind.Box)
        {
            float t = SegmentBoxNearest(other, sweep.A, sweep.B);
            contact.SegmentPoint = Vector3.Lerp(sweep.A, sweep.B, t);
            contact.Distance = BoxSignedDistance(other, contact.SegmentPoint, out contact.Point, out contact.Normal);
            return contact;
        }
        ClosestSegmentSegment(sweep.A, sweep.B, other.A, other.B, out var mine, out var theirs);
        var diff = mine - theirs;
        float dist = diff.Length();
        var normal = dist > Epsilon ? diff / dist : FallbackNormal(sweep.Center - other.Center);
        contact.SegmentPoint = mine;
        contact.Normal = normal;
        contact.Distance = dist - other.Radius;
        contact.Point = theirs + normal * other.Radius;
        return contact;
    }

    private static Vector3 FallbackNormal(Vector3 between)
    {
        var flat = new Vector3(between.X, 0, between.Z);
        return flat.LengthSquared() > Epsilon ? Vector3.Normalize(flat) : Vector3.UnitY;
    }

    /// <summary>Whether two shapes overlap (touching does not count).</summary>
    public static bool Overlap(in WorldShape a, in WorldShape b)
    {
        if (a.Kind == ShapeKind.Box && b.Kind == ShapeKind.Box) return BoxBox(a, b);
        if (a.Kind == ShapeKind.Box) return SweptBox(b, a);
        if (b.Kind == ShapeKind.Box) return SweptBox(a, b);
        ClosestSegmentSegment(a.A, a.B, b.A, b.B, out var ca, out var cb);
        float r = a.Radius + b.Radius;
        return Vector3.DistanceSquared(ca, cb) < r * r;
    }

    private static bool SweptBox(in WorldShape sweep, in WorldShape box)
    {
        float t = SegmentBoxNearest(box, sweep.A, sweep.B);
        return BoxSignedDistance(box, Vector3.Lerp(sweep.A, sweep.B, t)) < sweep.Radius;
    }

    /// <summary>Separating-axis test of two oriented boxes: three face axes each and nine edge crossings.</summary>
    private static bool BoxBox(in WorldShape a, in WorldShape b)
    {
        const float e = 1e-6f; // keeps near-parallel edge axes from producing false separations
        var t3 = b.Center - a.Center;
        var t = new Vector3(Vector3.Dot(t3, a.AxisX), Vector3.Dot(t3, a.AxisY), Vector3.Dot(t3, a.AxisZ));
        var ha = a.HalfExtents;
        var hb = b.HalfExtents;
        // Rows: a's axes expressed in b's frame.
        var r0 = new Vector3(Vector3.Dot(a.AxisX, b.AxisX), Vector3.Dot(a.AxisX, b.AxisY), Vector3.Dot(a.AxisX, b.AxisZ));
        var r1 = new Vector3(Vector3.Dot(a.AxisY, b.AxisX), Vector3.Dot(a.AxisY, b.AxisY), Vector3.Dot(a.AxisY, b.AxisZ));
        var r2 = new Vector3(Vector3.Dot(a.AxisZ, b.AxisX), Vector3.Dot(a.AxisZ, b.AxisY), Vector3.Dot(a.AxisZ, b.AxisZ));
        var ar0 = Vector3.Abs(r0) + new Vector3(e);
        var ar1 = Vector3.Abs(r1) + new Vector3(e);
        var ar2 = Vector3.Abs(r2) + new Vector3(e);

        if (MathF.Abs(t.X) >= ha.X + Vector3.Dot(hb, ar0)) return false;
        if (MathF.Abs(t.Y) >= ha.Y + Vector3.Dot(hb, ar1)) return false;
        if (MathF.Abs(t.Z) >= ha.Z + Vector3.Dot(hb, ar2)) return false;

        if (MathF.Abs(t.X * r0.X + t.Y * r1.X + t.Z * r2.X) >= ha.X * ar0.X + ha.Y * ar1.X + ha.Z * ar2.X + hb.X) return false;
        if (MathF.Abs(t.X * r0.Y + t.Y * r1.Y + t.Z * r2.Y) >= ha.X * ar0.Y + ha.Y * ar1.Y + ha.Z * ar2.Y + hb.Y) return false;
        if (MathF.Abs(t.X * r0.Z + t.Y * r1.Z + t.Z * r2.Z) >= ha.X * ar0.Z + ha.Y * ar1.Z + ha.Z * ar2.Z + hb.Z) return false;

        // a.X × b.*
        if (MathF.Abs(t.Z * r1.X - t.Y * r2.X) >= ha.Y * ar2.X + ha.Z * ar1.X + hb.Y * ar0.Z + hb.Z * ar0.Y) return false;
        if (MathF.Abs(t.Z * r1.Y - t.Y * r2.Y) >= ha.Y * ar2.Y + ha.Z * ar1.Y + hb.X * ar0.Z + hb.Z * ar0.X) return false;
        if (MathF.Abs(t.Z * r1.Z - t.Y * r2.Z) >= ha.Y * ar2.Z + ha.Z * ar1.Z + hb.X * ar0.Y + hb.Y * ar0.X) return false;
        // a.Y × b.*
        if (MathF.Abs(t.X * r2.X - t.Z * r0.X) >= ha.X * ar2.X + ha.Z * ar0.X + hb.Y * ar1.Z + hb.Z * ar1.Y) return false;
        if (MathF.Abs(t.X * r2.Y - t.Z * r0.Y) >= ha.X * ar2.Y + ha.Z * ar0.Y + hb.X * ar1.Z + hb.Z * ar1.X) return false;
        if (MathF.Abs(t.X * r2.Z - t.Z * r0.Z) >= ha.X * ar2.Z + ha.Z * ar0.Z + hb.X * ar1.Y + hb.Y * ar1.X) return false;
        // a.Z × b.*
        if (MathF.Abs(t.Y * r0.X - t.X * r1.X) >= ha.X * ar1.X + ha.Y * ar0.X + hb.Y * ar2.Z + hb.Z * ar2.Y) return false;
        if (MathF.Abs(t.Y * r0.Y - t.X * r1.Y) >= ha.X * ar1.Y + ha.Y * ar0.Y + hb.X * ar2.Z + hb.Z * ar2.X) return false;
        if (MathF.Abs(t.Y * r0.Z - t.X * r1.Z) >= ha.X * ar1.Z + ha.Y * ar0.Z + hb.X * ar2.Y + hb.Y * ar2.X) return false;
        return true;
    }
}

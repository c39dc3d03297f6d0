/*
 * Casts rays against boxes, capsules and spheres, giving the distance to the first surface met and
 * the outward normal there. Cast chooses the test by the shape's kind; RaySwept solves for the
 * cylinder side and lets RaySphere handle the rounded ends. HitsBounds is a plain yes or no test
 * on an axis-aligned box and, unlike the shape tests, accepts an origin inside it. Nothing is kept
 * between calls, and a missed shape leaves distance and normal at zero.
 */
using System.Numerics;

namespace LaneRush.Engine.Physics;

/// <summary>
/// Ray tests against world shapes. The direction is a unit vector. A ray that starts inside a shape
/// misses it: that is how a runner's ground ray, cast from inside its own capsule, ignores the capsule.
/// </summary>
internal static class RayQueries
{
    /// <summary>
    /// Direction components below this count as parallel to a slab, which avoids dividing by nearly
    /// zero; RaySwept also uses it as a floor for squared lengths.
    /// </summary>
    private const float Parallel = 1e-9f;

    public static bool Cast(in WorldShape shape, Vector3 origin, Vector3 direction, float maxDistance, out float distance, out Vector3 normal) =>
        shape.Kind == ShapeKind.Box
            ? RayBox(shape, origin, direction, maxDistance, out distance, out normal)
            : RaySwept(shape, origin, direction, maxDistance, out distance, out normal);

    /// <summary>Slab test in the box's own frame.</summary>
    public static bool RayBox(in WorldShape box, Vector3 origin, Vector3 direction, float maxDistance, out float distance, out Vector3 normal)
    {
        distance = 0; normal = default;
        var d = origin - box.Center;
        // The ray is inside the box where its three slab intervals overlap: from the latest entry
        // to the earliest exit. With half extents of 1 at the world origin, a ray from x = -3
        // along +X gets enter 2, exit 4 and normal -X.
        float enter = float.NegativeInfinity, exit = float.PositiveInfinity;
        int enterAxis = -1; float enterSide = 0;
        for (int i = 0; i < 3; i++)
        {
            var axis = i == 0 ? box.AxisX : i == 1 ? box.AxisY : box.AxisZ;
            float half = i == 0 ? box.HalfExtents.X : i == 1 ? box.HalfExtents.Y : box.HalfExtents.Z;
            float o = Vector3.Dot(d, axis), v = Vector3.Dot(direction, axis);
            if (MathF.Abs(v) < Parallel)
            {
                // A parallel ray never crosses these two faces, so it either misses outright or
                // this axis sets no limit.
                if (MathF.Abs(o) > half) return false;
                continue;
            }
            float t1 = (-half - o) / v, t2 = (half - o) / v;
            float near = MathF.Min(t1, t2), far = MathF.Max(t1, t2);
            // Moving along +axis, the ray enters through the negative face, hence the side
            // opposite to v.
            if (near > enter) { enter = near; enterAxis = i; enterSide = v > 0 ? -1f : 1f; }
            if (far < exit) exit = far;
        }
        // With enter > exit the slab intervals share no stretch. Rejecting a negative enter also
        // means enterAxis has been set by the time the normal is built.
        if (enter > exit || exit < 0 || enter < 0 || enter > maxDistance) return false; // enter < 0: starts inside
        distance = enter;
        normal = (enterAxis == 0 ? box.AxisX : enterAxis == 1 ? box.AxisY : box.AxisZ) * enterSide;
        return true;
    }

    /// <summary>Ray against a capsule (its cylinder and both end spheres) or a sphere.</summary>
    public static bool RaySwept(in WorldShape s, Vector3 origin, Vector3 direction, float maxDistance, out float distance, out Vector3 normal)
    {
        distance = 0; normal = default;
        float r = s.Radius;
        var nearest = Vector3.Lerp(s.A, s.B, ShapeQueries.ClosestOnSegment(s.A, s.B, origin));
        // The strict comparison lets a ray starting exactly on the surface go on to the tests
        // below.
        if (Vector3.DistanceSquared(origin, nearest) < r * r) return false;

        float best = float.PositiveInfinity;
        var ba = s.B - s.A;
        float baba = ba.LengthSquared();
        if (baba > Parallel)
        {
            var oa = origin - s.A;
            float bard = Vector3.Dot(ba, direction), baoa = Vector3.Dot(ba, oa);
            // The quadratic is scaled by baba, so the segment needs no normalising. This term
            // nears zero when the ray runs along the segment; then only the end spheres can be
            // hit.
            float a = baba - bard * bard;
            if (a > Parallel)
            {
                float b = baba * Vector3.Dot(direction, oa) - baoa * bard;
                float c = baba * oa.LengthSquared() - baoa * baoa - r * r * baba;
                float h = b * b - a * c;
                if (h >= 0)
                {
                    float t = (-b - MathF.Sqrt(h)) / a;
                    // Position along the segment, also scaled by baba: 0 at A, baba at B. A hit
                    // outside that range lies on the endless cylinder but not on the capsule. For
                    // A (0,0,0), B (0,2,0), radius 0.5 and a ray from (-3,1,0) along +X, t is 2.5
                    // and y is 2 of 4, so it counts.
                    float y = baoa + t * bard;
                    if (t >= 0 && y >= 0 && y <= baba) best = t;
                }
            }
            best = MathF.Min(best, RaySphere(origin, direction, s.B, r));
        }
        best = MathF.Min(best, RaySphere(origin, direction, s.A, r));
        // The negated form also turns a NaN distance into a miss.
        if (!(best <= maxDistance)) return false;
        distance = best;
        var p = origin + direction * best;
        var axisPoint = Vector3.Lerp(s.A, s.B, ShapeQueries.ClosestOnSegment(s.A, s.B, p));
        var n = p - axisPoint;
        // With a radius near zero the hit lies on the segment itself and has no outward direction,
        // so the normal faces back along the ray.
        normal = n.LengthSquared() > 1e-12f ? Vector3.Normalize(n) : -direction;
        return true;
    }

    /// <summary>
    /// Takes the nearer root, relying on a unit direction to drop the quadratic's leading factor.
    /// Infinity stands for a miss, so the caller's Min ignores it.
    /// </summary>
    private static float RaySphere(Vector3 origin, Vector3 direction, Vector3 center, float r)
    {
        var oc = origin - center;
        float b = Vector3.Dot(oc, direction);
        float c = oc.LengthSquared() - r * r;
        float h = b * b - c;
        if (h < 0) return float.PositiveInfinity;
        float t = -b - MathF.Sqrt(h);
        return t >= 0 ? t : float.PositiveInfinity;
    }

    /// <summary>Whether the ray's slab overlaps a bounding box before <paramref name="maxDistance"/>.</summary>
    public static bool HitsBounds(Vector3 min, Vector3 max, Vector3 origin, Vector3 direction, float maxDistance)
    {
        // Starting at 0 rather than minus infinity clips away what lies behind the origin.
        float enter = 0f, exit = maxDistance;
        for (int i = 0; i < 3; i++)
        {
            float o = i == 0 ? origin.X : i == 1 ? origin.Y : origin.Z;
            float v = i == 0 ? direction.X : i == 1 ? direction.Y : direction.Z;
            float lo = i == 0 ? min.X : i == 1 ? min.Y : min.Z;
            float hi = i == 0 ? max.X : i == 1 ? max.Y : max.Z;
            if (MathF.Abs(v) < Parallel)
            {
                if (o < lo || o > hi) return false;
                continue;
            }
            float t1 = (lo - o) / v, t2 = (hi - o) / v;
            enter = MathF.Max(enter, MathF.Min(t1, t2));
            exit = MathF.Min(exit, MathF.Max(t1, t2));
            if (enter > exit) return false;
        }
        return true;
    }
}

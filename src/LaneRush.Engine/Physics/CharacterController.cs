using System.Numerics;
using LaneRush.Engine.Core;

namespace LaneRush.Engine.Physics;

/// <summary>
/// A capsule moved by a displacement: swept so it cannot tunnel, sliding along what it hits, standing
/// on ground and climbing ramps. Every collider touched during a move is reported to the components
/// of this object (OnControllerColliderHit) during that move.
///
/// The capsule stays upright whatever the object's rotation; <see cref="Height"/> and
/// <see cref="Collider.Center"/> may change at any time (a slide halves them). A move is cut into steps
/// of at most half the radius; after each step the capsule is pushed out of every solid collider it
/// sinks into. Ground it can walk on (a contact normal within <see cref="SlopeLimit"/> of up) pushes it
/// straight up, so running into a ramp carries it up the slope at full forward speed; steeper surfaces
/// push it sideways only, so it cannot climb them; a ledge edge no higher than <see cref="StepOffset"/>
/// above its feet lifts it on top. Triggers never block it.
/// </summary>
public sealed class CharacterController : Collider
{
    private const float SubstepFraction = 0.5f;
    private const int MaxSubsteps = 256;
    private const int ResolveIterations = 4;

    private float _radius = 0.5f;
    private float _height = 2f;
    private List<Collider>? _candidates;
    private List<Collider>? _touched;
    private bool _moving;
    private readonly Action<Component, ControllerColliderHit> _report = static (c, hit) => c.OnControllerColliderHit(hit);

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

    /// <summary>Steepest walkable slope, degrees.</summary>
    public float SlopeLimit { get; set; } = 50f;
    /// <summary>Ledges up to this height are stepped onto.</summary>
    public float StepOffset { get; set; } = 0.3f;
    /// <summary>Contacts closer than this count as touching (grounded, reported) without pushing.</summary>
    public float SkinWidth { get; set; } = 0.02f;

    public bool IsGrounded { get; private set; }
    /// <summary>Last move's displacement over the frame time.</summary>
    public Vector3 Velocity { get; private set; }
    public CollisionFlags CollisionFlags { get; private set; }

    public override (Vector3 Min, Vector3 Max) Bounds => CurrentBounds;

    private protected override WorldShape BuildShape(in Matrix4x4 localToWorld)
    {
        WorldShape.Decompose(localToWorld, out _, out _, out _, out var scale);
        var center = Vector3.Transform(Center, localToWorld);
        float r = MathF.Abs(_radius) * MathF.Max(scale.X, scale.Z);
        float half = MathF.Max(0f, MathF.Abs(_height) * scale.Y * 0.5f - r);
        return WorldShape.Swept(center - Vector3.UnitY * half, center + Vector3.UnitY * half, r);
    }

    protected internal override void OnEnable()
    {
        base.OnEnable();
        World.Physics.ForgetBodies(Transform);
    }

    protected internal override void OnDisable()
    {
        base.OnDisable();
        World.Physics.ForgetBodies(Transform);
    }

    private protected override void ResetAfterClone()
    {
        _candidates = null;
        _touched = null;
        _moving = false;
    }

    /// <summary>Moves by <paramref name="displacement"/>, reporting contacts as they happen; returns where it was blocked.</summary>
    public CollisionFlags Move(Vector3 displacement)
    {
        if (_moving) throw new InvalidOperationException($"'{Name}': Move was called from inside its own contact handler.");
        if (!IsActiveAndEnabled)
        {
            Velocity = Vector3.Zero;
            return CollisionFlags.None;
        }
        _moving = true;
        CollisionFlags flags;
        Vector3 moved;
        try { flags = Sweep(displacement, out moved); }
        finally { _moving = false; }
        float dt = Time.DeltaTime;
        Velocity = dt > 0f ? moved / dt : Vector3.Zero;
        CollisionFlags = flags;
        IsGrounded = (flags & CollisionFlags.Below) != 0;
        return flags;
    }

    private CollisionFlags Sweep(Vector3 displacement, out Vector3 offset)
    {
        RefreshShape();
        var start = Shape;
        var startPosition = Transform.Position;
        float r = start.Radius;
        float length = displacement.Length();
        int steps = (int)Math.Clamp(MathF.Ceiling(length / MathF.Max(r * SubstepFraction, 1e-3f)), 1f, MaxSubsteps);
        var step = displacement / steps;

        // Everything the whole move could reach, gathered once; a walkable slope lifts it by up to
        // tan(SlopeLimit) of its length, and sideways pushes stay within the length, so twice that is ample.
        var candidates = _candidates ??= new List<Collider>(16);
        var touched = _touched ??= new List<Collider>(8);
        candidates.Clear();
        touched.Clear();
        var margin = new Vector3(SkinWidth + 2f * length);
        World.Physics.Query(Vector3.Min(start.Min, start.Min + displacement) - margin, Vector3.Max(start.Max, start.Max + displacement) + margin, candidates);
        int solid = 0;
        for (int i = 0; i < candidates.Count; i++)
        {
            var c = candidates[i];
            if (!c.IsTrigger && c != this && c.Body != this) candidates[solid++] = c;
        }
        candidates.RemoveRange(solid, candidates.Count - solid);

        offset = Vector3.Zero;
        var flags = CollisionFlags.None;
        float cosLimit = MathF.Cos(Math.Clamp(SlopeLimit, 0f, 90f) * MathUtil.Deg2Rad);
        for (int s = 0; s < steps; s++)
        {
            offset += step;
            if (!Resolve(start, startPosition, displacement, cosLimit, ref offset, ref flags)) return flags;
        }
        Transform.Position = startPosition + offset;
        return flags;
    }

    /// <summary>Pushes the capsule out of what it sank into; false when a contact handler ended the move.</summary>
    private bool Resolve(in WorldShape start, Vector3 startPosition, Vector3 displacement, float cosLimit, ref Vector3 offset, ref CollisionFlags flags)
    {
        var candidates = _candidates!;
        float r = start.Radius;
        float reach = r + SkinWidth;
        for (int iteration = 0; iteration < ResolveIterations; iteration++)
        {
            bool pushed = false;
            for (int i = 0; i < candidates.Count; i++)
            {
                var c = candidates[i];
                if (!c.Registered) continue; // a contact handler hid it
                var sweep = WorldShape.Swept(start.A + offset, start.B + offset, r);
                var skin = new Vector3(SkinWidth);
                if (!c.Shape.BoundsOverlap(sweep.Min - skin, sweep.Max + skin)) continue;
                var contact = ShapeQueries.SegmentContact(sweep, c.Shape);
                if (contact.Distance >= reach) continue;

                var n = contact.Normal;
                bool walkable = n.Y >= cosLimit;
                bool ledge = !walkable && n.Y > 0f && contact.Distance > 0f && contact.Point.Y < sweep.A.Y
                             && contact.Point.Y - (sweep.A.Y - r) <= StepOffset;
                flags |= walkable || ledge ? CollisionFlags.Below : n.Y <= -cosLimit ? CollisionFlags.Above : CollisionFlags.Sides;
                if (contact.Distance < r)
                {
                    offset += Separation(contact, r, walkable, ledge, displacement.Y > 0f);
                    pushed = true;
                }
                if (!_touched!.Contains(c))
                {
                    _touched.Add(c);
                    if (!Report(c, contact, displacement, startPosition + offset)) return false;
                }
            }
            if (!pushed) break;
        }
        return true;
    }

    /// <summary>The smallest push that clears one contact, in the direction its kind allows.</summary>
    private static Vector3 Separation(in Contact contact, float r, bool walkable, bool ledge, bool rising)
    {
        var n = contact.Normal;
        float depth = r - contact.Distance;
        // Only a capsule on its way up is pushed down (a head against a ceiling). Something that
        // drives into a standing or falling capsule from above or inside must not press it through the floor.
        if (n.Y < -0.1f && !rising)
        {
            var flat = new Vector3(n.X, 0f, n.Z);
            float len2 = flat.LengthSquared();
            return len2 > 0.04f ? flat * (depth / len2) : Vector3.Zero;
        }
        if (walkable) return new Vector3(0f, depth / n.Y, 0f);
        if (ledge)
        {
            // Lift the foot sphere until the edge lies on its surface.
            var p = contact.Point;
            var foot = contact.SegmentPoint;
            float dx = p.X - foot.X, dz = p.Z - foot.Z;
            float h2 = r * r - dx * dx - dz * dz;
            return h2 > 0f ? new Vector3(0f, MathF.Max(0f, p.Y + MathF.Sqrt(h2) - foot.Y), 0f) : Vector3.Zero;
        }
        if (n.Y > 0f)
        {
            // Too steep to walk: push sideways only, so running at it never lifts the capsule.
            var flat = new Vector3(n.X, 0f, n.Z);
            float len2 = flat.LengthSquared();
            if (len2 > 0.04f) return flat * (depth / len2);
        }
        return n * depth;
    }

    /// <summary>Places the controller at the contact and tells its components; false when one of them hid, disabled or moved it.</summary>
    private bool Report(Collider other, in Contact contact, Vector3 displacement, Vector3 position)
    {
        var t = Transform;
        t.Position = position;
        var placed = t.LocalPosition;
        float length = displacement.Length();
        var hit = new ControllerColliderHit(other, contact.Point, contact.Normal, length > 0f ? displacement / length : Vector3.Zero, length);
        var components = SceneObject.Components;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c.Awoken && c.IsActiveAndEnabled) World.RunGuarded(_report, c, hit);
        }
        return IsActiveAndEnabled && t.LocalPosition == placed;
    }
}

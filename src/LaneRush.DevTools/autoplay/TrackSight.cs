using LaneRush.Engine.Physics;

namespace LaneRush.Game.DevTools;

/// <summary>
/// The bot's eyes: every collider in a box over the three lanes ahead of the runner, sorted into
/// obstacles, solids, ramps, coins and power-ups, with the speed along z of each (from its position in
/// the previous frame), so oncoming trains and buses are seen coming. What a collider is gets worked out
/// once per collider; pooled pieces keep their colliders, so the caches stay small.
/// </summary>
internal sealed class TrackSight
{
    public const int Capacity = 512;
    private const float SideReach = 6.6f;
    private const float Behind = 3f;
    // A collider that moved faster than this between frames was taken from a pool and put down anew.
    private const float MaxTrackedSpeed = 80f;

    private readonly List<Collider> _found = new(Capacity * 2);
    private readonly Dictionary<Collider, SightKind> _kinds = new(1024);
    private readonly Dictionary<Collider, (float Z, float Speed, int Frame)> _motion = new(1024);
    private int _frame;

    public readonly Sighting[] Items = new Sighting[Capacity];
    public int Count;

    /// <summary>Forgets everything (a new scene: the old colliders are gone).</summary>
    public void Clear()
    {
        _kinds.Clear();
        _motion.Clear();
        Count = 0;
    }

    public void Look(World world, Transform runner, Collider self, float feet, float z, float ahead, float dt)
    {
        _frame++;
        Count = 0;
        world.Physics.OverlapBounds(new(-SideReach, 0.05f, z - Behind), new(SideReach, feet + 9f, z + ahead), _found);
        for (int i = 0; i < _found.Count && Count < Capacity; i++)
        {
            var c = _found[i];
            if (c == self) continue;
            var kind = KindOf(c, runner);
            if (kind == SightKind.Ignore) continue;
            var (min, max) = c.Bounds;
            ref var s = ref Items[Count++];
            s.Kind = kind;
            s.MinX = min.X; s.MaxX = max.X; s.MinY = min.Y; s.MaxY = max.Y; s.MinZ = min.Z; s.MaxZ = max.Z;
            s.SpeedZ = kind is SightKind.Obstacle or SightKind.Solid ? SpeedOf(c, min.Z, dt) : 0f;
        }
    }

    private float SpeedOf(Collider c, float z, float dt)
    {
        float speed = 0f;
        if (_motion.TryGetValue(c, out var last) && last.Frame == _frame - 1 && dt > 0f)
        {
            float v = (z - last.Z) / dt;
            // Smoothed: frame times are even, but a mover's start is sudden.
            speed = MathF.Abs(v) > MaxTrackedSpeed ? 0f : last.Speed * 0.5f + v * 0.5f;
            if (MathF.Abs(v) < 0.01f) speed = 0f;
        }
        _motion[c] = (z, speed, _frame);
        return speed;
    }

    private SightKind KindOf(Collider c, Transform runner)
    {
        if (_kinds.TryGetValue(c, out var kind)) return kind;
        kind = Classify(c, runner);
        _kinds[c] = kind;
        return kind;
    }

    private static SightKind Classify(Collider c, Transform runner)
    {
        var o = c.SceneObject;
        for (var t = o.Transform; t != null; t = t.Parent) if (t == runner) return SightKind.Ignore;
        if (o.CompareTag(Tags.Player)) return SightKind.Ignore;
        if (c.IsTrigger)
        {
            if (o.GetComponent<Test>() != null) return SightKind.Coin;
            if (o.GetComponent<PowerUp_Fly>() != null || o.GetComponent<PowerUp_Jet>() != null) return SightKind.FlightPickup;
            return IsPowerUp(o) ? SightKind.PowerUp : SightKind.Ignore;
        }
        if (o.CompareTag(Tags.Obstacle)) return SightKind.Obstacle;
        var r = c.Transform.Rotation;
        return MathF.Abs(r.X) > 0.01f ? SightKind.Ramp : SightKind.Solid;
    }

    private static bool IsPowerUp(SceneObject o) =>
        o.GetComponent<PowerUpPickup>() != null || o.GetComponent<Power_Up_Bird>() != null;
}

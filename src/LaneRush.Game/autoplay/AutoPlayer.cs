using LaneRush.Engine.Input;
using LaneRush.Engine.Physics;

namespace LaneRush.Game;

/// <summary>
/// A bot that plays the run through the same input a player uses: it presses the arrow keys, which the
/// swipe input turns into swipes. It never moves the runner itself. Each frame it reads the track ahead
/// through physics queries — obstacles (and whether they can be jumped or slid under), ramps that lift
/// the runner over a train, coins, power-ups and oncoming traffic — and picks a lane, a jump or a slide.
/// </summary>
public sealed class AutoPlayer : Component
{
    private const float Horizon = 90f;
    private const float HalfLane = 1.4f;
    private const float SafeSeconds = 1.6f;
    private const float JumpClearance = 1.15f;
    private const float SlideClearance = 1.05f;
    private const int SwipeCooldownFrames = 5;

    private readonly LaneView[] _lanes = new LaneView[3];
    private readonly List<Collider> _found = new(256);
    private readonly Dictionary<Collider, float> _lastZ = new(512);
    private PlayerMotor? _motor;
    private CharacterController? _controller;
    private int _targetLane = 1;
    private int _cooldown;
    private int _actionCooldown;

    /// <summary>Lanes chosen, jumps and slides made (for the soak report).</summary>
    public int Swipes { get; private set; }

    protected override void Update()
    {
        _motor ??= World.FindObjectOfType<PlayerMotor>();
        if (_motor == null || !_motor.isRunning || Time.DeltaTime <= 0f) { _lastZ.Clear(); return; }
        _controller ??= _motor.GetComponent<CharacterController>();
        if (_cooldown > 0) _cooldown--;
        if (_actionCooldown > 0) _actionCooldown--;

        var pos = _motor.Transform.Position;
        int lane = LaneOf(pos.X);
        float speed = MathF.Max(_motor.speed, 1f);
        for (int i = 0; i < 3; i++) Look(i, pos, speed);

        ChooseLane(lane);
        if (_targetLane != lane && _cooldown == 0)
        {
            Press(_targetLane > lane ? Key.Right : Key.Left);
            _cooldown = SwipeCooldownFrames;
        }
        Act(lane, speed);
    }

    private static int LaneOf(float x) => x < -2f ? 0 : x > 2f ? 2 : 1;

    private void Look(int lane, System.Numerics.Vector3 pos, float speed)
    {
        ref var view = ref _lanes[lane];
        view.Reset();
        float cx = (lane - 1) * PlayerMotor.LANE_DISTANCE;
        float feet = pos.Y;
        World.Physics.OverlapBounds(new(cx - HalfLane, feet - 0.5f, pos.Z - 2f), new(cx + HalfLane, feet + 6f, pos.Z + Horizon), _found);
        float rampTop = float.NegativeInfinity, rampZ = float.PositiveInfinity;
        for (int i = 0; i < _found.Count; i++)
        {
            var c = _found[i];
            if (c == _controller || c.SceneObject.CompareTag("Player")) continue;
            var (min, max) = c.Bounds;
            if (c.IsTrigger)
            {
                if (min.Z <= pos.Z) continue;
                if (c.SceneObject.GetComponentInParent<Coin>() != null) view.Coins++;
                else if (IsPowerUp(c.SceneObject)) view.PowerUp = true;
                continue;
            }
            if (!c.SceneObject.CompareTag("Obstacle"))
            {
                // A sloped solid rising from the ground ahead is a ramp onto a roof.
                if (max.Y - min.Y > 1.5f && min.Y < feet + 0.5f && min.Z > pos.Z - 1f && max.Z - min.Z > 4f && IsRamp(c))
                {
                    rampTop = MathF.Max(rampTop, max.Y);
                    rampZ = MathF.Min(rampZ, min.Z);
                }
                continue;
            }
            if (max.Y <= feet + 0.15f || max.Z < pos.Z - 0.5f) continue; // below us or behind us
            float dz = MathF.Max(0f, min.Z - pos.Z);
            if (max.Y <= feet + JumpClearance) { view.JumpAt = MathF.Min(view.JumpAt, dz); continue; }
            if (min.Y >= feet + SlideClearance) { view.SlideAt = MathF.Min(view.SlideAt, dz); continue; }
            if (rampZ < min.Z && rampTop >= max.Y - 0.6f) continue; // the ramp carries us over it
            float closing = speed + MathF.Max(0f, -ZSpeed(c, min.Z));
            view.TimeToWall = MathF.Min(view.TimeToWall, dz / closing);
        }
    }

    // Oncoming traffic: how fast an obstacle moves along z, from its last position.
    private float ZSpeed(Collider c, float z)
    {
        float v = 0f;
        if (_lastZ.TryGetValue(c, out var last)) v = (z - last) / Time.DeltaTime;
        _lastZ[c] = z;
        return v;
    }

    private static bool IsPowerUp(SceneObject o) =>
        o.GetComponent<PowerUp_Magnet>() != null || o.GetComponent<PowerUp_Fly>() != null || o.GetComponent<PowerUp_Jet>() != null
        || o.GetComponent<PowerUpSkate>() != null || o.GetComponent<PowerUp_Speed>() != null || o.GetComponent<Power_Up_Bird>() != null
        || o.GetComponent<PowerUp_AutoPilot>() != null;

    private static bool IsRamp(Collider c) =>
        c.SceneObject.Name.Contains("ramp", StringComparison.OrdinalIgnoreCase) || c.Transform.Rotation.X != 0f;

    private void ChooseLane(int lane)
    {
        int best = _targetLane;
        float bestScore = Score(_targetLane, lane);
        for (int i = 0; i < 3; i++)
        {
            float s = Score(i, lane);
            if (s > bestScore + 0.01f) { best = i; bestScore = s; }
        }
        _targetLane = best;
    }

    private float Score(int target, int from)
    {
        // The way there must be open too: crossing lanes passes through the middle.
        float t = _lanes[target].TimeToWall;
        if (target != from)
        {
            int step = target > from ? 1 : -1;
            for (int l = from + step; l != target; l += step) t = MathF.Min(t, MathF.Max(_lanes[l].TimeToWall - 0.1f, 0f) * 4f);
            if (_lanes[target].TimeToWall < 0.35f) return -10f;
        }
        float score = MathF.Min(t, 6f);
        if (t >= SafeSeconds) score = 6f + _lanes[target].Coins * 0.05f + (_lanes[target].PowerUp ? 0.5f : 0f);
        if (target == from) score += 0.2f; // no swaying
        score -= MathF.Abs(target - from) * 0.05f;
        return score;
    }

    private void Act(int lane, float speed)
    {
        if (_actionCooldown > 0 || !_motor!.grounded) return;
        ref var here = ref _lanes[lane];
        // A jump peaks 0.5 s after take-off and clears a low barrier between about 0.28 s and 0.72 s.
        if (here.JumpAt < speed * 0.3f + 0.5f) { Press(Key.Up); _actionCooldown = 20; return; }
        if (here.SlideAt < speed * 0.25f + 0.5f) { Press(Key.Down); _actionCooldown = 20; }
    }

    private void Press(Key key)
    {
        World.Input.PostKeyPress(key);
        Swipes++;
    }
}

using LaneRush.Engine.Input;
using LaneRush.Engine.Physics;

namespace LaneRush.Game.DevTools;

/// <summary>
/// A bot that plays the run through the same input a player uses: it presses the arrow keys, which the
/// swipe input turns into swipes. It never moves the runner itself. Each frame it reads the track ahead
/// (<see cref="TrackSight"/>: obstacles, roofs, ramps, coins, power-ups, oncoming traffic with its speed),
/// plays a handful of plans forward — each lane, with or without a jump or a slide now or a little later
/// (<see cref="PlanSimulator"/>) — and follows the one that lasts longest and picks up most.
/// </summary>
public sealed class AutoPlayer : Component
{
    private static readonly float[] Delays = { 0f, 0.12f, 0.25f, 0.45f };
    // Far enough for the lane map, and for vehicles coming towards the runner at up to the runner's speed.
    private const float LookAhead = LaneMap.Cells * LaneMap.CellLength * 1.6f;
    // Frames to wait for the motor to take up a lane key before pressing again.
    private const int LaneKeyPatience = 4;

    private readonly TrackSight _sight = new();
    private readonly PlanSimulator _simulator = new();
    private readonly LaneMap _map = new();
    private readonly Sighting[] _near = new Sighting[TrackSight.Capacity];
    private readonly int[] _reach = new int[3];
    private readonly int[] _changes = new int[3];
    private int _nearCount;
    private PlayerMotor? _motor;
    private CharacterController? _controller;
    private int _askedLane = -1;
    private int _laneWait;
    private float _slideEndsAt;
    private bool _wasSliding;

    /// <summary>Keys pressed: lane changes, jumps and slides (for the soak report).</summary>
    public int Swipes { get; private set; }

    /// <summary>The plan chosen in the latest frame (for tests and debugging).</summary>
    internal RunPlan LastPlan { get; private set; }
    internal float LastSurvival { get; private set; }
    internal int[] Reach => _reach;
    internal int[] Changes => _changes;
    internal LaneMap Map => _map;

    protected override void Update()
    {
        if (_motor == null || _motor.SceneObject.IsDestroyed)
        {
            _motor = World.FindObjectOfType<PlayerMotor>();
            _controller = _motor?.GetComponent<CharacterController>();
            _sight.Clear();
            _askedLane = -1;
        }
        float dt = Time.DeltaTime;
        if (_motor == null || _controller == null || !_motor.isRunning || dt <= 0f) { _askedLane = -1; return; }

        var state = Observe(_motor, _controller);
        _sight.Look(World, _motor.Transform, _controller, state.Feet, state.Z, LookAhead, dt);
        KeepNear(state);
        _map.Build(state, _sight.Items, _sight.Count);
        bool high = state.Feet > 2.5f;
        int here = state.X < -2f ? 0 : state.X > 2f ? 2 : 1;
        // Stepping off a roof into a lane without one lands on the ground.
        for (int l = 0; l < 3; l++) _reach[l] = _map.Reach(l, high && (l == here || _map.RoofAt(l, 1)), out _changes[l]);

        int desired = _motor.DesiredLane;
        if (_askedLane >= 0 && (desired == _askedLane || --_laneWait <= 0)) _askedLane = -1;
        int lane = _askedLane >= 0 ? _askedLane : desired;

        var best = Choose(state, lane);
        LastPlan = best.Plan;
        LastSurvival = best.Survived;
        if (best.Plan.Lane != lane && _askedLane < 0)
        {
            Press(best.Plan.Lane > lane ? Key.Right : Key.Left);
            _askedLane = lane + (best.Plan.Lane > lane ? 1 : -1);
            _laneWait = LaneKeyPatience;
        }
        if (best.Plan.Delay == 0f && state.Grounded && !state.Flying)
        {
            if (best.Plan.Action == RunAction.Jump) Press(Key.Up);
            else if (best.Plan.Action == RunAction.Slide && state.SlideLeft < 0.2f)
            {
                Press(Key.Down);
                _slideEndsAt = Time.Time + PlayerMotor.SLIDE_TIME;
            }
        }
    }

    /// <summary>What the look ahead of the plans can reach: the rest only counts for the lane map.</summary>
    private void KeepNear(in RunnerState state)
    {
        float reach = state.Z + state.Speed * PlanSimulator.Horizon + 2f;
        _nearCount = 0;
        var items = _sight.Items;
        for (int i = 0; i < _sight.Count; i++)
        {
            ref var s = ref items[i];
            if (s.MinZ + MathF.Min(s.SpeedZ, 0f) * PlanSimulator.Horizon > reach) continue;
            _near[_nearCount++] = s;
        }
    }

    private RunnerState Observe(PlayerMotor motor, CharacterController controller)
    {
        var p = motor.Transform.Position;
        bool sliding = motor.IsSliding;
        if (sliding && !_wasSliding && _slideEndsAt < Time.Time) _slideEndsAt = Time.Time + PlayerMotor.SLIDE_TIME;
        _wasSliding = sliding;
        return new RunnerState
        {
            X = p.X, Feet = p.Y, Z = p.Z,
            Grounded = motor.grounded,
            VerticalSpeed = motor.grounded ? 0f : controller.Velocity.Y,
            Flying = motor.HighAmt > 0.05f || motor.IsFlying,
            SlideLeft = sliding ? MathF.Max(0f, _slideEndsAt - Time.Time) : 0f,
            Speed = MathF.Max(motor.speed, 1f),
            JumpForce = motor.jumpForce,
            Gravity = motor.gravity,
        };
    }

    private (RunPlan Plan, float Survived) Choose(in RunnerState state, int lane)
    {
        var best = new RunPlan(lane, RunAction.None, 0f);
        float bestValue = float.NegativeInfinity, bestSurvived = 0f;
        for (int target = 0; target < 3; target++)
        {
            Consider(state, new RunPlan(target, RunAction.None, 0f), lane, ref best, ref bestValue, ref bestSurvived);
            if (state.Flying) continue;
            for (int d = 0; d < Delays.Length; d++)
            {
                Consider(state, new RunPlan(target, RunAction.Jump, Delays[d]), lane, ref best, ref bestValue, ref bestSurvived);
                Consider(state, new RunPlan(target, RunAction.Slide, Delays[d]), lane, ref best, ref bestValue, ref bestSurvived);
            }
        }
        return (best, bestSurvived);
    }

    private void Consider(in RunnerState state, in RunPlan plan, int lane, ref RunPlan best, ref float bestValue, ref float bestSurvived)
    {
        var o = _simulator.Run(state, plan, _near, _nearCount);
        float value = o.Survived * 10f;
        if (o.Survived >= PlanSimulator.Horizon)
        {
            value += _reach[plan.Lane] * 0.25f - _changes[plan.Lane] * 1.2f + o.Coins * 0.15f + o.PowerUps * 3f;
            value -= Math.Abs(plan.Lane - lane) * 0.4f;
            if (plan.Lane == lane) value += 0.6f;
            if (plan.Lane == 1) value += 0.2f;
            if (plan.Action != RunAction.None) value -= 0.5f - plan.Delay * 0.4f;
        }
        if (value > bestValue)
        {
            bestValue = value;
            best = plan;
            bestSurvived = o.Survived;
        }
    }

    private void Press(Key key)
    {
        World.Input.PostKeyPress(key);
        Swipes++;
    }
}

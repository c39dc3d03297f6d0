using System.Numerics;
using LaneRush.Engine.Animation;
using LaneRush.Engine.Core;

namespace LaneRush.Game;

/// <summary>
/// Procedural poses of a runner, read from the animator parameters the motor and the power-ups set:
/// idle, run cycle ("StartRunning"), jump ("Jump"), slide crouch ("Sliding"/"Sliding2"), fall on death
/// ("Death"), flight ("Fly"), board stance ("Hover", ended by "SurfingOver"). Only limb transforms move;
/// nothing allocates.
/// </summary>
public sealed class CharacterPose : Component
{
    public enum PoseState { Idle, Run, Jump, Slide, Dead, Fly, Hover }

    private const float RunCycleSpeed = 11f;
    private const float Blend = 14f;
    private const float ModeHold = 0.25f; // a per-frame trigger older than this ends its mode

    public Transform? Body;
    public Transform? ArmL;
    public Transform? ArmR;
    public Transform? LegL;
    public Transform? LegR;
    /// <summary>Show poses without an animator (selection screens): the pose to hold.</summary>
    public PoseState DisplayPose = PoseState.Idle;

    private Animator? _animator;
    private Vector3 _bodyBase;
    private float _legBaseY;
    private float _phase;
    private float _sinceFly = 99f;
    private float _sinceHover = 99f;
    private float _airTime;
    private float _deadTime;
    private bool _running;
    private bool _hovering;
    private Vector3 _body, _armL, _armR, _legL, _legR; // current Euler angles, blended
    private float _bodyDrop;

    public PoseState State { get; private set; }

    protected override void Start()
    {
        _animator = SceneObject.GetComponentInParent<Animator>();
        if (Body != null) _bodyBase = Body.LocalPosition;
        if (LegL != null) _legBaseY = LegL.LocalPosition.Y;
    }

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        State = _animator == null ? DisplayPose : ReadState(dt);
        if (State is PoseState.Run or PoseState.Hover or PoseState.Idle) _phase += dt * (State == PoseState.Run ? RunCycleSpeed : 2.5f);
        Target(out var body, out var armL, out var armR, out var legL, out var legR, out float drop);
        float k = 1f - MathF.Exp(-Blend * MathF.Max(dt, 1f / 120f));
        _body = Vector3.Lerp(_body, body, k);
        _armL = Vector3.Lerp(_armL, armL, k);
        _armR = Vector3.Lerp(_armR, armR, k);
        _legL = Vector3.Lerp(_legL, legL, k);
        _legR = Vector3.Lerp(_legR, legR, k);
        _bodyDrop += (drop - _bodyDrop) * k;
        Apply();
    }

    private PoseState ReadState(float dt)
    {
        var a = _animator!;
        // The motor sets "StartRunning" on every grounded frame, also in the frame of a crash: read it
        // before "Death" so the fall wins.
        if (a.ConsumeTrigger("StartRunning")) _running = true;
        if (a.ConsumeTrigger("Death")) { _running = false; _deadTime = 0; State = PoseState.Dead; }
        if (a.ConsumeTrigger("Fly")) _sinceFly = 0; else _sinceFly += dt;
        if (a.ConsumeTrigger("Hover")) { _sinceHover = 0; _hovering = true; } else _sinceHover += dt;
        if (a.ConsumeTrigger("SurfingOver")) _hovering = false;
        bool jumped = a.ConsumeTrigger("Jump");
        if (State == PoseState.Dead)
        {
            _deadTime += dt;
            if (!_running) return PoseState.Dead;
        }
        // Before the run starts nobody tests the ground: a waiting runner stands.
        bool grounded = a.GetBool("Grounded") || !_running;
        _airTime = grounded ? 0 : _airTime + dt;
        if (_sinceFly < ModeHold) return PoseState.Fly;
        if (a.GetBool("Sliding") || a.GetBool("Sliding2")) return PoseState.Slide;
        if (_hovering && _sinceHover < 1.5f) return PoseState.Hover;
        if (jumped || (State == PoseState.Jump && !grounded) || _airTime > 0.2f) return PoseState.Jump;
        return _running ? PoseState.Run : PoseState.Idle;
    }

    private void Target(out Vector3 body, out Vector3 armL, out Vector3 armR, out Vector3 legL, out Vector3 legR, out float drop)
    {
        float s = MathF.Sin(_phase);
        drop = 0;
        switch (State)
        {
            case PoseState.Run:
                body = new Vector3(12, 0, 0);
                armL = new Vector3(-50 * s, 0, -6); armR = new Vector3(50 * s, 0, 6);
                legL = new Vector3(45 * s, 0, 0); legR = new Vector3(-45 * s, 0, 0);
                drop = -0.05f * MathF.Abs(MathF.Cos(_phase));
                break;
            case PoseState.Jump:
                body = new Vector3(-8, 0, 0);
                armL = new Vector3(-150, 0, -25); armR = new Vector3(-150, 0, 25);
                legL = new Vector3(-70, 0, 0); legR = new Vector3(-20, 0, 0);
                drop = 0.1f;
                break;
            case PoseState.Slide:
                // Leaning back on the hips, legs out in front, hands trailing: the head stays under 1.2.
                body = new Vector3(-40, 0, 0);
                armL = new Vector3(35, 0, -35); armR = new Vector3(35, 0, 35);
                legL = new Vector3(-88, 0, 0); legR = new Vector3(-75, 0, 0);
                drop = -0.55f;
                break;
            case PoseState.Dead:
                body = new Vector3(-85, 0, 0);
                armL = new Vector3(-170, 0, -30); armR = new Vector3(-170, 0, 30);
                legL = new Vector3(-80, 0, 0); legR = new Vector3(-90, 0, 0);
                drop = -0.6f;
                break;
            case PoseState.Fly:
                body = new Vector3(35, 0, 0);
                armL = new Vector3(20, 0, -70); armR = new Vector3(20, 0, 70);
                legL = new Vector3(15, 0, 0); legR = new Vector3(25, 0, 0);
                break;
            case PoseState.Hover:
                body = new Vector3(8, 55, 0);
                armL = new Vector3(-10, 0, -75 + 5 * s); armR = new Vector3(-10, 0, 75 - 5 * s);
                legL = new Vector3(-25, 0, -10); legR = new Vector3(-25, 0, 10);
                drop = 0.2f; // stand on the deck of the board or skate, not in it
                break;
            default: // idle: a slow breath
                body = new Vector3(2 * s, 0, 0);
                armL = new Vector3(0, 0, -8 - 2 * s); armR = new Vector3(0, 0, 8 + 2 * s);
                legL = Vector3.Zero; legR = Vector3.Zero;
                break;
        }
    }

    private void Apply()
    {
        if (Body != null)
        {
            Body.LocalEulerAngles = _body;
            Body.LocalPosition = _bodyBase + new Vector3(0, _bodyDrop, 0);
        }
        if (ArmL != null) ArmL.LocalEulerAngles = _armL;
        if (ArmR != null) ArmR.LocalEulerAngles = _armR;
        // Legs follow the body's drop so the feet stay under it.
        if (LegL != null) { LegL.LocalEulerAngles = _legL; LegL.LocalPosition = new Vector3(LegL.LocalPosition.X, _legBaseY + _bodyDrop, 0); }
        if (LegR != null) { LegR.LocalEulerAngles = _legR; LegR.LocalPosition = new Vector3(LegR.LocalPosition.X, _legBaseY + _bodyDrop, 0); }
    }
}

using System.Numerics;
using LaneRush.Engine.Core;
using LaneRush.Engine.Physics;
using LaneRush.Game;

namespace LaneRush.Bench.Engine;

/// <summary>
/// Drives a controller by the runner's own rules (<see cref="RunnerModel"/>): the ground ray, gravity
/// when airborne, forward speed, easing between lanes; wraps back to the start at the track's end.
/// </summary>
internal sealed class BenchRunner : Component
{
    public float TrackLength = 280f;
    private CharacterController _controller = null!;
    private float _vertical;
    private int _frame;

    protected override void Start() => _controller = GetComponent<CharacterController>()!;

    protected override void Update()
    {
        bool grounded = RunnerModel.MayLand(_vertical) && RunnerModel.IsGrounded(World.Physics, _controller);
        _vertical = grounded ? RunnerModel.GroundedVerticalSpeed : RunnerModel.Fall(_vertical, RunnerModel.Gravity, Time.DeltaTime);

        int lane = (_frame++ / 90) % 3;
        var p = Transform.Position;
        float dt = Time.DeltaTime;
        var move = new Vector3(RunnerModel.SidewaysSpeed(p.X, lane, RunnerModel.RunSpeed, dt), RunnerModel.VerticalMove(grounded, _vertical), RunnerModel.RunSpeed);
        _controller.Move(move * dt);
        if (Transform.Position.Z > TrackLength) Transform.Position = new Vector3(0, 1.05f, 0);
    }
}

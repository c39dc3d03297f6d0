using System.Numerics;
using LaneRush.Engine.Core;
using LaneRush.Engine.Physics;
using LaneRush.Game;

namespace LaneRush.Bench.Engine;

/// <summary>
/// Drives a controller by the runner's own step (<see cref="RunnerModel.Step"/>): the ground ray, gravity
/// when airborne, forward speed, easing between lanes; wraps back to the start at the track's end.
/// </summary>
internal sealed class BenchRunner : Component
{
    public float TrackLength = 280f;
    private CharacterController _controller = null!;
    private RunnerBody _body;
    private int _frame;

    protected override void Start() => _controller = GetComponent<CharacterController>()!;

    protected override void Update()
    {
        // Lanes in turn, a change every 90 steps; no jumps or slides.
        _body.Lane = (_frame++ / 90) % 3;
        float dt = Time.DeltaTime;
        RunnerModel.Step(ref _body, RunnerIntent.None, Transform.Position.X, World.Physics, _controller, RunnerModel.RunSpeed, RunnerModel.JumpForce, RunnerModel.Gravity, dt, out var velocity);
        _controller.Move(velocity * dt);
        if (Transform.Position.Z > TrackLength) Transform.Position = new Vector3(0, 1.05f, 0);
    }
}

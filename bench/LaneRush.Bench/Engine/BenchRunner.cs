using System.Numerics;
using LaneRush.Engine.Core;
using LaneRush.Engine.Physics;

namespace LaneRush.Bench.Engine;

/// <summary>
/// Drives a controller the way the runner's motor does: a ground ray from inside the capsule, gravity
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
        var (min, max) = _controller.Bounds;
        var origin = new Vector3((min.X + max.X) * 0.5f, min.Y + 0.2f, (min.Z + max.Z) * 0.5f);
        bool grounded = World.Physics.Raycast(origin, -Vector3.UnitY, out _, 0.3f);
        _vertical = grounded ? 0.01f : _vertical - 10f * Time.DeltaTime;

        float lane = ((_frame++ / 90) % 3 - 1) * 4f;
        var p = Transform.Position;
        var move = new Vector3((lane - p.X) * 18f, _vertical, 18f);
        _controller.Move(move * Time.DeltaTime);
        if (Transform.Position.Z > TrackLength) Transform.Position = new Vector3(0, 1.05f, 0);
    }
}

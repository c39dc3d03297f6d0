using System.Numerics;
using LaneRush.Engine.Core;
using LaneRush.Engine.Physics;

namespace LaneRush.Game.Tests.Content;

/// <summary>
/// Searches a course for a way through: the runner's own steering, jump, gravity, ground ray and slide
/// (the motor's rules, from <see cref="RunnerModel"/>) driven through the real character controller and physics, with the state
/// saved and restored so every choice can be tried from the same moment. At each decision point (every
/// <see cref="FramesPerDecision"/> frames) it tries going on, jumping, sliding, and each lane change.
/// </summary>
internal sealed class RunnerTwin
{
    public const int FramesPerDecision = 6;
    private const float Dt = 1f / 60f;

    private readonly SegmentCourse _course;
    private readonly CharacterController _controller;
    private readonly ContactProbe _probe;
    private readonly float _speed, _jumpForce, _gravity, _height;
    private readonly Vector3 _center;
    private readonly HashSet<(int, int, int, int, int, int)> _seen = new();
    private readonly List<RunnerChoice> _choices = new();
    private int _budget, _maxDepth, _waitDecisions;
    private Action<Vector3>? _visit;

    public RunnerTwin(SegmentCourse course)
    {
        _course = course;
        _controller = course.Controller;
        _probe = course.Run.Player.AddComponent<ContactProbe>();
        course.Game.Step(); // contacts reach components that have been created
        _speed = course.Motor.speed;
        _jumpForce = course.Motor.jumpForce;
        _gravity = course.Motor.gravity;
        _height = _controller.Height;
        _center = _controller.Center;
        _startPosition = course.Run.Player.Transform.Position;
    }

    private readonly Vector3 _startPosition;

    public int StatesTried { get; private set; }
    /// <summary>How far into the segment the search got.</summary>
    public float FurthestZ { get; private set; }

    private struct State
    {
        public Vector3 Position;
        public int Lane;
        public float VerticalSpeed;
        public int SlideFrames; // frames of slide left; 0 standing
    }

    /// <summary>
    /// The key to press in each frame for a way through from <paramref name="lane"/>, or null when there
    /// is none. <paramref name="startZ"/> starts the runner further in (on the ground, in its lane), and
    /// <paramref name="waitDecisions"/> makes it go straight on for that many decisions first, as a
    /// runner does while it sees what comes.
    /// </summary>
    public Dictionary<int, RunnerChoice>? FindWay(int lane, int budget = 400_000, float? startZ = null, int waitDecisions = 0)
    {
        _seen.Clear();
        _choices.Clear();
        _budget = budget;
        _waitDecisions = waitDecisions;
        _visit = null;
        // Blocked runners make no progress: a way must get through in about the time running takes.
        _maxDepth = (int)(_course.Length / _speed * 60f / FramesPerDecision) + 10;
        bool found = Search(StartState(lane, startZ), 0);
        _course.Run.Player.Transform.Position = _course.Run.Player.Transform.Position with { X = 0 };
        Shape(0);
        if (!found) return null;
        var plan = new Dictionary<int, RunnerChoice>();
        for (int i = 0; i < _choices.Count; i++) if (_choices[i] != RunnerChoice.None) plan[i * FramesPerDecision] = _choices[i];
        return plan;
    }

    /// <summary>
    /// Tries every way from each lane at the segment's start, decision by decision (every different
    /// state once), and tells <paramref name="visit"/> every place the runner stood alive, frame by frame.
    /// </summary>
    public void Explore(Action<Vector3> visit)
    {
        int depth = (int)(_course.Length / _speed * 60f / FramesPerDecision) + 10;
        var frontier = new List<State>();
        for (int lane = 0; lane < 3; lane++) frontier.Add(StartState(lane, null));
        var next = new Dictionary<(int, int, int, int, int, int), State>();
        _visit = visit;
        for (int d = 0; d < depth && frontier.Count > 0; d++)
        {
            next.Clear();
            foreach (var s in frontier)
            {
                foreach (var choice in Order)
                {
                    if (choice == RunnerChoice.Left && s.Lane == 0 || choice == RunnerChoice.Right && s.Lane == 2) continue;
                    var n = s;
                    bool alive = true;
                    for (int f = 0; f < FramesPerDecision && alive; f++) alive = Step(ref n, f == 0 ? choice : RunnerChoice.None);
                    if (alive && n.Position.Z < _course.EndZ) next.TryAdd(CoarseKey(n), n);
                }
            }
            StatesTried += next.Count;
            frontier.Clear();
            frontier.AddRange(next.Values);
        }
        _visit = null;
        _course.Run.Player.Transform.Position = _startPosition;
        Shape(0);
    }

    private State StartState(int lane, float? startZ)
    {
        var start = new State { Position = _startPosition, Lane = lane };
        start.Position.X = RunnerModel.LaneX(lane);
        if (startZ is { } z) start.Position.Z = z;
        return start;
    }

    private static readonly RunnerChoice[] Order = [RunnerChoice.None, RunnerChoice.Jump, RunnerChoice.Slide, RunnerChoice.Left, RunnerChoice.Right];

    private bool Search(State s, int depth)
    {
        if (s.Position.Z >= _course.EndZ) return true;
        if (--_budget < 0 || depth > _maxDepth) return false;
        FurthestZ = MathF.Max(FurthestZ, s.Position.Z - _course.StartZ);
        foreach (var choice in Order)
        {
            if (depth < _waitDecisions && choice != RunnerChoice.None) continue;
            if (choice == RunnerChoice.Left && s.Lane == 0 || choice == RunnerChoice.Right && s.Lane == 2) continue;
            var next = s;
            bool alive = true;
            for (int f = 0; f < FramesPerDecision && alive; f++) alive = Step(ref next, f == 0 ? choice : RunnerChoice.None);
            if (!alive) continue;
            // A jump or slide that changed nothing (in the air) is the same as going on.
            if (!_seen.Add(Key(next, depth + 1))) continue;
            StatesTried++;
            _choices.Add(choice);
            if (Search(next, depth + 1)) return true;
            _choices.RemoveAt(_choices.Count - 1);
        }
        return false;
    }

    // Nearly the same place and motion: one of them stands for both in the exploration.
    private static (int, int, int, int, int, int) CoarseKey(in State s) =>
        (s.Lane, (int)MathF.Round(s.Position.X * 2), (int)MathF.Round(s.Position.Y * 2), (int)MathF.Round(s.VerticalSpeed), s.SlideFrames / 12, (int)MathF.Round(s.Position.Z / 2));

    private static (int, int, int, int, int, int) Key(in State s, int depth) =>
        (depth, s.Lane, (int)MathF.Round(s.Position.X * 20), (int)MathF.Round(s.Position.Y * 20), (int)MathF.Round(s.VerticalSpeed * 10), s.SlideFrames);

    /// <summary>One frame of the motor; false when the runner touched an obstacle or fell off the world.</summary>
    private bool Step(ref State s, RunnerChoice choice)
    {
        var t = _course.Run.Player.Transform;
        t.Position = s.Position;
        Shape(s.SlideFrames);

        var intent = new RunnerIntent(choice == RunnerChoice.Left, choice == RunnerChoice.Right, choice == RunnerChoice.Jump, choice == RunnerChoice.Slide);
        var body = new RunnerBody { Lane = s.Lane, VerticalSpeed = s.VerticalSpeed };
        var happened = RunnerModel.Step(ref body, intent, s.Position.X, _course.Game.World.Physics, _controller, _speed, _jumpForce, _gravity, Dt, out var move);
        (s.Lane, s.VerticalSpeed) = (body.Lane, body.VerticalSpeed);
        if ((happened & RunnerStepped.Jumped) != 0 && s.SlideFrames > 0) { s.SlideFrames = 0; Shape(0); }
        if ((happened & RunnerStepped.Slid) != 0)
        {
            if (s.SlideFrames == 0) Shape(1);
            s.SlideFrames = (int)MathF.Round(RunnerModel.SlideTime / Dt);
        }

        _probe.HitObstacle = false;
        _controller.Move(move * Dt);
        s.Position = t.Position;
        if (s.SlideFrames > 0) s.SlideFrames--;
        bool alive = !_probe.HitObstacle && s.Position.Y > -1f;
        if (alive) _visit?.Invoke(s.Position);
        return alive;
    }

    private void Shape(int slideFrames)
    {
        var (h, c) = slideFrames > 0 ? RunnerModel.Crouched(_height, _center) : (_height, _center);
        if (_controller.Height != h) _controller.Height = h;
        if (_controller.Center != c) _controller.Center = c;
    }

    /// <summary>Notes obstacle contacts of the runner's controller during the twin's moves.</summary>
    private sealed class ContactProbe : Component
    {
        public bool HitObstacle;

        protected override void OnControllerColliderHit(ControllerColliderHit hit)
        {
            if (hit.SceneObject.CompareTag(Tags.Obstacle)) HitObstacle = true;
        }
    }
}

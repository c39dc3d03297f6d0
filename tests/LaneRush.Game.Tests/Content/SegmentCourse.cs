using System.Numerics;
using LaneRush.Engine.Core;
using LaneRush.Engine.Physics;
using LaneRush.Game.Content;
using LaneRush.Game.Tests.Harness;

namespace LaneRush.Game.Tests.Content;

/// <summary>
/// One segment template laid out alone in the real run scene, with a chosen variant on every
/// placeholder and the real runner standing at its start, so a runner can be sent through it.
/// The level manager is switched off before the first frame, so nothing else is placed.
/// </summary>
internal sealed class SegmentCourse
{
    private static readonly Type[] Movers =
        [typeof(TrainMove_Fast), typeof(TrainMove_Slow), typeof(Bus_Move_fast), typeof(Bus_Move_Slow), typeof(TriggerBirdFly), typeof(Train)];

    public SegmentCourse(string segmentName, int variant, float speed)
    {
        Game = new GameHarness(seed: 3);
        Run = Game.LoadRunScene();
        var level = Run.LevelManager;
        level.Enabled = false;
        Game.Step();

        var template = TrackContentTests.AllTemplates(level).Single(s => s.SceneObject.Name == segmentName);
        Length = template.length;
        var start = Run.Player.Transform.Position;
        StartZ = start.Z - 1f;
        var copy = Game.World.Instantiate(template.SceneObject);
        copy.Transform.Position = new Vector3(0, 0, StartZ);
        Spawners = copy.GetComponent<Segment>()!.pieces;
        foreach (var ps in copy.GetComponent<Segment>()!.pieces)
        {
            var parked = ParkedVariants(level, ps.type);
            var piece = Game.World.Instantiate(parked[variant % parked.Count].SceneObject);
            piece.Transform.SetParent(ps.Transform, false);
        }
        Game.Step(); // the new colliders come alive

        Motor = Run.PlayerMotor;
        Motor.speed = speed;
        Controller = Run.Player.GetComponent<CharacterController>()!;
    }

    public GameHarness Game { get; }
    /// <summary>The segment's placeholders, where its pieces stand.</summary>
    public IReadOnlyList<PieceSpawner> Spawners { get; } = [];
    public RunSceneContext Run { get; }
    public PlayerMotor Motor { get; }
    public CharacterController Controller { get; }
    public float StartZ { get; }
    public int Length { get; }
    public float EndZ => StartZ + Length;

    /// <summary>The variants of a kind that stand still (the track's own); moving traffic is judged on its own.</summary>
    public static List<Piece> ParkedVariants(LevelManager level, PieceType type)
    {
        var list = new List<Piece>();
        foreach (var p in level.TemplatesFor(type)!)
            if (!HasMover(p.SceneObject)) list.Add(p);
        return list;
    }

    private static bool HasMover(SceneObject o)
    {
        foreach (var c in o.Components)
            if (Array.IndexOf(Movers, c.GetType()) >= 0) return true;
        foreach (var child in o.Transform.Children)
            if (HasMover(child.SceneObject)) return true;
        return false;
    }

    /// <summary>
    /// Sends the real runner through with the real swipe input: <paramref name="plan"/> gives the key
    /// pressed in each frame of the run (frame 0 is the first running frame). Returns the frame of the crash, or -1.
    /// </summary>
    public int Replay(IReadOnlyDictionary<int, RunnerChoice> plan)
    {
        Motor.StartRunning();
        int frames = (int)(Length / Motor.speed * 60f) + 30;
        for (int f = 0; f < frames && Run.Player.Transform.Position.Z < EndZ; f++)
        {
            if (plan.TryGetValue(f, out var choice) && choice != RunnerChoice.None) Game.Input.PostKeyPress(KeyOf(choice));
            Game.Step();
            if (!Motor.isRunning || Run.Player.Transform.Position.Y < -1f) return f;
        }
        return Run.Player.Transform.Position.Z >= EndZ ? -1 : frames;
    }

    private static Engine.Input.Key KeyOf(RunnerChoice c) => c switch
    {
        RunnerChoice.Left => Engine.Input.Key.Left,
        RunnerChoice.Right => Engine.Input.Key.Right,
        RunnerChoice.Jump => Engine.Input.Key.Up,
        _ => Engine.Input.Key.Down,
    };
}

internal enum RunnerChoice { None, Jump, Slide, Left, Right }

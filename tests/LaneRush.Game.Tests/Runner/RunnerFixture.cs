using System.Numerics;
using LaneRush.Engine.Animation;
using LaneRush.Engine.Core;
using LaneRush.Engine.Physics;
using LaneRush.Game.Content;
using LaneRush.Game.Tests.Harness;

namespace LaneRush.Game.Tests.Runner;

/// <summary>
/// A small run: a long flat floor, the swipe input, a runner with the run scene's controller size,
/// an animator and the motor, and a camera with its follower. The runner stands at the origin in the
/// middle lane; <see cref="Start"/> sets it going.
/// </summary>
internal sealed class RunnerFixture
{
    private RunnerFixture(GameHarness game) => Game = game;

    public GameHarness Game { get; }
    public World World => Game.World;
    public PlayerMotor Motor { get; private set; } = null!;
    public CharacterController Controller { get; private set; } = null!;
    public Animator Animator { get; private set; } = null!;
    public CameraMotor Camera { get; private set; } = null!;
    public Transform Target { get; private set; } = null!;
    public Transform Player => Motor.Transform;
    public Vector3 Feet => Player.Position;

    /// <param name="floorTop">Height of the floor's top face (the runner's feet start at 0).</param>
    public static RunnerFixture Create(float floorTop = 0f)
    {
        var f = new RunnerFixture(new GameHarness().Load(SceneNames.GameBug));
        var world = f.World;
        f.Floor(floorTop);

        world.CreateObject("MobileInput").AddComponent<MobileInput>();

        var player = world.CreateObject("Player");
        player.Tag = Tags.Player;
        f.Controller = player.AddComponent<CharacterController>();
        f.Controller.Height = RunnerContent.ControllerHeight;
        f.Controller.Radius = RunnerContent.ControllerRadius;
        f.Controller.Center = RunnerContent.ControllerCenter;
        f.Animator = player.AddComponent<Animator>();
        f.Motor = player.AddComponent<PlayerMotor>();
        var target = world.CreateObject("lookAt1", player.Transform);
        target.Transform.LocalPosition = new Vector3(0, RunnerContent.TargetHeight, 0);
        f.Target = target.Transform;

        var camera = world.CreateObject("Camera");
        f.Camera = camera.AddComponent<CameraMotor>();
        f.Camera.lookAt = [f.Target];
        return f;
    }

    /// <summary>A floor 30 wide along +z from z = -10, its top face at <paramref name="top"/>.</summary>
    public BoxCollider Floor(float top, float length = 4000f) =>
        Box("Floor", new Vector3(0, top - 0.5f, length / 2 - 10), new Vector3(30, 1, length), Tags.Road);

    public BoxCollider Box(string name, Vector3 centre, Vector3 size, string tag = "Untagged")
    {
        var obj = World.CreateObject(name);
        obj.Tag = tag;
        obj.Transform.Position = centre;
        var box = obj.AddComponent<BoxCollider>();
        box.Size = size;
        return box;
    }

    /// <summary>Runs the first frame of everything, then starts the run.</summary>
    public RunnerFixture Start()
    {
        Game.Step();
        Motor.StartRunning();
        return this;
    }

    public void Step(int frames = 1) => Game.Step(frames);
    public void StepSeconds(float seconds) => Game.StepSeconds(seconds);
}

using System.Numerics;
using LaneRush.Engine.Core;
using LaneRush.Engine.Physics;

namespace LaneRush.Engine.Tests.Physics;

/// <summary>Builds small physics scenes in a headless world.</summary>
internal static class PhysicsScene
{
    public static World CreateWorld() => new(new WorldOptions { Seed = 1, ThrowOnComponentError = true });

    public static BoxCollider Box(this World world, string name, Vector3 position, Vector3 size, Quaternion? rotation = null, string tag = "Untagged", bool trigger = false)
    {
        var obj = world.CreateObject(name);
        obj.Tag = tag;
        obj.Transform.Position = position;
        if (rotation is { } r) obj.Transform.Rotation = r;
        var box = obj.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = trigger;
        return box;
    }

    /// <summary>A floor whose top face is at y = 0, running along +z from z = -10.</summary>
    public static BoxCollider Floor(this World world, float length = 200f) =>
        world.Box("Floor", new Vector3(0, -0.5f, length / 2 - 10), new Vector3(20, 1, length), tag: "Road");

    /// <summary>A runner: a controller (radius 0.5, height 2) standing with its feet at <paramref name="feet"/>.</summary>
    public static Runner Runner(this World world, Vector3 feet, Vector3 velocity = default)
    {
        var obj = world.CreateObject("Player");
        obj.Tag = "Player";
        obj.Transform.Position = feet + new Vector3(0, 1, 0);
        obj.AddComponent<CharacterController>();
        var runner = obj.AddComponent<Runner>();
        runner.Velocity = velocity;
        return runner;
    }
}

/// <summary>Moves its controller by a velocity every frame, with optional gravity, and records contacts.</summary>
internal sealed class Runner : Component
{
    public Vector3 Velocity;
    public float Gravity;
    public bool InMove;
    public CharacterController Controller = null!;
    public readonly List<(ControllerColliderHit Hit, Vector3 Position, bool DuringMove)> Hits = new();
    private float _fall;

    protected internal override void Awake() => Controller = GetComponent<CharacterController>()!;

    protected internal override void Update()
    {
        if (Controller.IsGrounded) _fall = -1f; // keeps it pressed on the ground, as a runner's motor does
        else _fall -= Gravity * Time.DeltaTime;
        var v = Velocity + new Vector3(0, Gravity > 0 ? _fall : 0, 0);
        InMove = true;
        Controller.Move(v * Time.DeltaTime);
        InMove = false;
    }

    protected internal override void OnControllerColliderHit(ControllerColliderHit hit) =>
        Hits.Add((hit, Transform.Position, InMove));

    public Vector3 Feet => Transform.Position - new Vector3(0, 1, 0);
}

/// <summary>Counts trigger calls on its object.</summary>
internal sealed class TriggerLog : Component
{
    public readonly List<string> Calls = new();

    protected internal override void OnTriggerEnter(Collider other) => Calls.Add("enter " + other.Name);
    protected internal override void OnTriggerExit(Collider other) => Calls.Add("exit " + other.Name);
}

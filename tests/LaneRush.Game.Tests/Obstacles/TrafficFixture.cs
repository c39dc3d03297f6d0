using System.Numerics;
using LaneRush.Engine.Core;
using LaneRush.Engine.Physics;
using LaneRush.Game.Tests.Harness;

namespace LaneRush.Game.Tests.Obstacles;

/// <summary>The five release-driven movers, so one table can drive them all.</summary>
public enum MoverKind { TrainFast, TrainSlow, BusFast, BusSlow, Bird }

/// <summary>
/// A bare world for traffic tests: the selected character's anchor "Move1" and a runner tagged
/// "Player" with a controller (which the trigger volumes need as a body), both at the origin.
/// </summary>
public sealed class TrafficFixture
{
    public TrafficFixture(int playerIndex = 0)
    {
        Game = new GameHarness();
        Game.Prefs.SetInt(SavedKeys.playerIndex, playerIndex);
        Anchor = World.CreateObject(MoveAnchors.NameOf(playerIndex)!);
        Runner = World.CreateObject("Player");
        Runner.Tag = Tags.Player;
        Runner.AddComponent<CharacterController>();
    }

    public GameHarness Game { get; }
    public World World => Game.World;
    public SceneObject Anchor { get; }
    public SceneObject Runner { get; }

    /// <summary>A mover at <paramref name="at"/> driving towards one waypoint far behind the runner.</summary>
    public Component Mover(MoverKind kind, Vector3 at, string name = "Mover", float waypointZ = -1000f, bool trigger = true)
    {
        var waypoint = World.CreateObject(name + " waypoint");
        waypoint.Transform.Position = new Vector3(at.X, at.Y, waypointZ);
        return Mover(kind, at, [waypoint], name, trigger);
    }

    public Component Mover(MoverKind kind, Vector3 at, SceneObject[] bumper, string name, bool trigger = true)
    {
        var obj = World.CreateObject(name);
        obj.Transform.Position = at;
        if (trigger) obj.AddComponent<BoxCollider>().IsTrigger = true;
        Component mover = kind switch
        {
            MoverKind.TrainFast => obj.AddComponent<TrainMove_Fast>(),
            MoverKind.TrainSlow => obj.AddComponent<TrainMove_Slow>(),
            MoverKind.BusFast => obj.AddComponent<Bus_Move_fast>(),
            MoverKind.BusSlow => obj.AddComponent<Bus_Move_Slow>(),
            _ => obj.AddComponent<TriggerBirdFly>(),
        };
        switch (mover)
        {
            case TrainMove_Fast m: m.Bumper = bumper; break;
            case TrainMove_Slow m: m.Bumper = bumper; break;
            case Bus_Move_fast m: m.Bumper = bumper; break;
            case Bus_Move_Slow m: m.Bumper = bumper; break;
            case TriggerBirdFly m: m.Bumper = bumper; break;
        }
        return mover;
    }

    /// <summary>Sets the release flag that lets <paramref name="mover"/> move: its class's, or the bird's own.</summary>
    public static void Release(Component mover)
    {
        switch (mover)
        {
            case TrainMove_Fast: RunFlags.Of(mover.World).MoveBird = true; break;
            case TrainMove_Slow: RunFlags.Of(mover.World).MoveTrainSlow = true; break;
            case Bus_Move_fast: RunFlags.Of(mover.World).MoveBus = true; break;
            case Bus_Move_Slow: RunFlags.Of(mover.World).MoveBusSlow = true; break;
            case TriggerBirdFly bird: bird.MoveBus = true; break;
        }
    }

    /// <summary>Class speed, proximity distance and GBI delay, as the game tunes them.</summary>
    public static (float Speed, float Distance, float Delay) Tuning(MoverKind kind) => kind switch
    {
        MoverKind.TrainFast => (20f, 100f, 15f),
        MoverKind.TrainSlow => (9f, 60f, 12f),
        MoverKind.BusFast => (10f, 130f, 16f),
        MoverKind.BusSlow => (9f, 50f, 12f),
        _ => (6f, 100f, 6f),
    };

    /// <summary>Walks the runner to <paramref name="at"/> and runs the frame that delivers its trigger entries.</summary>
    public void RunnerTo(Vector3 at)
    {
        Runner.Transform.Position = at;
        Game.Step();
    }
}

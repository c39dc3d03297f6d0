/*
 * Checks which visitors the props along the track answer to. Each test places props at Spot with
 * MoverReleaseTests.Prop, then Enter walks in a body with a given tag, and the test reads animator
 * triggers, run flags or trains. Animated props and gates react to the Player tag, a vehicle limit
 * to the Road tag, while gates and limits log whoever enters. The fixture's own runner also
 * carries the Player tag, so the tests that expect no answer move it far away first.
 */
using System.Numerics;
using LaneRush.Engine.Animation;
using LaneRush.Engine.Core;
using LaneRush.Engine.Physics;
using LaneRush.Game.Tests.Harness;

namespace LaneRush.Game.Tests.Obstacles;

public sealed class PropTriggerTests
{
    private static readonly Vector3 Spot = new(0, 0, 20);

    /// <summary>A body tagged <paramref name="tag"/> that walks into the prop's volume.</summary>
    private static void Enter(TrafficFixture t, string tag)
    {
        var visitor = t.World.CreateObject("Visitor " + tag);
        visitor.Tag = tag;
        // Starts outside the volume and runs one frame there, so that the move to Spot is a real
        // entry. The second frame delivers it.
        visitor.Transform.Position = new Vector3(0, 0, -50);
        // A trigger volume needs a body on the visitor before it reports an entry.
        visitor.AddComponent<Rigidbody>();
        visitor.AddComponent<BoxCollider>();
        t.Game.Step();
        visitor.Transform.Position = Spot;
        t.Game.Step();
    }

    private static Animator Anim(TrafficFixture t, string name) => t.World.CreateObject(name).AddComponent<Animator>();

    public static TheoryData<string> Visitors() => new("Obstacle", "Road", "Untagged", "Player");

    [Theory]
    [MemberData(nameof(Visitors))]
    public void HatchesTollsCarsAndBearsAnswerOnlyTheRunner(string tag)
    {
        var t = new TrafficFixture();
        // Left near the props, this Player-tagged runner could set them off and hide a wrong
        // answer to another tag.
        t.Runner.Transform.Position = new Vector3(0, 0, -500);
        // The four props share one spot, so a single visitor enters all of them in the same frame.
        var hatch = MoverReleaseTests.Prop<TriggerHatch>(t, Spot);
        var toll = MoverReleaseTests.Prop<TriggerToll>(t, Spot);
        var cars = MoverReleaseTests.Prop<AnimBusTriggers>(t, Spot);
        var bear = MoverReleaseTests.Prop<BearHit>(t, Spot);
        (hatch.anim1, hatch.anim2) = (Anim(t, "Lid"), Anim(t, "Pole"));
        toll.anim = Anim(t, "Arm");
        (cars.anim1, cars.anim2) = (Anim(t, "Bus"), Anim(t, "Car"));
        bear.anim1 = Anim(t, "Bear");

        Enter(t, tag);

        // Serves as the expected value in each check: the Player case must set the triggers, and
        // the other three tags must leave them unset.
        bool runner = tag == Tags.Player;
        Assert.Equal(runner, hatch.anim1.IsTriggerSet("OpenHatch"));
        Assert.Equal(runner, hatch.anim2.IsTriggerSet("UpPole"));
        Assert.Equal(runner, toll.anim.IsTriggerSet("CloseToll"));
        Assert.Equal(runner, cars.anim1.IsTriggerSet("Move"));
        Assert.Equal(runner, cars.anim2.IsTriggerSet("MoveCar"));
        Assert.Equal(runner, bear.anim1.IsTriggerSet("BearHit"));
    }

    [Theory]
    [MemberData(nameof(Visitors))]
    public void TrainAndBusGatesAnswerOnlyTheRunnerButLogEveryone(string tag)
    {
        var t = new TrafficFixture();
        t.Runner.Transform.Position = new Vector3(0, 0, -500);
        MoverReleaseTests.Prop<TriggerBus>(t, Spot);

        Enter(t, tag);

        bool runner = tag == Tags.Player;
        Assert.Equal(runner, RunFlags.Of(t.World).MoveBird);
        Assert.Equal(runner, RunFlags.Of(t.World).MoveBusSlow);
        // The object's name equals its type's name because Prop names it that way, hence the
        // repeated word.
        Assert.True(t.Game.Log.Contains("TriggerBus 'TriggerBus': 'Visitor " + tag + "' entered"));

        // A second world is needed because flags belong to a world, and the bus gate may already
        // have set MoveBird in the first.
        var t2 = new TrafficFixture();
        t2.Runner.Transform.Position = new Vector3(0, 0, -500);
        // Set beforehand so that the gate's clearing of it shows. It must stay true for visitors
        // other than the runner.
        RunFlags.Of(t2.World).MoveBus = true;
        MoverReleaseTests.Prop<TriggerTrain>(t2, Spot);
        Enter(t2, tag);
        Assert.Equal(runner, RunFlags.Of(t2.World).MoveTrainSlow);
        Assert.Equal(!runner, RunFlags.Of(t2.World).MoveBus);
        Assert.True(t2.Game.Log.Contains("TriggerTrain 'TriggerTrain': 'Visitor " + tag + "' entered"));
    }

    [Theory]
    [MemberData(nameof(Visitors))]
    public void AVehicleLimitRetiresTheLatestTrainsOnlyForARoadCollider(string tag)
    {
        var t = new TrafficFixture();
        t.Runner.Transform.Position = new Vector3(0, 0, -500);
        // Neither train is released and both stand far beyond their distance, so they never start
        // driving and no delay can retire them. Only the limit can hide them.
        var fast = (TrainMove_Fast)t.Mover(MoverKind.TrainFast, new Vector3(-4, 0, 300), "Fast", trigger: false);
        var slow = (TrainMove_Slow)t.Mover(MoverKind.TrainSlow, new Vector3(4, 0, 300), "Slow", trigger: false);
        MoverReleaseTests.Prop<VehicleLimit>(t, Spot);

        Enter(t, tag);
        // Gives a train that was marked during the entry frame one more frame to go inactive.
        t.Game.Step();

        bool road = tag == Tags.Road;
        Assert.Equal(!road, fast.SceneObject.ActiveSelf);
        Assert.Equal(!road, slow.SceneObject.ActiveSelf);
        Assert.True(t.Game.Log.Contains("VehicleLimit 'VehicleLimit': 'Visitor " + tag + "' entered"));
    }

    [Fact]
    public void AVehicleLimitBeforeAnyTrainHasStartedDoesNothing()
    {
        var t = new TrafficFixture();
        MoverReleaseTests.Prop<VehicleLimit>(t, Spot);

        Enter(t, Tags.Road);

        // With no train in the world both lookups stay null, and the limit has to cope with that
        // when a Road collider enters.
        Assert.Null(TrainMove_Fast.Instance(t.World));
        Assert.Null(TrainMove_Slow.Instance(t.World));
    }
}

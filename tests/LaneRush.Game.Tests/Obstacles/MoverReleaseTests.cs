/*
 * Checks which touch releases which movers. Trains and buses wait for flags that RunFlags keeps
 * per world, while a bird waits for its own MoveBus. The tests let the movers run a few frames,
 * bring the runner into a trigger volume with RunnerTo, send it Away and compare Z positions.
 * RunnerTo includes the frame that delivers the entry, so flags can be read straight after it. The
 * movers measure distance from the anchor, which stays at the origin while the runner moves about.
 */
using System.Numerics;
using LaneRush.Engine.Physics;
using LaneRush.Game.Tests.Harness;

namespace LaneRush.Game.Tests.Obstacles;

public sealed class MoverReleaseTests
{
    private static readonly Vector3 Near = new(0, 0, 50); // inside every class's distance
    /// <summary>
    /// Behind all the movers and gates placed here, so a runner parked at this spot touches none of
    /// them while the test goes on.
    /// </summary>
    private static readonly Vector3 Away = new(0, 0, -400);

    [Fact]
    public void TouchingOneFastTrainReleasesTheWholeClassButNotTheSlowTrains()
    {
        var t = new TrafficFixture();
        // At 300 it is beyond the fast train's distance of 100, so it can release its class
        // without driving itself.
        var touched = t.Mover(MoverKind.TrainFast, new Vector3(-4, 0, 300), "Touched");
        var other = t.Mover(MoverKind.TrainFast, new Vector3(4, 0, 40), "Other", trigger: false);
        var slow = t.Mover(MoverKind.TrainSlow, new Vector3(0, 0, 30), "Slow", trigger: false);
        t.Game.Step(2);
        Assert.Equal(40f, other.Transform.Position.Z); // waiting

        t.RunnerTo(touched.Transform.Position);
        // MoveBird is the flag the fast trains wait for, whatever its name suggests.
        Assert.True(RunFlags.Of(t.World).MoveBird);
        t.Runner.Transform.Position = Away;
        t.Game.Step();

        // One frame of travel: 40 - 20 / 60 = 39.667. The frame that delivered the touch did not
        // move this train yet.
        Assert.Equal(40f - 20f / 60f, other.Transform.Position.Z, 3);
        Assert.Equal(30f, slow.Transform.Position.Z);
        Assert.False(RunFlags.Of(t.World).MoveTrainSlow);

        // A fast train made after the release moves as soon as it runs.
        var later = t.Mover(MoverKind.TrainFast, new Vector3(0, 0, 60), "Later", trigger: false);
        t.Game.Step(2);
        Assert.True(later.Transform.Position.Z < 60f);
    }

    [Fact]
    public void ABirdFliesOnlyWhenItWasTouchedItself()
    {
        var t = new TrafficFixture();
        var touched = (TriggerBirdFly)t.Mover(MoverKind.Bird, new Vector3(-4, 0, 20), "Touched");
        // Eight units to the side of the first bird, so the runner standing at one does not enter
        // the other's volume.
        var other = (TriggerBirdFly)t.Mover(MoverKind.Bird, new Vector3(4, 0, 20), "Other");
        t.Game.Step();

        t.RunnerTo(touched.Transform.Position);
        t.Runner.Transform.Position = Away;
        t.Game.Step(10);

        Assert.True(touched.MoveBus);
        Assert.True(touched.Transform.Position.Z < 20f);
        Assert.False(other.MoveBus);
        Assert.Equal(20f, other.Transform.Position.Z);
    }

    [Fact]
    public void TriggerTrainHoldsTheBusesBackUntilATriggerBusOrABussOwnTriggerReleasesThem()
    {
        var t = new TrafficFixture();
        var fast = t.Mover(MoverKind.BusFast, new Vector3(-4, 0, 40), "FastBus");
        var slow = t.Mover(MoverKind.BusSlow, new Vector3(4, 0, 40), "SlowBus", trigger: false);
        var trainGate = Prop<TriggerTrain>(t, new Vector3(0, 0, 200));
        var busGate = Prop<TriggerBus>(t, new Vector3(0, 0, 250));
        // Set by hand so that both buses are already driving, which lets the test show that the
        // gate stops them as well as holding back waiting ones.
        RunFlags.Of(t.World).MoveBus = true;
        RunFlags.Of(t.World).MoveBusSlow = true;
        t.Game.Step(2); // both under way

        t.RunnerTo(trainGate.Transform.Position);
        Assert.True(RunFlags.Of(t.World).MoveBird);
        Assert.True(RunFlags.Of(t.World).MoveTrainSlow);
        t.Runner.Transform.Position = Away;
        t.Game.Step();
        // Read after a full frame with the flags cleared, so the 30 frames that follow must not
        // change either value.
        var (fastZ, slowZ) = (fast.Transform.Position.Z, slow.Transform.Position.Z);
        t.Game.Step(30);
        Assert.Equal(fastZ, fast.Transform.Position.Z); // also the one already under way
        Assert.Equal(slowZ, slow.Transform.Position.Z);

        // The fast bus stands still now, so its current position is still where its volume is when
        // the frame runs.
        t.RunnerTo(fast.Transform.Position); // the fast bus's own trigger: its class only
        t.Runner.Transform.Position = Away;
        t.Game.Step(3);
        Assert.True(fast.Transform.Position.Z < fastZ);
        Assert.Equal(slowZ, slow.Transform.Position.Z);

        t.RunnerTo(busGate.Transform.Position);
        t.Runner.Transform.Position = Away;
        t.Game.Step(3);
        Assert.True(slow.Transform.Position.Z < slowZ);
        // The bus gate leaves the train flags set, unlike the train gate, which clears the bus
        // flags.
        Assert.True(RunFlags.Of(t.World).MoveBus && RunFlags.Of(t.World).MoveBird && RunFlags.Of(t.World).MoveTrainSlow);
    }

    /// <summary>
    /// Builds an object with a trigger volume and the given component, for the tests in this
    /// namespace. The object takes the type's name, which the log checks on the gates and the limit
    /// rely on.
    /// </summary>
    internal static T Prop<T>(TrafficFixture t, Vector3 at, string tag = "Untagged") where T : Engine.Core.Component, new()
    {
        var obj = t.World.CreateObject(typeof(T).Name);
        obj.Tag = tag;
        obj.Transform.Position = at;
        obj.AddComponent<BoxCollider>().IsTrigger = true;
        return obj.AddComponent<T>();
    }
}

/*
 * Checks when a released mover drives, when it goes away and which anchor it measures from. Each
 * test builds a TrafficFixture, places movers along Z, sets their release flag and steps the game
 * in frames of 1/60 second before reading positions. The fixture's anchor stands at the origin, so
 * for a mover with X and Y at zero its Z is also its distance from the anchor. Expected speeds,
 * distances and delays come from TrafficFixture.Tuning.
 */
using System.Numerics;
using LaneRush.Game.Tests.Harness;

namespace LaneRush.Game.Tests.Obstacles;

public sealed class MoverDistanceTests
{
    /// <summary>
    /// Built from the enum itself, so a kind added to MoverKind joins these theories, and needs its
    /// own Tuning row to pass.
    /// </summary>
    public static TheoryData<MoverKind> Kinds() => new(Enum.GetValues<MoverKind>());

    [Theory]
    [MemberData(nameof(Kinds))]
    public void AReleasedMoverWaitsAtItsDistanceAndJustInsideItMovesAtItsSpeedTowardsItsWaypoint(MoverKind kind)
    {
        var (speed, distance, _) = TrafficFixture.Tuning(kind);
        var t = new TrafficFixture();
        var atEdge = t.Mover(kind, new Vector3(-4, 0, 0), "AtEdge", trigger: false);
        // Moved onto the Z axis so that its distance from the anchor is exactly the limit. Left at
        // X -4 it would be slightly farther away and would not test the boundary.
        atEdge.Transform.Position = new Vector3(0, 0, distance);
        var inside = t.Mover(kind, new Vector3(0, 0, distance - 0.1f), "Inside", trigger: false);
        TrafficFixture.Release(atEdge);
        TrafficFixture.Release(inside);

        t.Game.Step();

        // Exact equality pins a strict comparison: a mover at the limit itself does not count as
        // in range.
        Assert.Equal(distance, atEdge.Transform.Position.Z);
        // Start minus end, so a positive Z means travel towards -Z. For TrainFast the length is 20
        // / 60 = 0.333.
        var moved = new Vector3(0, 0, distance - 0.1f) - inside.Transform.Position;
        Assert.Equal(speed / 60f, moved.Length(), 3);
        Assert.Equal(0f, moved.X, 5); // straight at the waypoint behind it
        Assert.True(moved.Z > 0);
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void AMoverGoesItsClassDelayAfterItsFirstMovingFrameEvenIfItStoppedMoving(MoverKind kind)
    {
        var (_, distance, delay) = TrafficFixture.Tuning(kind);
        var t = new TrafficFixture();
        var mover = t.Mover(kind, new Vector3(0, 0, distance - 1f), trigger: false);
        t.Game.Step(); // started, not yet released
        TrafficFixture.Release(mover);
        t.Game.Step(); // first moving frame
        t.Game.Step(30);
        t.Anchor.Transform.Position = new Vector3(0, 0, 5000); // out of range: it stops
        float stoppedAt = mover.Transform.Position.Z;

        // 31 frames have run since release, so this stops 0.05 s short of the delay and the later
        // 0.1 s step ends 0.05 s past it. With a delay of 15 s the two checks fall at 14.95 s and
        // 15.05 s.
        t.Game.StepSeconds(delay - 31f / 60f - 0.05f);
        Assert.True(mover.SceneObject.ActiveSelf);
        Assert.Equal(stoppedAt, mover.Transform.Position.Z);

        t.Game.StepSeconds(0.1f);
        Assert.False(mover.SceneObject.ActiveSelf);
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void AMoverWithoutAnchorOrWaypointsStaysPutAndNeverFails(MoverKind kind)
    {
        var t = new TrafficFixture(playerIndex: 7); // this fixture makes "Move8" only
        var noWaypoints = t.Mover(kind, new Vector3(-4, 0, 10), [], "NoWaypoints");
        t.Anchor.SetActive(false); // and the selected character's anchor is gone
        var noAnchor = t.Mover(kind, new Vector3(4, 0, 10), "NoAnchor", trigger: false);
        // Both are released and within range of the origin, so neither a missing flag nor distance
        // can be what holds them.
        TrafficFixture.Release(noWaypoints);
        TrafficFixture.Release(noAnchor);

        t.Game.Step(120);

        Assert.Equal(new Vector3(-4, 0, 10), noWaypoints.Transform.Position);
        Assert.Equal(new Vector3(4, 0, 10), noAnchor.Transform.Position);
        Assert.True(noWaypoints.SceneObject.ActiveSelf && noAnchor.SceneObject.ActiveSelf);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(12)]
    [InlineData(19)]
    public void EveryCharactersAnchorDrivesTheTraffic(int playerIndex)
    {
        var t = new TrafficFixture(playerIndex);
        // Z 40 lies inside the shortest tuned distance, 50 for BusSlow, even with the sideways
        // offsets of 0 to 4. The fixture creates just the selected character's anchor, so movement
        // shows that the index led to it.
        var movers = Enum.GetValues<MoverKind>().Select((k, i) => t.Mover(k, new Vector3(i, 0, 40), "M" + i, trigger: false)).ToList();
        foreach (var m in movers) TrafficFixture.Release(m);

        t.Game.Step(2);

        Assert.All(movers, m => Assert.True(m.Transform.Position.Z < 40f, m.GetType().Name));
        Assert.Equal(playerIndex, t.Game.Prefs.GetInt(SavedKeys.playerIndex));
    }

    [Fact]
    public void AMissingSelectionIsSavedAsTheFirstCharacter()
    {
        var t = new TrafficFixture();
        // The fixture has already stored an index, so the key must be removed before the mover
        // first runs.
        t.Game.Prefs.DeleteKey(SavedKeys.playerIndex);
        t.Mover(MoverKind.TrainFast, new Vector3(0, 0, 40));

        t.Game.Step();

        // Checked apart from the value, so that a stored zero is told from a missing key.
        Assert.True(t.Game.Prefs.HasKey(SavedKeys.playerIndex));
        Assert.Equal(0, t.Game.Prefs.GetInt(SavedKeys.playerIndex));
    }

    [Fact]
    public void AWaitingTrainStepsThroughItsWaypointsAndKeepsTheOneItHoldsWhenReleased()
    {
        var t = new TrafficFixture();
        var w = new[] { t.World.CreateObject("W0"), t.World.CreateObject("W1"), t.World.CreateObject("W2") };
        for (int i = 0; i < 3; i++) w[i].Transform.Position = new Vector3(0, 0, -100 * (i + 1));
        var train = (TrainMove_Fast)t.Mover(MoverKind.TrainFast, new Vector3(0, 0, 50), w, "Train", trigger: false);

        t.Game.Step(4); // 0 -> 1 -> 2 -> 0 -> 1
        Assert.Equal(1, train.Current);
        RunFlags.Of(t.World).MoveBird = true;
        // Had the train gone on stepping, five more frames would leave it at (1 + 5) % 3 = 0. It
        // drives less than 2 units here, far from reaching a waypoint.
        t.Game.Step(5);
        Assert.Equal(1, train.Current);
    }
}

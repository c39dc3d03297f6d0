/*
 * Checks that a follower keeps its place and that traffic can be used again after its piece is
 * taken away. The reuse tests get a small hierarchy from Piece, release its movers, then switch
 * the root off and on as a new placement. After that the movers must be back at their local start
 * with their per-run state cleared. Release flags live in the world and outlast the piece, so each
 * test has to allow for a flag that is still set.
 */
using System.Numerics;
using LaneRush.Engine.Core;
using LaneRush.Engine.Physics;
using LaneRush.Game.Tests.Harness;

namespace LaneRush.Game.Tests.Obstacles;

public sealed class MoverReuseTests
{
    [Fact]
    public void PlaneSitsExactlyAtItsTargetPlusHalfItsOffsetAfterEveryFrame()
    {
        var t = new TrafficFixture();
        var target = t.World.CreateObject("Target");
        var plane = t.World.CreateObject("Plane");
        plane.Transform.Position = new Vector3(30, 10, -5);
        var controller = plane.AddComponent<CharacterController>();
        var follower = plane.AddComponent<Plane>();
        follower.lookAt = target;
        // Half of this is (1, 3, -4), the difference expected below. With the target at (4.5, 1.5,
        // 60) on frame 3, the plane must be at (5.5, 4.5, 56).
        follower.offset = new Vector3(2, 6, -8);

        for (int i = 0; i < 5; i++)
        {
            target.Transform.Position = new Vector3(i * 1.5f, 0.5f * i, 20f * i);
            // Pushes the plane off its place through its controller. The same frame must put it
            // back exactly, so the follower may not build on its previous position.
            if (i == 2) controller.Move(new Vector3(1, 0, 1));
            t.Game.Step();
            Assert.Equal(target.Transform.Position + new Vector3(1, 3, -4), plane.Transform.Position);
        }
    }

    [Fact]
    public void TrainsSetFreeAndBirdsTouchedStayPutUntilTheirSegmentIsPlacedAgainThenComeBackWhole()
    {
        var t = new TrafficFixture();
        var (piece, train, bird) = Piece(t);
        RunFlags.Of(t.World).MoveBird = true;
        bird.MoveBus = true;
        t.Game.Step(60);
        // After one second the train has covered about 20 units and the bird about 6, so both have
        // clearly left their start.
        Assert.True(train.Transform.Position.Z < 39f && bird.Transform.Position.Z < 29f);

        // The limit retires the train; the bird flies on until its own GBI.
        MoverReleaseTests.Prop<VehicleLimit>(t, new Vector3(0, 0, -200));
        train.shouldDie = true;
        // Together with the 60 frames above this passes the bird's delay of 6 s but stays well
        // below the fast train's 15 s, so the train's disappearance comes from shouldDie.
        t.Game.StepSeconds(TriggerBirdFly.GbiDelay);
        Assert.False(train.SceneObject.ActiveSelf);
        Assert.False(bird.SceneObject.ActiveSelf);

        // Removed with its segment and placed again elsewhere, as the track does with pooled pieces.
        piece.SetActive(false);
        piece.Transform.LocalPosition = new Vector3(4, 0, 600);
        piece.SetActive(true);
        // MoveBird is still set here, but the new place is over 600 units from the anchor, so the
        // train cannot drive off before its position is checked.
        t.Game.Step();

        Assert.True(train.SceneObject.ActiveInHierarchy && bird.SceneObject.ActiveInHierarchy);
        Assert.Equal(new Vector3(0, 0, 40), train.Transform.LocalPosition);
        Assert.Equal(new Vector3(0, 4, 30), bird.Transform.LocalPosition);
        Assert.False(train.shouldDie);
        Assert.False(bird.MoveBus);
        // Root Z 600 plus local Z 40 gives 640, so the new placement moves the train with its
        // piece.
        Assert.Equal(new Vector3(4, 0, 640), train.Transform.Position);
    }

    [Fact]
    public void APieceRemovedMidDriveComesBackInPlaceAndItsOldGbiNeverHidesTheNewPlacement()
    {
        var t = new TrafficFixture();
        var (piece, train, _) = Piece(t);
        RunFlags.Of(t.World).MoveBird = true;
        t.Game.Step(30); // under way: its GBI is pending

        piece.SetActive(false);
        t.Game.Step();
        piece.SetActive(true);
        // Cleared before the next frame, because the train is back within range of the anchor and
        // would otherwise leave its start again.
        RunFlags.Of(t.World).MoveBird = false; // parked for the check
        // Runs one second past the full delay, so a timer left over from the first drive would
        // have hidden the train by now.
        t.Game.StepSeconds(TrainMove_Fast.GbiDelay + 1f);

        Assert.True(train.SceneObject.ActiveInHierarchy);
        Assert.Equal(new Vector3(0, 0, 40), train.Transform.LocalPosition);
    }

    /// <summary>A traffic piece as the content builds it: a root with a train, a bird and their waypoints.</summary>
    private static (SceneObject Piece, TrainMove_Fast Train, TriggerBirdFly Bird) Piece(TrafficFixture t)
    {
        var piece = t.World.CreateObject("Piece");
        // The stops are children of the root, so they travel with it. With the root at Z 600, the
        // train's stop lies at world Z 300.
        var trainStop = t.World.CreateObject("TrainStop", piece.Transform);
        trainStop.Transform.LocalPosition = new Vector3(0, 0, -300);
        var birdStop = t.World.CreateObject("BirdStop", piece.Transform);
        birdStop.Transform.LocalPosition = new Vector3(0, 30, -100);
        var trainObj = t.World.CreateObject("Train", piece.Transform);
        trainObj.Transform.LocalPosition = new Vector3(0, 0, 40);
        var train = trainObj.AddComponent<TrainMove_Fast>();
        train.Bumper = [trainStop];
        var birdObj = t.World.CreateObject("Bird", piece.Transform);
        birdObj.Transform.LocalPosition = new Vector3(0, 4, 30);
        var bird = birdObj.AddComponent<TriggerBirdFly>();
        bird.Bumper = [birdStop];
        piece.AddComponent<TrafficPiece>().movers = [trainObj, birdObj];
        return (piece, train, bird);
    }
}

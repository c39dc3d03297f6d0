/*
 * Follows moving pieces through placement, driving, removal and a second placement. The first test
 * goes through a Segment, whose placeholder PieceSpawner takes a piece from the level's pool. The
 * second activates copies directly and checks which of them TrafficPiece parks. In both, the level
 * manager is disabled so that the pieces under test are placed by the test alone. A piece must be
 * positioned before it is spawned or activated, since its state depends on where it then stands.
 */
using System.Numerics;
using LaneRush.Engine.Core;
using LaneRush.Game.Tests.Harness;

namespace LaneRush.Game.Tests.Obstacles;

/// <summary>The run scene's moving pieces as the track pools them.</summary>
public sealed class TrafficPoolTests
{
    [Fact]
    public void ATrainThatDroveAndWasRetiredComesBackInPlaceWhenItsSegmentIsSpawnedAgain()
    {
        var game = new GameHarness();
        var run = game.LoadRunScene();
        var level = run.LevelManager;
        level.Enabled = false; // this test places its one segment itself
        var moving = level.trainsfast.First(p => p.GetComponent<TrafficPiece>() != null);
        moving.visualIndex = 0;
        // Cuts the pool down to one piece, so both spawns have to use the same one. The Same check
        // near the end depends on this.
        level.trainsfast.Clear();
        level.trainsfast.Add(moving);

        var segmentObj = game.World.CreateObject("Test segment", level.Transform);
        var placeholder = game.World.CreateObject("Placeholder", segmentObj.Transform);
        placeholder.Transform.LocalPosition = new Vector3(-4, 0, 150);
        placeholder.AddComponent<PieceSpawner>().type = PieceType.trainfast;
        var segment = segmentObj.AddComponent<Segment>();
        run.Player.Transform.Position = new Vector3(-4, 0, 0);
        game.Step();
        segment.Spawn();
        var piece = placeholder.GetComponent<PieceSpawner>()!.currentPiece!;
        var train = piece.GetComponent<TrafficPiece>()!.movers[0];
        // Taken before the first drive, as the local position the train must have again after the
        // second spawn.
        var home = train.Transform.LocalPosition;

        // At most 20 seconds, longer than the fast train's delay of 15. The player advances half a
        // unit a frame, so no more than 600 units in all.
        for (int frame = 0; frame < 60 * 20 && train.ActiveSelf; frame++)
        {
            run.Player.Transform.Position += new Vector3(0, 0, 30f / 60f);
            game.Step();
        }
        Assert.False(train.ActiveSelf); // retired by its limit or its GBI after driving

        segment.DeSpawn();
        game.Step();
        // The second place is at least 350 units ahead of the player, far outside the fast train's
        // distance of 100, so the train is still at its start when checked.
        segmentObj.Transform.LocalPosition = new Vector3(0, 0, 800);
        segment.Spawn();
        game.Step();

        Assert.Same(piece, placeholder.GetComponent<PieceSpawner>()!.currentPiece);
        Assert.True(train.ActiveInHierarchy);
        Assert.Equal(home, train.Transform.LocalPosition);
        // Segment Z 800 plus placeholder Z 150 gives 950.
        Assert.Equal(new Vector3(-4, 0, 950), train.Transform.Position);
    }

    [Fact]
    public void AVehicleThatWouldFillTheThirdLaneWithOncomingTrafficStaysParked()
    {
        var game = new GameHarness();
        var run = game.LoadRunScene();
        run.LevelManager.Enabled = false;
        var template = run.Pieces.Of(PieceType.trainfast).First(p => p.GetComponent<TrafficPiece>() != null).SceneObject;
        SceneObject Place(float x, float z)
        {
            var copy = game.World.Instantiate(template);
            copy.Transform.LocalPosition = new Vector3(x, 0, z);
            copy.SetActive(true);
            return copy;
        }

        var left = Place(-4, 300);
        var middle = Place(0, 380);
        // In the third lane too, but 10 units beyond the traffic window from the middle piece, so
        // it does not count as filling that lane beside it.
        var far = Place(4, 380 + TrafficPiece.TrafficWindow + 10);
        game.Step(2);
        // Placed last, after the others have run two frames, so that this piece is the one that
        // finds two lanes already taken.
        var right = Place(4, 420);
        game.Step(2);

        Assert.False(left.GetComponent<TrafficPiece>()!.Parked);
        Assert.False(middle.GetComponent<TrafficPiece>()!.Parked);
        Assert.False(far.GetComponent<TrafficPiece>()!.Parked);
        var parked = right.GetComponent<TrafficPiece>()!;
        Assert.True(parked.Parked);

        RunFlags.Of(game.World).MoveBird = true;
        // Brings the parked vehicle well inside its driving distance with its flag set, so parking
        // is the one thing left to hold it.
        run.Player.Transform.Position = new Vector3(0, 0, 380);
        float z = parked.movers[0].Transform.Position.Z;
        game.Step(30);
        Assert.Equal(z, parked.movers[0].Transform.Position.Z); // waits where it stands
        Assert.True(middle.GetComponent<TrafficPiece>()!.movers[0].Transform.Position.Z < 380f);

        // Placed again away from the others, it drives.
        right.SetActive(false);
        right.Transform.LocalPosition = new Vector3(4, 0, 1400);
        // Parking is decided afresh on activation. The flag is still set and the player is 50
        // units away, so the train can start at once.
        right.SetActive(true);
        run.Player.Transform.Position = new Vector3(4, 0, 1350);
        game.Step(3);
        Assert.False(parked.Parked);
        Assert.True(parked.movers[0].Transform.Position.Z < 1400f);
    }
}

/*
 * Loads the actual run scene and tests its moving pieces by kind. One theory inspects how the
 * vehicles are built. The other copies a piece 400 units ahead of the player, moves the player
 * towards it by hand and counts the frames between the vehicle's first move and the meeting. A
 * kind may also hold pieces that do not move, so both select those with a TrafficPiece and take
 * the first of its movers as the vehicle.
 */
using System.Numerics;
using LaneRush.Engine.Core;
using LaneRush.Game.Content;
using LaneRush.Game.Tests.Harness;

namespace LaneRush.Game.Tests.Obstacles;

/// <summary>The traffic pieces of the run scene: complete, and fair to a runner at the game's speeds.</summary>
public sealed class TrafficContentTests
{
    /// <summary>
    /// Source of the cases for both theories: a moving kind that is not listed here is not checked.
    /// </summary>
    public static readonly PieceType[] MovingKinds =
    [
        PieceType.trainfast, PieceType.trainslow, PieceType.train4, PieceType.train2, PieceType.flickeringtrain,
        PieceType.busfast, PieceType.busslow, PieceType.bus4, PieceType.busfallers,
    ];

    public static TheoryData<PieceType> Kinds() => new(MovingKinds);

    public static TheoryData<PieceType, float> KindsAndSpeeds()
    {
        var data = new TheoryData<PieceType, float>();
        // Pairs each kind with a slow and a fast runner, 18 and 30 units a second, giving 18 cases
        // for the nine kinds.
        foreach (var kind in MovingKinds) { data.Add(kind, 18f); data.Add(kind, 30f); }
        return data;
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void EveryMovingKindHasAVehicleWithWaypointsATaggedFrontAndARoadNose(PieceType kind)
    {
        var game = new GameHarness();
        var run = game.LoadRunScene();

        var moving = run.Pieces.Of(kind).Where(p => p.GetComponent<TrafficPiece>() != null).ToList();
        // Without this, a kind that had lost its moving pieces would pass, because the loop would
        // have nothing to check.
        Assert.NotEmpty(moving);
        foreach (var piece in moving)
        {
            var movers = piece.GetComponent<TrafficPiece>()!.movers;
            var vehicle = movers[0];
            Assert.True(BumperOf(vehicle).Length > 0, piece.Name);
            Assert.Equal(Tags.Obstacle, vehicle.Transform.Find("Front")!.SceneObject.Tag);
            // Road is the tag a VehicleLimit answers to, so the nose is what lets a limit retire a
            // train.
            Assert.Equal(Tags.Road, vehicle.Transform.Find("Nose")!.SceneObject.Tag);
        }
    }

    /// <summary>
    /// A runner heading straight at a piece in its own lane: from the vehicle's first moving frame until its
    /// front reaches the runner there is always time to see it and change lane, and it never leaves its lane.
    /// </summary>
    [Theory]
    [MemberData(nameof(KindsAndSpeeds))]
    public void AVehicleStartsFarEnoughAheadToDodgeAndKeepsToItsLane(PieceType kind, float runnerSpeed)
    {
        var game = new GameHarness();
        var run = game.LoadRunScene();
        // Keeps the level from laying its own segments, so the copied piece is the one traffic
        // under test.
        run.LevelManager.Enabled = false;
        var template = run.Pieces.Of(kind).First(p => p.GetComponent<TrafficPiece>() != null).SceneObject;
        var piece = game.World.Instantiate(template);
        // Placed before it is activated, so the piece starts up in its final position, in the same
        // lane as the player.
        piece.Transform.LocalPosition = new Vector3(-4, 0, 400);
        piece.SetActive(true);
        var vehicle = piece.GetComponent<TrafficPiece>()!.movers[0];
        float halfLength = HalfLength(vehicle);
        run.Player.Transform.Position = new Vector3(-4, 0, 0);
        game.Step();

        float startZ = vehicle.Transform.Position.Z;
        int firstMove = -1, meet = -1;
        // Ends at the meeting or after 2400 frames, which is 40 seconds. At 18 units a second the
        // player covers 720 units in that time, more than the 400 between them.
        for (int frame = 0; frame < 60 * 40 && meet < 0; frame++)
        {
            run.Player.Transform.Position += new Vector3(0, 0, runnerSpeed / 60f);
            game.Step();
            if (firstMove < 0 && vehicle.Transform.Position.Z < startZ) firstMove = frame;
            Assert.Equal(-4f, vehicle.Transform.Position.X, 3);
            // The vehicle's position is taken as its middle, so half its length is subtracted to
            // get the front. The runner is given half a unit of depth.
            if (vehicle.Transform.Position.Z - halfLength <= run.Player.Transform.Position.Z + 0.5f) meet = frame;
        }

        // Checked before the window is worked out, since a leftover -1 would make the window look
        // longer than it is.
        Assert.True(firstMove >= 0, "the vehicle was never released");
        Assert.True(meet >= 0);
        float window = (meet - firstMove) / 60f;
        // 1.1 seconds is 66 frames, so a vehicle that first moves on frame 500 may meet the runner
        // on frame 566 at the earliest.
        Assert.True(window >= 1.1f, $"{window:0.00} s from the first move to the runner");
    }

    private static float HalfLength(SceneObject vehicle) =>
        vehicle.GetComponent<TrainMove_Fast>() != null || vehicle.GetComponent<TrainMove_Slow>() != null
            ? VehicleModels.TrainLength / 2 : VehicleModels.BusLength / 2;

    /// <summary>
    /// Each mover class has its own Bumper, so they are tried in turn. An object with none of them
    /// yields an empty array, which fails the length check with the piece's name instead of a null
    /// error.
    /// </summary>
    private static SceneObject[] BumperOf(SceneObject vehicle) =>
        vehicle.GetComponent<TrainMove_Fast>()?.Bumper ?? vehicle.GetComponent<TrainMove_Slow>()?.Bumper
        ?? vehicle.GetComponent<Bus_Move_fast>()?.Bumper ?? vehicle.GetComponent<Bus_Move_Slow>()?.Bumper ?? [];
}

/*
 * Checks the piece templates by their box colliders. Solids turns a template into a sorted list of
 * rounded, axis-aligned boxes, and the tests compare these between variants, with the stretch
 * claimed for the kind, and with the runner's jump and slide heights. The revival test also shifts
 * them to their placeholders in whole segments. Pieces with moving components are left out by
 * SegmentCourse.ParkedVariants.
 */
using System.Numerics;
using LaneRush.Engine.Core;
using LaneRush.Engine.Physics;
using LaneRush.Game.Content;
using LaneRush.Game.Tests.Harness;

namespace LaneRush.Game.Tests.Content;

/// <summary>The track's piece templates: colliders where the runner expects them.</summary>
public sealed class TrackPieceTests
{
    /// <summary>A kind indexes its template list, so the kinds with lists must run 0, 1, 2… without a gap.</summary>
    [Fact]
    public void EveryKindButNoneHasAListIndexedByItsValue()
    {
        // One less than the enum has, because PieceType.none has no template list.
        Assert.Equal(Enum.GetValues<PieceType>().Length - 1, PieceTypes.Count);
        for (int i = 0; i < PieceTypes.Count; i++) Assert.Equal(i, (int)PieceTypes.All[i]);
    }

    /// <summary>
    /// Variants of a kind differ in looks only: their solid colliders (tag and box) are the same, so a
    /// segment that can be passed with one variant can be passed with any.
    /// </summary>
    [Fact]
    public void ParkedVariantsOfAKindShareTheirColliders()
    {
        var game = new GameHarness();
        var run = game.LoadRunScene();
        foreach (var type in PieceTypes.All)
        {
            var variants = SegmentCourse.ParkedVariants(run.LevelManager, type);
            Assert.NotEmpty(variants);
            var first = Solids(variants[0].SceneObject);
            for (int i = 1; i < variants.Count; i++)
                Assert.True(first.SequenceEqual(Solids(variants[i].SceneObject)), $"{type} variant {i} has other colliders than variant 0");
        }
    }

    [Fact]
    public void PiecesKeepWithinTheStretchTheirKindClaims()
    {
        var game = new GameHarness();
        var run = game.LoadRunScene();
        foreach (var type in PieceTypes.All)
        {
            var (min, max) = PieceShapes.Extent(type);
            foreach (var piece in SegmentCourse.ParkedVariants(run.LevelManager, type))
                foreach (var box in Solids(piece.SceneObject))
                {
                    Assert.True(box.Min.Z >= min - 0.01f && box.Max.Z <= max + 0.01f, $"{piece.SceneObject.Name}: {box} outside {min}..{max}");
                    Assert.InRange(box.Min.X, -2f, 2f); // inside its own lane
                    Assert.InRange(box.Max.X, -2f, 2f);
                }
        }
    }

    [Fact]
    public void BarriersAreSizedForAJumpOrASlide()
    {
        var game = new GameHarness();
        var run = game.LoadRunScene();
        var motor = run.PlayerMotor;
        // The height a jump gains is v² / 2g, the point where gravity has used up the upward
        // speed. A jumpForce of 10 with a gravity of 25 would give 100 / 50 = 2.
        float peak = motor.jumpForce * motor.jumpForce / (2 * motor.gravity);
        float standing = RunnerContent.ControllerHeight, sliding = RunnerContent.ControllerHeight / 2;

        foreach (var type in new[] { PieceType.roadjump, PieceType.railjump, PieceType.ConeHurdle })
            foreach (var box in AllSolids(run, type))
                Assert.True(box.Tag == Tags.Obstacle && box.Max.Y < peak - 0.2f, $"{type}: {box} cannot be jumped");
        foreach (var type in new[] { PieceType.roadslide, PieceType.railslide })
            foreach (var box in AllSolids(run, type))
            {
                Assert.Equal(Tags.Obstacle, box.Tag);
                // A sliding runner's top is at half the controller height, so the board must hang
                // above that with more than 0.1 to spare.
                Assert.True(box.Min.Y > sliding + 0.1f, $"{type}: a sliding runner touches {box}");
                // A standing runner reaches the board, and a jumping one cannot rise over it.
                Assert.True(box.Min.Y < standing - 0.3f && box.Max.Y > peak + 0.3f, $"{type}: {box} can be passed without sliding");
            }
    }

    [Fact]
    public void TrainsEndTheRunAtTheFrontOnlyAndCarryRunnersOnTheirRoofs()
    {
        var game = new GameHarness();
        var run = game.LoadRunScene();
        foreach (var type in new[] { PieceType.train, PieceType.train2, PieceType.train4, PieceType.trainfast, PieceType.trainslow, PieceType.flickeringtrain })
        {
            var boxes = AllSolids(run, type);
            var fronts = boxes.Where(b => b.Tag == Tags.Obstacle).ToList();
            Assert.NotEmpty(fronts);
            // Taken over the boxes of all parked variants, so a variant whose front lies further
            // back fails the equality below. Low Z is the end a runner meets first, since running
            // goes towards +Z.
            float nose = boxes.Min(b => b.Min.Z);
            Assert.All(fronts, f => Assert.True(f.Min.Z == nose && f.Max.Z - f.Min.Z < 0.5f, $"{type}: {f} is not a thin front"));
            // The front stops more than 0.2 below the roof, so a runner on the roof does not touch
            // the box that ends the run.
            Assert.All(fronts, f => Assert.True(f.Max.Y < PieceShapes.TrainHeight - 0.2f));
            Assert.Contains(boxes, b => b.Tag != Tags.Obstacle && Math.Abs(b.Max.Y - PieceShapes.TrainHeight) < 0.01f);
        }
    }

    [Fact]
    public void RevivalPointsAreClearOfEveryVariantsColliders()
    {
        var game = new GameHarness();
        var run = game.LoadRunScene();
        var level = run.LevelManager;
        foreach (var segment in TrackContentTests.AllTemplates(level))
        {
            var blockers = new List<(Vector3 Min, Vector3 Max)>();
            var spawners = new List<PieceSpawner>();
            segment.SceneObject.GetComponentsInChildren(spawners, includeInactive: true);
            foreach (var ps in spawners)
            {
                // Only the placeholder's position is added to the boxes, which holds while
                // placeholders have no rotation or scale.
                var at = TrackContentTests.LocalTo(segment.Transform, ps.Transform);
                foreach (var piece in SegmentCourse.ParkedVariants(level, ps.type))
                    foreach (var box in Solids(piece.SceneObject)) blockers.Add((box.Min + at, box.Max + at));
            }
            foreach (var point in TrackContentTests.SafePoints(segment))
                foreach (var (min, max) in blockers)
                {
                    // Two stretches overlap when each begins before the other ends; touching edges
                    // do not count. For a point at X 0, a box from -1 to 1 is in the lane, one
                    // from 1.5 to 2.5 is not.
                    bool sameLane = max.X > point.X - 1.5f && min.X < point.X + 1.5f;
                    bool near = max.Z > point.Z - SegmentBuilder.SafeBehind && min.Z < point.Z + SegmentBuilder.SafeAhead;
                    Assert.False(sameLane && near, $"{segment.SceneObject.Name}: revival point {point} meets {min}..{max}");
                }
        }
    }

    internal readonly record struct SolidBox(string Tag, Vector3 Min, Vector3 Max)
    {
        public override string ToString() => $"{Tag} {Min}..{Max}";
    }

    private static List<SolidBox> AllSolids(RunSceneContext run, PieceType type)
    {
        var all = new List<SolidBox>();
        foreach (var p in SegmentCourse.ParkedVariants(run.LevelManager, type)) all.AddRange(Solids(p.SceneObject));
        return all;
    }

    /// <summary>The solid boxes of a template, in its own space (axis-aligned bounds, rounded), sorted.</summary>
    internal static List<SolidBox> Solids(SceneObject root)
    {
        var boxes = new List<BoxCollider>();
        root.GetComponentsInChildren(boxes, includeInactive: true);
        var list = new List<SolidBox>();
        foreach (var b in boxes)
        {
            // Triggers neither stop nor carry the runner, so they are no part of the solid shape.
            if (b.IsTrigger) continue;
            var min = new Vector3(float.MaxValue);
            var max = new Vector3(float.MinValue);
            for (int corner = 0; corner < 8; corner++)
            {
                // The three low bits of corner choose the side on X, Y and Z: corner 5 (binary
                // 101) is +X, -Y, +Z. All eight are needed because rotation can make any corner
                // the lowest or highest.
                var local = b.Center + b.Size * 0.5f * new Vector3((corner & 1) == 0 ? -1 : 1, (corner & 2) == 0 ? -1 : 1, (corner & 4) == 0 ? -1 : 1);
                var p = Round(ToRoot(root.Transform, b.Transform, local));
                min = Vector3.Min(min, p);
                max = Vector3.Max(max, p);
            }
            list.Add(new SolidBox(b.SceneObject.Tag, min, max));
        }
        // Gives an order that does not depend on how the components were found, so SequenceEqual
        // can compare two variants box by box.
        list.Sort((x, y) => (x.Min.Z, x.Min.X, x.Min.Y, x.Tag).CompareTo((y.Min.Z, y.Min.X, y.Min.Y, y.Tag)));
        return list;
    }

    private static Vector3 ToRoot(Transform root, Transform t, Vector3 p)
    {
        // Applies scale, rotation and offset level by level up to the root, whose own are left
        // out, so the boxes do not depend on where the template stands.
        for (var x = t; x != root && x != null; x = x.Parent) p = Vector3.Transform(p * x.LocalScale, x.LocalRotation) + x.LocalPosition;
        return p;
    }

    /// <summary>
    /// Two decimals swallow the small errors that rotation leaves, which lets the tests compare
    /// coordinates exactly.
    /// </summary>
    private static Vector3 Round(Vector3 v) => new(MathF.Round(v.X, 2), MathF.Round(v.Y, 2), MathF.Round(v.Z, 2));
}

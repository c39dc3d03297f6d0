/*
 * Checks the track content at three levels: the layout data alone, the templates in a loaded run
 * scene, and the track the level manager lays while a camera moves along it. Tests that need the
 * scene load their own through Scene(), so they share no state. The internal helpers at the end
 * list templates and layouts and express points in a template's own space; the course, fairness
 * and piece tests use them too.
 */
using System.Numerics;
using LaneRush.Engine.Core;
using LaneRush.Game.Content;
using LaneRush.Game.Tests.Harness;

namespace LaneRush.Game.Tests.Content;

/// <summary>The run scene's track: its templates are complete, long enough, and leave room to revive.</summary>
public sealed class TrackContentTests
{
    private static (GameHarness Game, RunSceneContext Run) Scene()
    {
        var game = new GameHarness(seed: 5);
        return (game, game.LoadRunScene());
    }

    [Fact]
    public void EveryPlaceholderKindHasTemplatesAndEveryKindHasAVariant()
    {
        var (_, run) = Scene();
        var level = run.LevelManager;

        Assert.True(level.availableSegments.Count >= 10);
        Assert.True(level.availableTransitions.Count >= 3);
        foreach (var type in PieceTypes.All)
        {
            var list = level.TemplatesFor(type)!;
            Assert.True(list.Count >= 1, $"{type} has no template");
            // A piece's visualIndex must equal its place in the kind's list, so the pair of type
            // and index leads back to its template.
            for (int i = 0; i < list.Count; i++) Assert.Equal((type, i), (list[i].type, list[i].visualIndex));
        }
        foreach (var segment in AllTemplates(level))
        {
            var spawners = new List<PieceSpawner>();
            segment.SceneObject.GetComponentsInChildren(spawners, includeInactive: true);
            Assert.NotEmpty(spawners);
            foreach (var ps in spawners)
            {
                Assert.NotEqual(PieceType.none, ps.type);
                Assert.NotEmpty(level.TemplatesFor(ps.type)!);
            }
        }
    }

    [Fact]
    public void EveryKindHasTwoOrMoreVariants()
    {
        var (_, run) = Scene();
        int several = 0;
        foreach (var type in PieceTypes.All) if (run.LevelManager.TemplatesFor(type)!.Count >= 2) several++;
        Assert.True(several == PieceTypes.Count, $"only {several} kinds have two or more variants");
    }

    [Fact]
    public void EverySegmentHasASafePointInEachLaneAtItsStart()
    {
        var (_, run) = Scene();
        foreach (var segment in AllTemplates(run.LevelManager))
        {
            var points = SafePoints(segment);
            for (int lane = 0; lane < 3; lane++)
            {
                float x = (lane - 1) * PlayerMotor.LANE_DISTANCE;
                // The lane centres are -LANE_DISTANCE, 0 and +LANE_DISTANCE. X is matched exactly,
                // so a point even slightly off its lane centre does not count.
                Assert.Contains(points, p => p.X == x && p.Z < SegmentLayout.EntryClear);
            }
        }
    }

    [Fact]
    public void LayoutsKeepTheirEntryAndExitClearAndRampsLeadOntoTrains()
    {
        foreach (var layout in AllLayouts())
        {
            Assert.True(layout.Length >= 160, layout.Name);
            foreach (var p in layout.Pieces)
            {
                Assert.InRange(p.Lane, 0, 2);
                if (!PieceShapes.Blocks(p.Type)) continue;
                var (min, max) = PieceShapes.Extent(p.Type);
                Assert.True(p.Z + min >= SegmentLayout.EntryClear, $"{layout.Name}: {p} starts in the entry");
                Assert.True(p.Z + max <= layout.Length - SegmentLayout.ExitClear, $"{layout.Name}: {p} reaches into the exit");
                // A ramp is centred on its Z, so p.Z + RampLength / 2 is its far end, and a train
                // in the same lane must begin within 0.5 of it. For a ramp 10 long at Z 40, the
                // train's near end must lie between 44.5 and 45.5.
                if (p.Type is PieceType.roadramp or PieceType.railramp)
                    Assert.Contains(layout.Pieces, t => t.Lane == p.Lane && IsTrain(t.Type)
                        && Math.Abs(t.Z + PieceShapes.Extent(t.Type).Min - (p.Z + PieceShapes.RampLength / 2)) < 0.5f);
            }
            // Coin curves stay on the track.
            foreach (var p in layout.Pieces)
            {
                if (p.Type == PieceType.coinleftcurve) Assert.True(p.Lane > 0, layout.Name);
                if (p.Type == PieceType.coinrightcurve) Assert.True(p.Lane < 2, layout.Name);
            }
        }
    }

    [Theory]
    [InlineData(18f)]
    [InlineData(30f)]
    [InlineData(60f)]
    public void TheTrackAlwaysCoversTheRunnerAndReaches300AheadOfTheCamera(float speed)
    {
        var (game, run) = Scene();
        var camera = run.MainCamera.Transform;
        var level = run.LevelManager;
        const float cameraBehindRunner = 5f, margin = 10f;
        camera.Position = new Vector3(0, 5, -cameraBehindRunner);
        game.Step();

        for (int frame = 0; frame < 6000; frame++)
        {
            // The test moves the camera itself and derives the runner's place from it, 5 units
            // ahead, so the speed tried is the parameter and not the motor's.
            camera.Position += new Vector3(0, 0, speed * GameHarness.FrameTime);
            game.Step();
            float runnerZ = camera.Position.Z + cameraBehindRunner;
            var (from, to) = Covered(level);
            // The track must reach 10 units behind the runner but is not asked for below 0: a
            // runner at 4 needs a start at or below 0, a runner at 50 one at or below 40.
            Assert.True(from <= MathF.Max(0f, runnerZ - margin), $"frame {frame}: track starts at {from}, runner at {runnerZ}");
            // The limit is loosened by one frame of travel, so track laid for the camera's
            // previous position still passes.
            Assert.True(to >= camera.Position.Z + LevelManager.DISTANCE_BEFORE_SPAWN - speed * GameHarness.FrameTime,
                $"frame {frame}: track ends at {to}, camera at {camera.Position.Z}");
        }
    }

    /// <summary>The stretch of the track the placed segments cover; fails if they leave a gap.</summary>
    private static (float From, float To) Covered(LevelManager level)
    {
        var spans = new List<(float Start, float End)>();
        foreach (var child in level.Transform.Children)
            if (child.SceneObject.ActiveSelf && child.SceneObject.GetComponent<Segment>() is { } s)
                spans.Add((child.LocalPosition.Z, child.LocalPosition.Z + s.length));
        // Tuples sort by Start first, so neighbours in the list are neighbours on the track. The
        // exact comparison below then catches overlaps as well as gaps.
        spans.Sort();
        for (int i = 1; i < spans.Count; i++) Assert.Equal(spans[i - 1].End, spans[i].Start);
        return (spans[0].Start, spans[^1].End);
    }

    internal static IEnumerable<Segment> AllTemplates(LevelManager level) =>
        level.availableSegments.Concat(level.availableTransitions);

    internal static IEnumerable<SegmentLayout> AllLayouts() => TrackLayouts.Segments.Concat(TrackLayouts.Transitions);

    private static bool IsTrain(PieceType t) =>
        t is PieceType.train or PieceType.train2 or PieceType.train4 or PieceType.trainslow or PieceType.trainfast or PieceType.flickeringtrain;

    /// <summary>Local positions of a segment template's revival points.</summary>
    internal static List<Vector3> SafePoints(Segment segment)
    {
        var points = new List<Vector3>();
        Walk(segment.Transform, segment.Transform, points);
        return points;

        static void Walk(Transform root, Transform t, List<Vector3> into)
        {
            if (t.SceneObject.CompareTag(Tags.SafeSpawnner)) into.Add(LocalTo(root, t));
            foreach (var c in t.Children) Walk(root, c, into);
        }
    }

    internal static Vector3 LocalTo(Transform root, Transform t)
    {
        var p = Vector3.Zero;
        // Climbs from t to root, applying scale, then rotation, then offset at each level,
        // innermost first. Root's own transform is left out, so t == root gives zero; if root is
        // no ancestor of t, the climb ends at the top of the hierarchy and the result is in scene
        // space.
        for (var x = t; x != root && x != null; x = x.Parent) p = Vector3.Transform(p * x.LocalScale, x.LocalRotation) + x.LocalPosition;
        return p;
    }
}

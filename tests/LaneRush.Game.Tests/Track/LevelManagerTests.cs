/*
 * Checks how the level manager lays track ahead of the camera, takes old segments away and reuses
 * pooled copies. Each test builds a TrackFixture, whose segments are 100 long, then moves the
 * camera, steps frames and looks at the placed segments, the end of the track or the pools. Moving
 * the camera comes before the step, since its distance to CurrentSpawnZ decides whether track is
 * added. Tests of random choices run thousands of frames from a fixed seed and compare shares
 * within a tolerance.
 */
using System.Numerics;
using LaneRush.Engine.Rendering;
using LaneRush.Game.Tests.Harness;

namespace LaneRush.Game.Tests.Track;

public sealed class LevelManagerTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void FirstFrameLaysATransitionAtZeroThenTwoNormalSegments(int seed)
    {
        var t = new TrackFixture(seed);

        t.Step();

        var placed = t.Placed();
        // The camera starts at z -10. A track ending at 200 is only 210 ahead of it, so a third
        // segment is needed; an end at 300 is 310 ahead and enough. A fourth can only be a
        // transition that came along with the last normal segment.
        Assert.InRange(placed.Count, 3, 4);
        Assert.Same(LevelManager.Instance(t.World), t.Level);
        Assert.Equal((0f, true), (placed[0].Transform.LocalPosition.Z, placed[0].transition));
        Assert.Equal((100f, false), (placed[1].Transform.LocalPosition.Z, placed[1].transition));
        Assert.Equal((200f, false), (placed[2].Transform.LocalPosition.Z, placed[2].transition));
        // A second transition follows only when the draw after the second normal segment was below 0.25.
        if (placed.Count == 4) Assert.True(placed[3].transition);
        Assert.Equal(placed.Count * 100, t.Level.CurrentSpawnZ);
        Assert.Equal(placed.Count, t.Level.ActiveSegmentCount);
    }

    /// <summary>
    /// The limit is strict: at 300 nothing is added, at 299.9 one segment is, and the end is then
    /// 399.9 ahead, so no second one follows.
    /// </summary>
    [Theory]
    [InlineData(300f, 0)]
    [InlineData(299.9f, 1)]
    [InlineData(500f, 0)]
    public void TrackGrowsOnlyWhileItsEndIsLessThan300AheadOfTheCamera(float distance, int normalsAdded)
    {
        var t = new TrackFixture();
        t.Step();
        // Normal segments are counted alone because a transition may join them in the same frame
        // by chance, which would make the total uncertain.
        int normalsBefore = CountNormals(t);

        t.CameraBehindEnd(distance);
        t.Step();

        Assert.Equal(normalsBefore + normalsAdded, CountNormals(t));
    }

    [Fact]
    public void FifthPlacedSegmentRemovesTheOldestInTheSameFrame()
    {
        var t = new TrackFixture(seed: 3);
        t.Step();
        var first = t.Placed()[0];

        // Keep extending until five were placed at once; the oldest goes in that very frame.
        for (int i = 0; i < 10 && first.SceneObject.ActiveSelf; i++)
        {
            // Just under the limit of 300, so each step adds one normal segment and perhaps a
            // transition. From the first three or four, the fifth is reached well within ten
            // tries.
            t.CameraBehindEnd(299f);
            t.Step();
        }

        Assert.False(first.SceneObject.ActiveSelf);
        Assert.Equal(0f, first.Transform.LocalPosition.Z);
        // One is removed per frame: five placed leave four, and six, when a transition came along,
        // leave five.
        Assert.InRange(t.Level.ActiveSegmentCount, 4, 5);
        Assert.Equal(t.Level.ActiveSegmentCount, t.Placed().Count);
        // The camera sits far ahead of the removed segment's start, but removal never looks at it.
        Assert.All(t.Placed(), s => Assert.True(s.Transform.LocalPosition.Z > 0));
    }

    [Fact]
    public void ANormalSegmentAndATransitionInOneFrameAddTwoAndRemoveOne()
    {
        // Find a frame where one step placed a segment and a transition together.
        var t = new TrackFixture(seed: 5);
        t.Step();
        for (int frame = 0; frame < 200; frame++)
        {
            t.CameraBehindEnd(299f);
            int before = t.Level.ActiveSegmentCount, zBefore = t.Level.CurrentSpawnZ;
            t.Step();
            // A jump of 200 means two segments of 100. Starting from three is skipped, because 3 +
            // 2 - 1 = 4 leaves none over for the next frame to remove, which is what the last
            // check needs.
            if (t.Level.CurrentSpawnZ - zBefore != 200 || before < 4) continue;
            Assert.Equal(before + 2 - 1, t.Level.ActiveSegmentCount);
            // With 1000 of track ahead nothing is added, so the change in this frame is the
            // removal alone.
            t.CameraBehindEnd(1000f);
            t.Step();
            Assert.Equal(before, t.Level.ActiveSegmentCount); // the next frame removes one more
            return;
        }
        // Without this the test would pass unchecked if no such frame turned up.
        Assert.Fail("No frame placed two segments.");
    }

    [Fact]
    public void TransitionsComeAfterTwoToFiveNormalSegmentsWithRisingOdds()
    {
        var t = new TrackFixture(seed: 42);
        // Keyed by position, so a segment seen in many frames counts once and the values come out
        // in track order, even after it has been removed.
        var placedAt = new SortedDictionary<float, bool>();
        t.Step();
        for (int frame = 0; frame < 12000; frame++)
        {
            foreach (var s in t.Placed()) placedAt[s.Transform.LocalPosition.Z] = s.transition;
            t.Travel(1, 100f);
        }

        var runs = new int[7];
        // Minus one means that no transition has been met yet, so normal segments before the first
        // are not taken for a gap. From then on it counts the normal segments since the last
        // transition.
        int run = -1;
        foreach (var transition in placedAt.Values)
        {
            if (!transition) { if (run >= 0) run++; continue; }
            if (run >= 0) runs[run]++;
            run = 0;
        }
        int total = runs.Sum();
        Assert.True(total > 2000, $"only {total} gaps");
        // Gaps of 0, 1 or 6 must not occur: the first segment after a transition has no chance of
        // being followed by another, and the fifth is certain to be.
        Assert.Equal(0, runs[0] + runs[1] + runs[6]);
        // Chance 0 right after a transition, then 0.25, 0.5, 0.75, 1.
        double[] expected = [0, 0, 0.25, 0.375, 0.28125, 0.09375];
        // Each share is the chance that no earlier draw hit, times the chance of this one. For 3
        // that is 0.75 x 0.5 = 0.375, for 4 it is 0.75 x 0.5 x 0.75 = 0.28125, and for 5 the
        // remaining 0.09375.
        for (int n = 2; n <= 5; n++) Assert.InRange(runs[n] / (double)total, expected[n] - 0.03, expected[n] + 0.03);
    }

    [Fact]
    public void OnceEveryTemplateHasIdleCopiesALongRunCreatesNothing()
    {
        // One template of each kind: after the warm-up the pools hold as many copies as were ever placed at once.
        var t = new TrackFixture(seed: 9, normals: 1, transitions: 1);
        t.Step();
        // At 20 per frame this is 60,000 of track, about 600 segments, which gives the pools time
        // to reach their full size.
        t.Travel(3000);
        int objects = t.World.Objects.Count, segments = t.Level.SegmentPool.Count, pieces = t.Level.PiecePool.Count;

        t.Travel(20000);

        // Another 4,000 or so segments are laid in between, so equal counts mean that each of them
        // came from an idle copy.
        Assert.Equal((objects, segments, pieces), (t.World.Objects.Count, t.Level.SegmentPool.Count, t.Level.PiecePool.Count));
        Assert.InRange(segments, 5, 8); // at most six placed at once
        Assert.InRange(pieces, 10, 2 * segments); // two placeholders on each placed segment
    }

    [Fact]
    public void ARemovedSegmentIsReusedAndItsPlaceholdersTakeFreshPieces()
    {
        var t = new TrackFixture(seed: 2, normals: 1, transitions: 1);
        t.Step();
        // Covers 8,000 of track, about 80 segments, so the copies now in place have been used
        // before.
        t.Travel(400);

        foreach (var s in t.Level.SegmentPool)
            Assert.Equal(s.transition ? "Trans0" : "Seg0", s.SceneObject.Name);
        foreach (var s in t.Placed())
            foreach (var ps in s.pieces)
            {
                Assert.NotNull(ps.currentPiece);
                Assert.True(ps.currentPiece!.SceneObject.ActiveInHierarchy);
                Assert.Same(ps.Transform, ps.currentPiece.Transform.Parent);
                // A reused piece has to sit exactly on its new placeholder, with no offset left
                // from its last place.
                Assert.Equal(Vector3.Zero, ps.currentPiece.Transform.LocalPosition);
            }
        // Every pooled piece is either under a placed segment or idle.
        foreach (var p in t.Level.PiecePool)
            Assert.True(!p.SceneObject.ActiveSelf || p.SceneObject.ActiveInHierarchy);
    }

    [Fact]
    public void AllTemplatesWithMatchingHeightsAreCandidatesAndTheChoiceIsUniform()
    {
        // The fixture sets the four templates up alike apart from their names, so each can follow
        // any other and should get a quarter of the placements.
        var t = new TrackFixture(seed: 11, normals: 4);
        var placedAt = new SortedDictionary<float, int>();
        t.Step();
        for (int frame = 0; frame < 6000; frame++)
        {
            // Transitions are left out, as they are drawn from a list of their own and would blur
            // the counts per SegId.
            foreach (var s in t.Placed()) if (!s.transition) placedAt[s.Transform.LocalPosition.Z] = s.SegId;
            t.Travel(1, 100f);
        }

        var perTemplate = new int[4];
        foreach (var id in placedAt.Values) perTemplate[id]++;
        int all = perTemplate.Sum();
        Assert.True(all > 2500);
        foreach (var c in perTemplate) Assert.InRange(c / (double)all, 0.25 - 0.03, 0.25 + 0.03);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void PlaceholderMeshesFollowShowCollider(bool show)
    {
        var t = new TrackFixture(showColliders: show);
        t.Step();

        foreach (var s in t.Placed())
        {
            Assert.Equal(2, s.pieces.Length);
            foreach (var ps in s.pieces) Assert.Equal(show, ps.SceneObject.GetComponent<MeshRenderer>()!.Enabled);
        }
    }

    [Fact]
    public void APieceWhoseIndexDoesNotMatchItsListIsCopiedAfreshOnEveryRequest()
    {
        var t = new TrackFixture();
        // The template in slot 0 now says 3, and so do its copies. A request for index 0 therefore
        // does not recognize an idle copy as its own.
        t.Level.cars[0].visualIndex = 3; // a template set up wrongly
        t.Step();

        var a = t.Level.GetPiece(PieceType.car, 0);
        a.SceneObject.SetActive(false);
        var b = t.Level.GetPiece(PieceType.car, 0);

        Assert.NotSame(a, b);
        // The coin row's index matches its slot, so the same steps give the idle copy back. This
        // shows that the mismatch alone caused the fresh car.
        var c = t.Level.GetPiece(PieceType.coinline, 0);
        c.SceneObject.SetActive(false);
        Assert.Same(c, t.Level.GetPiece(PieceType.coinline, 0));
    }

    private static int CountNormals(TrackFixture t)
    {
        int n = 0;
        foreach (var s in t.Placed()) if (!s.transition) n++;
        return n;
    }
}

namespace LaneRush.Game.Content;

/// <summary>
/// Turns a <see cref="SegmentLayout"/> into a segment template: the <see cref="Segment"/> root with its
/// length and lane heights, the scenery, a placeholder per placement and the "SafeSpawnner" points.
/// </summary>
public static class SegmentBuilder
{
    /// <summary>Spacing of the candidate revival points along a lane.</summary>
    public const float SafePointStep = 10f;
    /// <summary>A revival point needs its lane clear this far behind it…</summary>
    public const float SafeBehind = 3f;
    /// <summary>…and this far ahead, so a revived runner has time to react.</summary>
    public const float SafeAhead = 12f;

    public static Segment Build(World world, Transform holder, SegmentLayout layout, int seed)
    {
        var root = Obj.Create(world, layout.Name, holder).With<Segment>(out var segment);
        segment.length = layout.Length;
        (segment.beginY1, segment.beginY2, segment.beginY3) = layout.Begin;
        (segment.endY1, segment.endY2, segment.endY3) = layout.End;

        TrackScenery.Build(root.Child("Scenery"), layout, seed);

        var pieces = root.Child("Pieces");
        var marker = ModelLibrary.Of(world).Get("placeholder", PlaceholderMarker);
        foreach (var p in layout.Pieces)
        {
            pieces.Child(p.Type + "@" + p.Z, s => s.At(LaneX(p.Lane), 0, p.Z)
                .With<PieceSpawner>(ps => ps.type = p.Type).Model(marker));
        }

        var safe = root.Child("SafeSpawnners");
        foreach (var (lane, z) in SafePoints(layout))
            safe.Child("SafeSpawnner" + lane + "@" + z, s => s.Tag(Tags.SafeSpawnner).At(LaneX(lane), 0, z));
        return segment;
    }

    public static float LaneX(int lane) => (lane - 1) * PlayerMotor.LANE_DISTANCE;

    /// <summary>Every point, every <see cref="SafePointStep"/> along each lane, where the lane is clear around it.</summary>
    public static IEnumerable<(int Lane, float Z)> SafePoints(SegmentLayout layout)
    {
        for (int lane = 0; lane < 3; lane++)
            for (float z = 3f; z <= layout.Length - 5f; z += SafePointStep)
                if (layout.LaneClear(lane, z - SafeBehind, z + SafeAhead)) yield return (lane, z);
    }

    /// <summary>A flat square marking a placeholder, shown only while the level manager shows its colliders.</summary>
    private static Model PlaceholderMarker()
    {
        var b = new ModelBuilder("placeholder");
        b.Box(new Vector3(0, 0.02f, 0), new Vector3(1f, 0.04f, 1f), Palette.Pink);
        return b.Build();
    }
}

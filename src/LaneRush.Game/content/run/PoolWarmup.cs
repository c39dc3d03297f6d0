namespace LaneRush.Game.Content;

/// <summary>
/// Fills the level manager's pools while the run scene loads, so steady play never stalls to copy a
/// template: as many copies of each segment as can be on the track at once, and of each piece
/// variant as many as that many segments could ask for together.
/// </summary>
public sealed class PoolWarmup : Component
{
    /// <summary>Segments on the track at most: the level manager's limit, plus a segment and a transition placed in one frame.</summary>
    public const int SegmentCopies = LevelManager.MAX_SEGMENTS_ON_SCREEN + 2;

    protected override void Start()
    {
        var level = GetComponent<LevelManager>();
        if (level == null) return;
        var mostPerSegment = new Dictionary<PieceType, int>();
        foreach (var layout in TrackLayouts.Segments.Concat(TrackLayouts.Transitions))
            foreach (var group in layout.Pieces.GroupBy(p => p.Type))
                mostPerSegment[group.Key] = Math.Max(mostPerSegment.GetValueOrDefault(group.Key), group.Count());
        level.FillPools(SegmentCopies, type => mostPerSegment.GetValueOrDefault(type) * SegmentCopies);
    }
}

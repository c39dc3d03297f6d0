namespace LaneRush.Game.Content;

/// <summary>What stands in one lane at one distance of a segment.</summary>
public readonly record struct Placement(float Z, int Lane, PieceType Type);

/// <summary>The look of a segment's surroundings.</summary>
public enum SegmentStyle { City, Station, Tunnel, Depot }

/// <summary>
/// One segment or transition template as data: its length, lane heights, style and placeholders.
/// Obstacles keep out of the first <see cref="EntryClear"/> and last <see cref="ExitClear"/> units, so a
/// runner arrives in any lane on the ground and every segment can follow every other.
/// </summary>
public sealed class SegmentLayout
{
    public const float EntryClear = 15f;
    public const float ExitClear = 30f;

    public SegmentLayout(string name, int length, SegmentStyle style, params Placement[] pieces)
    {
        Name = name;
        Length = length;
        Style = style;
        Pieces = pieces;
    }

    public string Name { get; }
    public int Length { get; }
    public SegmentStyle Style { get; }
    public Placement[] Pieces { get; }
    /// <summary>Height levels of the left, middle and right lane at the start and at the end (0 is the ground).</summary>
    public (int Left, int Middle, int Right) Begin { get; init; }
    public (int Left, int Middle, int Right) End { get; init; }

    /// <summary>A row across the three lanes at <paramref name="z"/>; <see cref="PieceType.none"/> leaves a lane empty.</summary>
    public static IEnumerable<Placement> Row(float z, PieceType left, PieceType middle, PieceType right)
    {
        if (left != PieceType.none) yield return new Placement(z, 0, left);
        if (middle != PieceType.none) yield return new Placement(z, 1, middle);
        if (right != PieceType.none) yield return new Placement(z, 2, right);
    }

    /// <summary>True when nothing blocks or lifts the runner in <paramref name="lane"/> between <paramref name="from"/> and <paramref name="to"/>.</summary>
    public bool LaneClear(int lane, float from, float to)
    {
        foreach (var p in Pieces)
        {
            if (p.Lane != lane || !PieceShapes.Blocks(p.Type)) continue;
            var (min, max) = PieceShapes.Extent(p.Type);
            if (p.Z + max > from && p.Z + min < to) return false;
        }
        return true;
    }
}

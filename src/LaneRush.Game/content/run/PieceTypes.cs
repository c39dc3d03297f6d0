namespace LaneRush.Game.Content;

/// <summary>The piece kinds that have template lists (every kind but <see cref="PieceType.none"/>), read from the enum.</summary>
public static class PieceTypes
{
    /// <summary>Every kind but none, in value order; the kinds run 0, 1, 2… so a kind is also its list's index.</summary>
    public static readonly PieceType[] All = Enum.GetValues<PieceType>().Where(type => type != PieceType.none).Order().ToArray();

    public static int Count => All.Length;
}

namespace LaneRush.Game.Content;

/// <summary>The piece kinds that have template lists (every kind but <see cref="PieceType.none"/>).</summary>
public static class PieceTypes
{
    public const int Count = 24;

    public static readonly PieceType[] All = BuildAll();

    private static PieceType[] BuildAll()
    {
        var all = new PieceType[Count];
        for (int i = 0; i < Count; i++) all[i] = (PieceType)i;
        return all;
    }
}

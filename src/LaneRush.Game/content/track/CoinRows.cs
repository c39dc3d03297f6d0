using static LaneRush.Game.Content.PieceShapes;

namespace LaneRush.Game.Content;

/// <summary>
/// Coin rows: straight lines, curves into the next lane, and arcs that follow a jump. Each row is a
/// <see cref="CoinSpawner"/> whose children are its coins, front coin first, so a shorter row is the
/// front part of the full one. The coins themselves are filled in by <see cref="PieceCatalog.CoinBuilder"/>.
/// </summary>
public static class CoinRows
{
    /// <summary>How far a jump at the slower speed carries the runner: the length of an arc.</summary>
    public const float ArcLength = 18f;

    public static void Build(PieceCatalog cat)
    {
        cat.Add(PieceType.coinline, "CoinLine5", o => Line(cat, o, 5, 0.6f));
        cat.Add(PieceType.coinline, "CoinLine8", o => Line(cat, o, 8, 0.5f));
        cat.Add(PieceType.coinleftcurve, "CoinLeftCurve", o => Curve(cat, o, -1, 8));
        cat.Add(PieceType.coinleftcurve, "CoinLeftCurveLong", o => Curve(cat, o, -1, 10));
        cat.Add(PieceType.coinrightcurve, "CoinRightCurve", o => Curve(cat, o, 1, 8));
        cat.Add(PieceType.coinrightcurve, "CoinRightCurveLong", o => Curve(cat, o, 1, 10));
        cat.Add(PieceType.coinlinearc, "CoinArc", o => Arc(cat, o, 7));
        cat.Add(PieceType.coinlinearc, "CoinArcLong", o => Arc(cat, o, 9));
    }

    private static void Line(PieceCatalog cat, Obj row, int count, float chance)
    {
        row.With<CoinSpawner>(s => { s.maxCoin = count; s.chanceToSpwan = chance; });
        for (int i = 0; i < count; i++) cat.AddCoin(row, new Vector3(0, CoinHeight, i * CoinSpacing));
    }

    /// <summary>From the placeholder's lane into the next lane on <paramref name="side"/> (-1 left, +1 right).</summary>
    private static void Curve(PieceCatalog cat, Obj row, int side, int count)
    {
        row.With<CoinSpawner>(s => { s.maxCoin = count; s.chanceToSpwan = 0.6f; });
        for (int i = 0; i < count; i++)
        {
            float t = i / (float)(count - 1);
            float ease = t * t * (3 - 2 * t);
            cat.AddCoin(row, new Vector3(side * PlayerMotor.LANE_DISTANCE * ease, CoinHeight, i * CoinSpacing));
        }
    }

    /// <summary>Over a jump: centred on the placeholder, as high as a jump carries the runner.</summary>
    private static void Arc(PieceCatalog cat, Obj row, int count)
    {
        row.With<CoinSpawner>(s => { s.maxCoin = count; s.chanceToSpwan = 0.8f; });
        const float peak = 1.25f; // jumpForce 5, gravity 10
        for (int i = 0; i < count; i++)
        {
            float t = i / (float)(count - 1);
            float z = (t - 0.5f) * ArcLength;
            float y = CoinHeight + 4f * peak * t * (1 - t);
            cat.AddCoin(row, new Vector3(0, y, z));
        }
    }
}

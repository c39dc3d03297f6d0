using static LaneRush.Game.Content.PieceShapes;

namespace LaneRush.Game.Content;

/// <summary>
/// Run scene part: pickup piece variants. Power-up pickups (all seven classes), counting coins,
/// food and the magnet pull, added to <see cref="RunSceneContext.Pieces"/> next to the track's own
/// variants, and the coin rows above flights.
///
/// Every coin slot of every row (the track's and these) becomes a counting coin that the magnet
/// pulls, and every food piece a food pickup. Pieces are laid out as the track's: origin on the
/// running surface of the placeholder's lane, rows along +z. Everything that can be taken sits under a
/// <see cref="CoinSpawner"/>, which shows it again when the pool reuses the piece. A power-up ends
/// some coin rows, arcs and curves and rides on some train roofs.
/// </summary>
public static class PickupPieces
{
    private const int RowCoins = 8;
    /// <summary>How often a row that ends in a power-up is shown when its piece is placed.</summary>
    public const float PowerUpRowChance = 0.15f;
    /// <summary>How often a train roof carries its coins and power-up.</summary>
    public const float RoofChance = 0.3f;
    /// <summary>Coins of the row up at flight height, and how far apart.</summary>
    public const int FlightCoins = 30;
    public const float FlightCoinSpacing = 5f;

    public static void Build(RunSceneContext ctx)
    {
        var world = ctx.World;
        var cat = ctx.Pieces;
        cat.CoinBuilder = PickupObjects.FillCoin;
        cat.FoodBuilder = PickupObjects.FillFood;

        // Straight rows ending in a power-up.
        cat.Add(PieceType.coinline, "CoinRowMagnet", o => Row(cat, o, (t, at) =>
            PickupObjects.PowerUp<PowerUp_Magnet>(world, t, at, PowerUpIcon.Magnet, p => p.Action3_Magnet = true)));
        cat.Add(PieceType.coinline, "CoinRowMultiplier", o => Row(cat, o, (t, at) =>
            PickupObjects.PowerUp<PowerUp_Speed>(world, t, at, PowerUpIcon.Multiplier, p => p.Action1_Speed = true)));
        cat.Add(PieceType.coinline, "CoinRowRocket", o =>
        {
            var plane = Plane(world, o, RowEnd + 30f);
            Row(cat, o, (t, at) => PickupObjects.PowerUp<PowerUp_Fly>(world, t, at, PowerUpIcon.Rocket, p => SetFlight(p, plane)));
        });
        cat.Add(PieceType.coinline, "CoinRowSkate", o => Row(cat, o, (t, at) =>
            PickupObjects.PowerUp<PowerUpSkate>(world, t, at, PowerUpIcon.Skate, p => p.Action7_Skate = true)));

        // An arc over a jump with a jet waiting where the runner lands.
        cat.Add(PieceType.coinlinearc, "CoinArcJet", o =>
        {
            var plane = Plane(world, o, CoinRows.ArcLength / 2 + 35f);
            Arc(cat, o, (t, at) => PickupObjects.PowerUp<PowerUp_Jet>(world, t, at, PowerUpIcon.Jet, p => SetFlight(p, plane)));
        });

        // Curves into the next lane; the hover board and the bird wait at their end.
        cat.Add(PieceType.coinleftcurve, "CoinLeftCurveBoard", o => Curve(cat, o, -1, (t, at) =>
            PickupObjects.PowerUp<PowerUp_AutoPilot>(world, t, at, PowerUpIcon.Hover, p => p.Action5_SurferBoard = true)));
        cat.Add(PieceType.coinrightcurve, "CoinRightCurveBird", o => Curve(cat, o, 1, (t, at) =>
            PickupObjects.PowerUp<Power_Up_Bird>(world, t, at, PowerUpIcon.Bird, p => p.Action6_Bird = true)));

        // Parked trains with coins and a power-up on the roof, for runners who took the ramp.
        cat.Add(PieceType.train, "TrainRoofJet", o =>
        {
            var plane = Plane(world, o, TrainLength / 2 + 25f);
            RoofTrain(world, cat, o, 1, (t, at) => PickupObjects.PowerUp<PowerUp_Jet>(world, t, at, PowerUpIcon.Jet, p => SetFlight(p, plane)));
        });
        cat.Add(PieceType.train, "TrainRoofMagnet", o => RoofTrain(world, cat, o, 3, (t, at) =>
            PickupObjects.PowerUp<PowerUp_Magnet>(world, t, at, PowerUpIcon.Magnet, p => p.Action3_Magnet = true)));
    }

    /// <summary>Makes the power-up that ends a row, at <c>at</c> under the row.</summary>
    private delegate SceneObject PowerUpMaker(Transform row, Vector3 at);

    private static float RowEnd => (RowCoins - 1) * CoinSpacing + 5f;

    private static Obj Rows(Obj piece) => piece.Child("Coins");

    /// <summary>The row's children are shown all together, or not at all, each time the piece is placed.</summary>
    private static void Finish(Obj row, float chance)
    {
        int count = row.Transform.ChildCount;
        row.With<CoinSpawner>(s => { s.chanceToSpwan = chance; s.forceSpawnAll = true; s.maxCoin = count; });
    }

    private static void Row(PieceCatalog cat, Obj piece, PowerUpMaker powerUp)
    {
        var row = Rows(piece);
        for (int i = 0; i < RowCoins; i++) cat.AddCoin(row, new Vector3(0, CoinHeight, i * CoinSpacing));
        powerUp(row.Transform, new Vector3(0, 0, RowEnd));
        Finish(row, PowerUpRowChance);
    }

    /// <summary>Over a jump, centred on the placeholder like the track's arcs, the power-up past the landing.</summary>
    private static void Arc(PieceCatalog cat, Obj piece, PowerUpMaker powerUp)
    {
        var row = Rows(piece);
        const int count = 7;
        const float peak = 1.25f;
        for (int i = 0; i < count; i++)
        {
            float t = i / (float)(count - 1);
            cat.AddCoin(row, new Vector3(0, CoinHeight + 4f * peak * t * (1 - t), (t - 0.5f) * CoinRows.ArcLength));
        }
        powerUp(row.Transform, new Vector3(0, 0, CoinRows.ArcLength / 2 + 5f));
        Finish(row, PowerUpRowChance);
    }

    /// <summary>Coins that lead one lane to the side (<paramref name="side"/> −1 left, +1 right), the power-up after them.</summary>
    private static void Curve(PieceCatalog cat, Obj piece, int side, PowerUpMaker powerUp)
    {
        var row = Rows(piece);
        const int count = 8;
        float lane = side * PlayerMotor.LANE_DISTANCE;
        for (int i = 0; i < count; i++)
        {
            float t = i / (float)(count - 1);
            cat.AddCoin(row, new Vector3(lane * t * t * (3 - 2 * t), CoinHeight, i * CoinSpacing));
        }
        powerUp(row.Transform, new Vector3(lane, 0, (count - 1) * CoinSpacing + 5f));
        Finish(row, PowerUpRowChance);
    }

    /// <summary>The coins a flight collects, starting <paramref name="fromZ"/> ahead of the piece.</summary>
    private static SceneObject Plane(World world, Obj piece, float fromZ) =>
        PickupObjects.CoinLinePlane(world, piece.Transform, fromZ, FlightCoins, FlightCoinSpacing);

    private static void SetFlight(Component pickup, SceneObject plane)
    {
        switch (pickup)
        {
            case PowerUp_Fly fly: fly.Action4_Fly = true; fly.CoinLinePlane = plane; break;
            case PowerUp_Jet jet: jet.Action8_Jet = true; jet.CoinLinePlane = plane; break;
        }
    }

    /// <summary>
    /// A parked train built as the track builds its own: an untagged body with a walkable roof and a thin
    /// front that ends the run; on the roof a row of coins ending in a power-up.
    /// </summary>
    private static void RoofTrain(World world, PieceCatalog cat, Obj piece, int variant, PowerUpMaker powerUp)
    {
        var models = ModelLibrary.Of(world);
        piece.Child("Car0", c => c.Model(models.Train(variant))
            .Box(new Vector3(TrainWidth, TrainHeight, TrainLength), new Vector3(0, TrainHeight / 2, 0)));
        float h = TrainHeight - FrontHeightBelowRoof;
        piece.Child("Front", f => f.Tag(Tags.Obstacle).At(0, 0, -TrainLength / 2 - FrontDepth / 2)
            .Box(new Vector3(TrainWidth, h, FrontDepth), new Vector3(0, h / 2, 0)));

        var row = Rows(piece);
        for (int i = 0; i < 5; i++) cat.AddCoin(row, new Vector3(0, TrainHeight + CoinHeight, -TrainLength / 2 + 2f + i * CoinSpacing));
        powerUp(row.Transform, new Vector3(0, TrainHeight, TrainLength / 2 - 3f));
        Finish(row, RoofChance);
    }
}

namespace LaneRush.Game.Content;

/// <summary>
/// Run scene part: pickup piece variants. Power-up pickups (all seven classes), counting coins,
/// food and the magnet pull, added to <see cref="RunSceneContext.Pieces"/> next to the track's own
/// variants, and the coin rows above flights.
///
/// Pieces are laid out in their placeholder's space: origin on the running surface of one lane, the
/// row running along +z. Everything that can be taken sits under a <see cref="CoinSpawner"/>, which
/// shows it again when the pool reuses the piece. A power-up ends some coin rows, arcs and curves and
/// rides on some train roofs.
/// </summary>
public static class PickupPieces
{
    private const int RowCoins = 8;

    public static void Build(RunSceneContext ctx)
    {
        var world = ctx.World;
        var pieces = ctx.Pieces;

        // Straight rows: some plain, some ending in a power-up.
        pieces.Add(PieceType.coinline, "CoinRowMagnet", o => Row(world, o, (w, t, at) =>
            PickupObjects.PowerUp<PowerUp_Magnet>(w, t, at, PowerUpIcon.Magnet, p => p.Action3_Magnet = true)));
        pieces.Add(PieceType.coinline, "CoinRowMultiplier", o => Row(world, o, (w, t, at) =>
            PickupObjects.PowerUp<PowerUp_Speed>(w, t, at, PowerUpIcon.Multiplier, p => p.Action1_Speed = true)));
        pieces.Add(PieceType.coinline, "CoinRowRocket", o => FlightRow<PowerUp_Fly>(world, o, PowerUpIcon.Rocket));
        pieces.Add(PieceType.coinline, "CoinRowSkate", o => Row(world, o, (w, t, at) =>
            PickupObjects.PowerUp<PowerUpSkate>(w, t, at, PowerUpIcon.Skate, p => p.Action7_Skate = true)));
        pieces.Add(PieceType.coinline, "CoinRowPlain", o => Row(world, o, null));

        // An arc over a jump with a jet waiting where the runner lands.
        pieces.Add(PieceType.coinlinearc, "CoinArcJet", o => FlightArc(world, o));
        pieces.Add(PieceType.coinlinearc, "CoinArcPlain", o => Arc(world, o, null));

        // Curves into the next lane; the boards and the bird wait at their end.
        pieces.Add(PieceType.coinleftcurve, "CoinLeftCurveBoard", o => Curve(world, o, -1, (w, t, at) =>
            PickupObjects.PowerUp<PowerUp_AutoPilot>(w, t, at, PowerUpIcon.Hover, p => p.Action5_SurferBoard = true)));
        pieces.Add(PieceType.coinleftcurve, "CoinLeftCurvePlain", o => Curve(world, o, -1, null));
        pieces.Add(PieceType.coinrightcurve, "CoinRightCurveBird", o => Curve(world, o, 1, (w, t, at) =>
            PickupObjects.PowerUp<Power_Up_Bird>(w, t, at, PowerUpIcon.Bird, p => p.Action6_Bird = true)));
        pieces.Add(PieceType.coinrightcurve, "CoinRightCurvePlain", o => Curve(world, o, 1, null));

        // Food: adds nothing, but it is a treat to take.
        for (int v = 0; v < 3; v++)
        {
            int variant = v;
            pieces.Add(PieceType.foodItem, "Food" + v, o => Food(world, o, variant));
        }

        // A parked train with coins and a power-up on its roof.
        pieces.Add(PieceType.train, "TrainRoofJet", o =>
        {
            var plane = PickupObjects.CoinLinePlane(world, o.Transform, VehicleModels.TrainLength / 2 + 25f, 30);
            RoofTrain(world, o, 1, (w, t, at) => PickupObjects.PowerUp<PowerUp_Jet>(w, t, at, PowerUpIcon.Jet, p => SetFlight(p, plane)));
        });
        pieces.Add(PieceType.train, "TrainRoofMagnet", o => RoofTrain(world, o, 3, (w, t, at) =>
            PickupObjects.PowerUp<PowerUp_Magnet>(w, t, at, PowerUpIcon.Magnet, p => p.Action3_Magnet = true)));
    }

    /// <summary>Makes the power-up that ends a row, at <c>at</c> under the row's holder.</summary>
    private delegate SceneObject PowerUpMaker(World world, Transform holder, Vector3 at);

    /// <summary>The holder's children are shown all together, with chance <paramref name="chance"/>, each time the piece is placed.</summary>
    private static void Finish(Obj holder, float chance)
    {
        int count = holder.Transform.ChildCount;
        holder.With<CoinSpawner>(s => { s.chanceToSpwan = chance; s.forceSpawnAll = true; s.maxCoin = count; });
    }

    private static void Row(World world, Obj piece, PowerUpMaker? powerUp)
    {
        var row = piece.Child("Coins");
        PickupObjects.CoinRun(world, row.Transform, new Vector3(0, PickupObjects.CoinHeight, 0), new Vector3(0, 0, PickupObjects.CoinSpacing), RowCoins);
        powerUp?.Invoke(world, row.Transform, new Vector3(0, 0, RowCoins * PickupObjects.CoinSpacing + 2f));
        Finish(row, 0.5f);
    }

    private static void FlightRow<T>(World world, Obj piece, PowerUpIcon icon) where T : Component, new()
    {
        float end = RowCoins * PickupObjects.CoinSpacing + 2f;
        var plane = PickupObjects.CoinLinePlane(world, piece.Transform, end + 30f, 30);
        Row(world, piece, (w, t, at) => PickupObjects.PowerUp<T>(w, t, at, icon, p => SetFlight(p, plane)));
    }

    private static void FlightArc(World world, Obj piece)
    {
        var plane = PickupObjects.CoinLinePlane(world, piece.Transform, 50f, 30);
        Arc(world, piece, (w, t, at) => PickupObjects.PowerUp<PowerUp_Jet>(w, t, at, PowerUpIcon.Jet, p => SetFlight(p, plane)));
    }

    private static void SetFlight(Component pickup, SceneObject plane)
    {
        switch (pickup)
        {
            case PowerUp_Fly fly: fly.Action4_Fly = true; fly.CoinLinePlane = plane; break;
            case PowerUp_Jet jet: jet.Action8_Jet = true; jet.CoinLinePlane = plane; break;
        }
    }

    /// <summary>Coins over a jump: a jump rises 1.25 and comes down about 18 units on at run speed.</summary>
    private static void Arc(World world, Obj piece, PowerUpMaker? powerUp)
    {
        var arc = piece.Child("Coins");
        const int count = 9;
        const float length = 18f;
        for (int i = 0; i < count; i++)
        {
            float t = i / (float)(count - 1);
            PickupObjects.Coin(world, arc.Transform, new Vector3(0, PickupObjects.CoinHeight + 1.25f * 4f * t * (1 - t), t * length));
        }
        powerUp?.Invoke(world, arc.Transform, new Vector3(0, 0, length + 6f));
        Finish(arc, 0.5f);
    }

    /// <summary>Coins that lead one lane to the side (<paramref name="side"/> −1 left, +1 right) and run on there.</summary>
    private static void Curve(World world, Obj piece, int side, PowerUpMaker? powerUp)
    {
        var curve = piece.Child("Coins");
        const int count = 10;
        float lane = side * PlayerMotor.LANE_DISTANCE;
        for (int i = 0; i < count; i++)
        {
            // Straight for two coins, across over four, straight again.
            float t = Math.Clamp((i - 2) / 4f, 0f, 1f);
            float x = lane * (0.5f - 0.5f * MathF.Cos(MathF.PI * t));
            PickupObjects.Coin(world, curve.Transform, new Vector3(x, PickupObjects.CoinHeight, i * PickupObjects.CoinSpacing));
        }
        powerUp?.Invoke(world, curve.Transform, new Vector3(lane, 0, count * PickupObjects.CoinSpacing + 2f));
        Finish(curve, 0.5f);
    }

    private static void Food(World world, Obj piece, int variant)
    {
        var holder = piece.Child("Food");
        PickupObjects.Food(world, holder.Transform, new Vector3(0, 0.3f, 0), variant);
        Finish(holder, 1f);
    }

    /// <summary>
    /// A parked train facing the runner: the body is the obstacle, the roof a separate surface to run
    /// on, and a row of coins on the roof ends in a power-up.
    /// </summary>
    private static void RoofTrain(World world, Obj piece, int variant, PowerUpMaker powerUp)
    {
        var models = ModelLibrary.Of(world);
        const float h = VehicleModels.TrainHeight, w = VehicleModels.TrainWidth, l = VehicleModels.TrainLength;
        piece.Child("Train", o => o.Model(models.Train(variant), blobShadow: true).Tag(Tags.Obstacle)
            .Box(new Vector3(w, h - 0.25f, l), new Vector3(0, (h - 0.25f) / 2, 0)));
        piece.Child("Roof", o => o.Box(new Vector3(w - 0.2f, 0.25f, l), new Vector3(0, h - 0.125f, 0)));
        var roof = piece.Child("RoofCoins");
        PickupObjects.CoinRun(world, roof.Transform, new Vector3(0, h + PickupObjects.CoinHeight, -l / 2 + 2f), new Vector3(0, 0, PickupObjects.CoinSpacing), 5);
        powerUp(world, roof.Transform, new Vector3(0, h, l / 2 - 2.5f));
        Finish(roof, 1f);
    }
}

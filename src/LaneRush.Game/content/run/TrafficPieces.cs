namespace LaneRush.Game.Content;

/// <summary>
/// Run scene part: traffic and props. Moving trains, buses and birds with their waypoints, bus and
/// train triggers, hatches, toll gates, cars and bears, "Road" colliders and vehicle limits, flickering
/// lamps, added to <see cref="RunSceneContext.Pieces"/> as variants of their kinds.
///
/// Each variant keeps its vehicle in its placeholder's lane, and a vehicle whose placement would put
/// oncoming traffic in all three lanes at once stays parked (<see cref="TrafficPiece"/>); the vehicle's release gate and the piece's train or bus gate lie beyond the class's
/// proximity distance, so a vehicle is released before it can start and always starts that far ahead.
/// </summary>
public static class TrafficPieces
{
    /// <summary>A train or bus gate lies this far in front of the vehicle's own gate.</summary>
    private const float GateLead = 15f;

    public static void Build(RunSceneContext ctx)
    {
        var models = ModelLibrary.Of(ctx.World);
        var pieces = ctx.Pieces;

        pieces.Add(PieceType.trainfast, "Moving fast train", p =>
        {
            var train = TrafficVehicles.FastTrain(p, models, 0);
            TrainGates(p, 100f, 98f);
            RoadsideProps.Hatch(p, models, -30f);
            Movers(p, train);
        });
        pieces.Add(PieceType.trainslow, "Moving slow train", p =>
        {
            var train = TrafficVehicles.SlowTrain(p, models, 1);
            TrainGates(p, 60f, 69f);
            RoadsideProps.Toll(p, models, -20f);
            Movers(p, train);
        });
        pieces.Add(PieceType.train2, "Moving fast train of two", p =>
        {
            var train = TrafficVehicles.FastTrain(p, models, 2, cars: 2);
            TrainGates(p, 100f, 98f);
            RoadsideProps.Bear(p, models, -25f);
            Movers(p, train);
        });
        pieces.Add(PieceType.train4, "Moving slow train of four", p =>
        {
            var train = TrafficVehicles.SlowTrain(p, models, 3, cars: 4);
            TrainGates(p, 60f, 69f);
            RoadsideProps.Hatch(p, models, 10f);
            Movers(p, train);
        });
        pieces.Add(PieceType.flickeringtrain, "Moving train under flickering lamps", p =>
        {
            var train = TrafficVehicles.SlowTrain(p, models, 4);
            // The animated train rocks on its way each time it is shown.
            Obj.Of(train.Transform.Find("Model 1")!.SceneObject).With<Animator>()
                .With<PropMotion>(m => { m.trigger = "Move"; m.turnBy = new Vector3(0, 0, 2.5f); m.duration = 1.2f; m.swing = true; })
                .With<Train>();
            TrainGates(p, 60f, 69f);
            RoadsideProps.Lamp(p, models, -30f);
            RoadsideProps.Lamp(p, models, 5f);
            Movers(p, train);
        });

        pieces.Add(PieceType.busfast, "Moving fast bus", p =>
        {
            var bus = TrafficVehicles.FastBus(p, models, 0);
            BusGate(p, 130f);
            var birds = RoadsideProps.BirdStop(p, models, -15f, 0);
            Movers(p, [bus, .. birds]);
        });
        pieces.Add(PieceType.busslow, "Moving slow bus", p =>
        {
            var bus = TrafficVehicles.SlowBus(p, models, 1);
            BusGate(p, 50f);
            RoadsideProps.Toll(p, models, -15f);
            Movers(p, bus);
        });
        pieces.Add(PieceType.bus4, "Moving bus queue", p =>
        {
            var queue = TrafficVehicles.SlowBus(p, models, 2, buses: 4);
            BusGate(p, 50f);
            var birds = RoadsideProps.BirdStop(p, models, -10f, 2);
            Movers(p, [queue, .. birds]);
        });
        pieces.Add(PieceType.busfallers, "Moving bus with a car pulling out", p =>
        {
            var bus = TrafficVehicles.FastBus(p, models, 3);
            Animator sway = null!;
            Obj.Of(bus.Transform.Find("Model 1")!.SceneObject).With<Animator>(out sway)
                .With<PropMotion>(m => { m.trigger = "Move"; m.turnBy = new Vector3(0, 0, 5f); m.duration = 1.4f; m.swing = true; });
            BusGate(p, 130f);
            RoadsideProps.CarAndBus(p, models, -10f, sway, 1);
            RoadsideProps.Bear(p, models, 12f);
            Movers(p, bus);
        });
    }

    private static float GateAt(float distance) => distance + TrafficVehicles.GateDepth / 2 + 1f + GateLead;

    private static void TrainGates(Obj piece, float distance, float limitAt)
    {
        TrafficVehicles.Gate<TriggerTrain>(piece, GateAt(distance));
        TrafficVehicles.Limit(piece, limitAt);
    }

    private static void BusGate(Obj piece, float distance) => TrafficVehicles.Gate<TriggerBus>(piece, GateAt(distance));

    /// <summary>The piece's movers; the first is its vehicle.</summary>
    private static void Movers(Obj piece, params SceneObject[] movers) => piece.With<TrafficPiece>(t =>
    {
        t.movers = movers;
        foreach (var c in movers[0].Components)
            if (c is TrainMove_Fast or TrainMove_Slow or Bus_Move_fast or Bus_Move_Slow) t.vehicle = c;
    });
}

namespace LaneRush.Game.Content;

/// <summary>
/// Moving vehicles for the traffic pieces. A vehicle stands on the ground at its piece's origin with its
/// front towards -z; its cars follow along +z. The vehicle object carries the mover, a solid body (sides
/// and a walkable roof) and its own release gate; a deep front tagged "Obstacle" ends the run even when
/// runner and vehicle close in fast; a small "Road" nose lets vehicle limits see it.
/// </summary>
internal static class TrafficVehicles
{
    /// <summary>How deep the tagged front reaches into the vehicle: more than runner and vehicle close in one long frame.</summary>
    public const float FrontDepth = 3.3f;
    /// <summary>The tagged front stops below the roof, so a runner on the roof never touches it.</summary>
    public const float FrontBelowRoof = 0.4f;
    /// <summary>Depth of a release gate along the track; the gates span every lane.</summary>
    public const float GateDepth = 10f, GateWidth = 24f, GateHeight = 8f;

    /// <summary>
    /// A vehicle of <paramref name="cars"/> models spaced <paramref name="spacing"/> apart, with the mover
    /// <typeparamref name="T"/> driving it towards <paramref name="stops"/> (z of each waypoint in the
    /// vehicle's lane). Its release gate lies <paramref name="gateAt"/> units in front of its centre, just
    /// beyond its class's proximity distance, so the runner releases it before it can start.
    /// </summary>
    public static SceneObject Vehicle<T>(Obj piece, string name, Model[] cars, float spacing, float width, float height, float length,
        float gateAt, float[] stops, Action<T, SceneObject[]> setBumper) where T : Component, new()
    {
        var bumper = new SceneObject[stops.Length];
        for (int i = 0; i < stops.Length; i++) bumper[i] = piece.Child(name + " stop " + (i + 1)).At(0, 0, stops[i]);

        float span = (cars.Length - 1) * spacing + length;
        float bodyCentre = (cars.Length - 1) * spacing / 2f;
        var vehicle = piece.Child(name)
            .Box(new Vector3(width, height, span), new Vector3(0, height / 2, bodyCentre))
            .Trigger(new Vector3(GateWidth, GateHeight, GateDepth), new Vector3(0, GateHeight / 2, -gateAt))
            .With<T>(m => setBumper(m, bumper));
        for (int i = 0; i < cars.Length; i++) vehicle.Child("Model " + (i + 1), m => m.At(0, 0, i * spacing).Model(cars[i]));

        float frontHeight = height - FrontBelowRoof;
        vehicle.Child("Front", f => f.Tag(Tags.Obstacle)
            .Box(new Vector3(width, frontHeight, FrontDepth), new Vector3(0, frontHeight / 2, -length / 2 + FrontDepth / 2 - 0.3f)));
        vehicle.Child("Nose", n => n.Tag(Tags.Road).With<Rigidbody>()
            .Trigger(new Vector3(1f, 1f, 0.6f), new Vector3(0, 1f, -length / 2 - 0.9f)));
        return vehicle;
    }

    public static SceneObject FastTrain(Obj piece, ModelLibrary models, int colour, int cars = 1) =>
        Vehicle<TrainMove_Fast>(piece, "Fast train", Trains(models, colour, cars), VehicleModels.TrainLength,
            VehicleModels.TrainWidth, VehicleModels.TrainHeight, VehicleModels.TrainLength,
            100f + GateDepth / 2 + 1f, [-90f, -150f], (m, b) => m.Bumper = b);

    public static SceneObject SlowTrain(Obj piece, ModelLibrary models, int colour, int cars = 1) =>
        Vehicle<TrainMove_Slow>(piece, "Slow train", Trains(models, colour, cars), VehicleModels.TrainLength,
            VehicleModels.TrainWidth, VehicleModels.TrainHeight, VehicleModels.TrainLength,
            60f + GateDepth / 2 + 1f, [-60f, -100f], (m, b) => m.Bumper = b);

    public static SceneObject FastBus(Obj piece, ModelLibrary models, int colour) =>
        Vehicle<Bus_Move_fast>(piece, "Fast bus", [models.Bus(colour)], 0f,
            VehicleModels.BusWidth, VehicleModels.BusHeight, VehicleModels.BusLength,
            130f + GateDepth / 2 + 1f, [-100f], (m, b) => m.Bumper = b);

    public static SceneObject SlowBus(Obj piece, ModelLibrary models, int colour, int buses = 1) =>
        Vehicle<Bus_Move_Slow>(piece, buses > 1 ? "Bus queue" : "Slow bus", Buses(models, colour, buses),
            VehicleModels.BusLength + 4f, VehicleModels.BusWidth, VehicleModels.BusHeight, VehicleModels.BusLength,
            50f + GateDepth / 2 + 1f, [-60f], (m, b) => m.Bumper = b);

    private static Model[] Trains(ModelLibrary models, int colour, int cars)
    {
        var list = new Model[cars];
        for (int i = 0; i < cars; i++) list[i] = models.Train(colour + i);
        return list;
    }

    private static Model[] Buses(ModelLibrary models, int colour, int buses)
    {
        var list = new Model[buses];
        for (int i = 0; i < buses; i++) list[i] = models.Bus(colour + i);
        return list;
    }

    /// <summary>A static gate prop (<see cref="TriggerTrain"/>, <see cref="TriggerBus"/>) across every lane, <paramref name="at"/> units in front.</summary>
    public static void Gate<T>(Obj piece, float at) where T : Component, new() =>
        piece.Child(typeof(T).Name, g => g.At(0, 0, -at)
            .Trigger(new Vector3(GateWidth, GateHeight, GateDepth), new Vector3(0, GateHeight / 2, 0)).With<T>());

    /// <summary>A vehicle limit in the vehicle's lane, where its "Road" nose arrives near the end of its drive.</summary>
    public static void Limit(Obj piece, float at) =>
        piece.Child("Vehicle limit", l => l.At(0, 0, -at).Trigger(new Vector3(3f, 3f, 2f), new Vector3(0, 1.5f, 0)).With<VehicleLimit>());
}

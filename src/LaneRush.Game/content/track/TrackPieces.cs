using static LaneRush.Game.Content.PieceShapes;

namespace LaneRush.Game.Content;

/// <summary>
/// The track's own piece variants, every kind with its models and colliders. Vehicles carry a thin
/// "Front" tagged "Obstacle" (running into it ends the run) and an untagged solid body whose roof is
/// walkable; jump barriers and cone rows are low enough to clear with a jump; slide barriers leave room
/// only for a sliding runner; ramps are a tilted box the character controller climbs. The moving kinds
/// get parked variants here; the traffic part adds the moving ones.
/// </summary>
public static class TrackPieces
{
    public static void Build(RunSceneContext ctx)
    {
        var lib = ModelLibrary.Of(ctx.World);
        var cat = ctx.Pieces;

        for (int v = 0; v < 3; v++) cat.Add(PieceType.train, "Train" + v, o => Train(o, lib, v, 1));
        for (int v = 0; v < 2; v++) cat.Add(PieceType.train2, "Train2_" + v, o => Train(o, lib, 1 + v, 2));
        for (int v = 0; v < 2; v++) cat.Add(PieceType.train4, "Train4_" + v, o => Train(o, lib, 3 + v, 4));
        for (int v = 0; v < 2; v++) cat.Add(PieceType.trainslow, "TrainSlow" + v, o => Train(o, lib, 2 + 2 * v, 1));
        for (int v = 0; v < 2; v++) cat.Add(PieceType.trainfast, "TrainFast" + v, o => Train(o, lib, 3 * v, 1));
        for (int v = 0; v < 2; v++) cat.Add(PieceType.flickeringtrain, "FlickeringTrain" + v, o => FlickeringTrain(o, lib, 4 - v));

        for (int v = 0; v < 3; v++) cat.Add(PieceType.bus, "Bus" + v, o => Bus(o, lib, v));
        for (int v = 0; v < 2; v++) cat.Add(PieceType.busslow, "BusSlow" + v, o => Bus(o, lib, 1 + 2 * v));
        for (int v = 0; v < 2; v++) cat.Add(PieceType.busfast, "BusFast" + v, o => Bus(o, lib, 2 + v));
        for (int v = 0; v < 2; v++) cat.Add(PieceType.bus4, "Bus4_" + v, o => BusQueue(o, lib, v));
        for (int v = 0; v < 2; v++) cat.Add(PieceType.busfallers, "BusFaller" + v, o => FallenBus(o, lib, v));
        for (int v = 0; v < 4; v++) cat.Add(PieceType.car, "Car" + v, o => Car(o, lib, v));

        for (int v = 0; v < 2; v++) cat.Add(PieceType.roadjump, "RoadJump" + v, o => JumpBarrier(o, lib, v, onRails: false));
        for (int v = 0; v < 2; v++) cat.Add(PieceType.railjump, "RailJump" + v, o => JumpBarrier(o, lib, 2 + v, onRails: true));
        for (int v = 0; v < 2; v++) cat.Add(PieceType.roadslide, "RoadSlide" + v, o => SlideBarrier(o, lib, v, onRails: false));
        for (int v = 0; v < 2; v++) cat.Add(PieceType.railslide, "RailSlide" + v, o => SlideBarrier(o, lib, 2 + v, onRails: true));
        for (int v = 0; v < 2; v++) cat.Add(PieceType.ConeHurdle, "ConeHurdle" + v, o => ConeRow(o, lib, v));
        cat.Add(PieceType.roadramp, "RoadRamp0", o => Ramp(o, lib, Palette.Yellow));
        cat.Add(PieceType.roadramp, "RoadRamp1", o => Ramp(o, lib, Palette.Orange));
        cat.Add(PieceType.railramp, "RailRamp0", o => Ramp(o, lib, Palette.Steel));
        cat.Add(PieceType.railramp, "RailRamp1", o => Ramp(o, lib, Palette.Red));

        CoinRows.Build(cat);
        for (int v = 0; v < 3; v++) { int variant = v; cat.Add(PieceType.foodItem, "Food" + v, o => cat.AddFood(o, variant)); }
    }

    /// <summary>A parked train of <paramref name="cars"/> coupled cars, the first centred on the origin.</summary>
    private static void Train(Obj o, ModelLibrary lib, int variant, int cars)
    {
        for (int i = 0; i < cars; i++)
            o.Child("Car" + i, c => c.At(0, 0, i * TrainLength).Model(lib.Train(variant + i))
                .Box(new Vector3(TrainWidth, TrainHeight, TrainLength), new Vector3(0, TrainHeight / 2, 0)));
        Front(o, TrainWidth, TrainHeight, TrainLength);
    }

    private static void FlickeringTrain(Obj o, ModelLibrary lib, int variant)
    {
        Train(o, lib, variant, 1);
        // The lamp the flicker belongs to, on the roof's front edge.
        o.Child("Lamp", l => l.At(0, TrainHeight, -TrainLength / 2 + 1f).Turned(0, -90).Scaled(0.35f).Model(lib.Lamp()));
    }

    private static void Bus(Obj o, ModelLibrary lib, int variant)
    {
        o.Child("Body", b => b.Model(lib.Bus(variant))
            .Box(new Vector3(BusWidth, BusHeight, BusLength), new Vector3(0, BusHeight / 2, 0)));
        Front(o, BusWidth, BusHeight, BusLength);
    }

    /// <summary>A queue of buses in one lane, each with its own front.</summary>
    private static void BusQueue(Obj o, ModelLibrary lib, int variant)
    {
        for (int i = 0; i < BusQueueCount; i++)
        {
            int v = variant + i;
            o.Child("Bus" + i, b => { b.At(0, 0, i * (BusLength + BusQueueGap)); Bus(b, lib, v); });
        }
    }

    /// <summary>A bus lying on its side across its lane.</summary>
    private static void FallenBus(Obj o, ModelLibrary lib, int variant)
    {
        float side = variant == 0 ? 1f : -1f;
        o.Child("Body", b => b.At(side * BusHeight / 2, BusWidth / 2, 0).Turned(0, 0, 90 * side).Model(lib.Bus(variant + 1)))
         .Child("Collider", c => c.Box(new Vector3(BusHeight, BusWidth, BusLength), new Vector3(0, BusWidth / 2, 0)));
        Front(o, BusHeight, BusWidth, BusLength);
    }

    private static void Car(Obj o, ModelLibrary lib, int variant) =>
        o.Tag(Tags.Obstacle).Model(lib.Car(variant))
         .Box(new Vector3(CarWidth, CarHeight, CarLength), new Vector3(0, CarHeight / 2, 0));

    /// <summary>The thin tagged face in front of a vehicle of the given size.</summary>
    private static void Front(Obj o, float width, float height, float length)
    {
        float h = height - FrontHeightBelowRoof;
        o.Child("Front", f => f.Tag(Tags.Obstacle).At(0, 0, -length / 2 - FrontDepth / 2)
            .Box(new Vector3(width, h, FrontDepth), new Vector3(0, h / 2, 0)));
    }

    private static void JumpBarrier(Obj o, ModelLibrary lib, int variant, bool onRails)
    {
        o.Tag(Tags.Obstacle).Model(lib.JumpBarrier(variant))
         .Box(new Vector3(BarrierWidth, JumpBarrierHeight, JumpBarrierDepth), new Vector3(0, JumpBarrierHeight / 2, 0));
        if (!onRails) o.Child("Base", b => b.Model(lib.Get("barrierbase", BarrierBase)));
    }

    private static void SlideBarrier(Obj o, ModelLibrary lib, int variant, bool onRails)
    {
        float h = SlideBarrierTop - SlideBarrierBottom;
        o.Tag(Tags.Obstacle).Model(lib.SlideBarrier(variant))
         .Box(new Vector3(BarrierWidth, h, 0.3f), new Vector3(0, SlideBarrierBottom + h / 2, 0));
        if (!onRails) o.Child("Base", b => b.Model(lib.Get("barrierbase", BarrierBase)));
    }

    private static void ConeRow(Obj o, ModelLibrary lib, int variant)
    {
        o.Tag(Tags.Obstacle).Box(new Vector3(3.2f, ConeRowHeight, ConeRowDepth), new Vector3(0, ConeRowHeight / 2, 0));
        int count = variant == 0 ? 3 : 4;
        float step = 3f / (count - 1);
        for (int i = 0; i < count; i++)
        {
            float x = -1.5f + i * step;
            o.Child("Cone" + i, c => c.At(x, 0, 0).Model(lib.Cone()));
        }
    }

    /// <summary>A tilted box whose top face runs from the ground up to a train's roof.</summary>
    private static void Ramp(Obj o, ModelLibrary lib, Color rails)
    {
        const float thickness = 1f;
        float slope = MathF.Atan2(RampHeight, RampLength);
        float hypotenuse = MathF.Sqrt(RampHeight * RampHeight + RampLength * RampLength);
        var normal = new Vector3(0, MathF.Cos(slope), -MathF.Sin(slope));
        var centre = new Vector3(0, RampHeight / 2, 0) - normal * (thickness / 2);
        o.Model(lib.Ramp(RampHeight, RampLength));
        o.Child("Surface", s => s.At(centre).Turned(-slope * MathUtil.Rad2Deg, 0)
            .Box(new Vector3(3.2f, thickness, hypotenuse)));
        o.Child("Trim", t => t.Model(lib.Get($"ramptrim{rails.R}-{rails.G}-{rails.B}", () => RampTrim(rails))));
    }

    private static Model BarrierBase()
    {
        var b = new ModelBuilder("barrier base");
        b.Box(new Vector3(0, 0.04f, 0), new Vector3(BarrierWidth + 0.4f, 0.08f, 0.9f), Palette.Asphalt);
        return b.Build();
    }

    private static Model RampTrim(Color color)
    {
        var b = new ModelBuilder("ramp trim");
        b.Box(new Vector3(0, 0.06f, -RampLength / 2 - 0.3f), new Vector3(3.2f, 0.12f, 0.6f), color);
        return b.Build();
    }
}

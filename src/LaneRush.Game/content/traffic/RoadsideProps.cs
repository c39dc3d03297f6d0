namespace LaneRush.Game.Content;

/// <summary>
/// The props beside the lanes: hatches with their poles, toll gates, bears, cars, bus stops with birds
/// and flickering lamps. Each stands on the side of the track nearer to its piece's lane, never in a
/// lane; its trigger volume reaches across every lane, so the runner sets it off from any lane.
/// </summary>
internal static class RoadsideProps
{
    /// <summary>Width of a roadside trigger: from the roadside across all three lanes.</summary>
    public const float TriggerWidth = 32f;

    /// <summary>A group on the nearer roadside at <paramref name="z"/> along the piece.</summary>
    public static Obj Side(Obj piece, string name, float z, float sideX = 7.6f) =>
        piece.Child(name).At(0, 0, z).With<TrackSideMount>(m => m.sideX = sideX);

    private static Obj Zone(Obj group, float ahead, float depth) =>
        group.Trigger(new Vector3(TriggerWidth, 6f, depth), new Vector3(0, 3f, -ahead));

    /// <summary>A hatch whose lid flips open and whose pole rises when the runner comes by.</summary>
    public static void Hatch(Obj piece, ModelLibrary models, float z)
    {
        var group = Side(piece, "Hatch", z).Model(models.Hatch());
        Animator lid = null!, pole = null!;
        group.Child("Lid", l => l.At(-0.95f, 0.02f, 0).Model(models.HatchLid()).With<Animator>(out lid)
            .With<PropMotion>(m => { m.trigger = "OpenHatch"; m.turnBy = new Vector3(0, 0, 105); m.duration = 0.5f; }));
        group.Child("Pole", p => p.At(0, -2.6f, 0.3f).Model(Pole(models)).With<Animator>(out pole)
            .With<PropMotion>(m => { m.trigger = "UpPole"; m.moveBy = new Vector3(0, 2.6f, 0); m.duration = 0.8f; }));
        Zone(group, 12f, 8f).With<TriggerHatch>(h => { h.anim1 = lid; h.anim2 = pole; });
    }

    /// <summary>A toll post whose striped arm, raised, drops to close the side road as the runner nears.</summary>
    public static void Toll(Obj piece, ModelLibrary models, float z)
    {
        var group = Side(piece, "Toll", z).Model(models.TollPost());
        Animator arm = null!;
        group.Child("Arm pivot", p => p.At(0, 1.45f, 0).Turned(0, 90, 0)
            .Child("Arm", a => a.Turned(0, 0, 80).Model(models.TollArm()).With<Animator>(out arm)
                .With<PropMotion>(m => { m.trigger = "CloseToll"; m.turnBy = new Vector3(0, 0, -80); m.duration = 0.6f; })));
        Zone(group, 30f, 8f).With<TriggerToll>(t => t.anim = arm);
    }

    /// <summary>A bear that topples over when the runner passes.</summary>
    public static void Bear(Obj piece, ModelLibrary models, float z)
    {
        var group = Side(piece, "Bear", z, 8.5f);
        Animator bear = null!;
        group.Child("Bear model", b => b.Model(models.Bear()).With<Animator>(out bear)
            .With<PropMotion>(m => { m.trigger = "BearHit"; m.turnBy = new Vector3(80, 0, 0); m.duration = 0.7f; }));
        Zone(group, 14f, 8f).With<BearHit>(h => h.anim1 = bear);
    }

    /// <summary>A car on the roadside that drives off towards the runner, and the bus it sets rocking.</summary>
    public static void CarAndBus(Obj piece, ModelLibrary models, float z, Animator busSway, int colour)
    {
        var group = Side(piece, "Roadside car", z, 8.6f);
        Animator car = null!;
        group.Child("Car", c => c.Model(models.Car(colour)).With<Animator>(out car)
            .With<PropMotion>(m => { m.trigger = "MoveCar"; m.moveBy = new Vector3(0, 0, -30); m.duration = 3f; }));
        Zone(group, 40f, 10f).With<AnimBusTriggers>(a => { a.anim1 = busSway; a.anim2 = car; });
    }

    /// <summary>A bus stop with birds on its roof that take off over the runner when it comes near.</summary>
    public static SceneObject[] BirdStop(Obj piece, ModelLibrary models, float z, int colour)
    {
        var group = Side(piece, "Bird stop", z, 8.4f).Model(models.BusStand(colour % 4));
        var birds = new SceneObject[3];
        for (int i = 0; i < birds.Length; i++)
        {
            float bz = -1.6f + i * 1.6f;
            var sky = group.Child("Bird sky " + (i + 1)).At(i - 1f, 24f + i * 3f, bz - 30f - i * 6f);
            birds[i] = group.Child("Bird " + (i + 1)).At(0.3f, 0.7f, bz).Turned(0, 180, 0).Model(models.Bird(colour + i))
                .Trigger(new Vector3(TriggerWidth, 6f, 10f), new Vector3(0, 1f, 14f + i * 3f)) // turned: +z is towards the runner
                .With<TriggerBirdFly>(b => b.Bumper = [sky]);
        }
        return birds;
    }

    /// <summary>A lamp post whose point light flickers once the runner is near.</summary>
    public static void Lamp(Obj piece, ModelLibrary models, float z)
    {
        // The lamp's arm reaches along +x: turned round on the right, it leans over the track on both sides.
        var group = Side(piece, "Lamp", z, 7.2f).Model(models.Lamp());
        group.Get<TrackSideMount>().faceTrack = true;
        group.Child("Lamp light", l => l.At(1.2f, 5.0f, 0)
            .With<Light>(light =>
            {
                light.Kind = LightKind.Point;
                light.Color = Color.FromHex(0xFFD27A);
                light.Intensity = 2.2f;
                light.Range = 16f;
            })
            .With<FlickeringLight>());
    }

    private static Model Pole(ModelLibrary models) => models.Get("traffic pole", () =>
    {
        var b = new ModelBuilder("traffic pole");
        for (int i = 0; i < 5; i++) b.Cylinder(new Vector3(0, i * 0.45f, 0), 0.09f, 0.45f, i % 2 == 0 ? Palette.Yellow : Palette.Black, 8);
        b.Sphere(new Vector3(0, 2.3f, 0), 0.16f, Palette.Red, 4, 8);
        return b.Build();
    });
}

/*
 * Builds the train, bus and car meshes from boxes and cylinders, each call using its own
 * ModelBuilder and ModelLibrary caching the result per variant. The variant changes only the body
 * colour, wrapping around the array, so all variants of a vehicle have the same shape. Details
 * such as glass and lights are thin boxes set just outside the body, since surfaces in one plane
 * would flicker. Train and bus take their outline from the constants, while the car's sizes are
 * written in place.
 */
using System.Numerics;
using LaneRush.Engine.Rendering;

namespace LaneRush.Game.Content;

/// <summary>Trains, buses and cars: boxy, bright, front (with lights) towards -z.</summary>
internal static class VehicleModels
{
    /// <summary>
    /// The roof slab's top lies exactly at TrainHeight (4.1 + 0.1). The body's own height is a
    /// literal that ends at 4.1, so a new TrainHeight needs the body box adjusted too, and the same
    /// goes for BusHeight.
    /// </summary>
    public const float TrainWidth = 3.2f, TrainHeight = 4.2f, TrainLength = 20f;
    public const float BusWidth = 3.0f, BusHeight = 3.4f, BusLength = 10f;

    /// <summary>
    /// A variant past the end starts over: train 6 is blue like train 1. Variants must not be
    /// negative.
    /// </summary>
    private static readonly Color[] TrainColors = { Palette.Red, Palette.Blue, Palette.Green, Palette.Orange, Palette.Purple };
    private static readonly Color[] BusColors = { Palette.Yellow, Palette.Red, Palette.Cyan, Palette.Green };
    private static readonly Color[] CarColors = { Palette.Blue, Palette.White, Palette.Pink, Palette.Orange };

    public static Model Train(int variant)
    {
        var body = TrainColors[variant % TrainColors.Length];
        var b = new ModelBuilder("train " + variant);
        float hl = TrainLength / 2;
        b.Box(new Vector3(0, 0.35f, 0), new Vector3(TrainWidth - 0.4f, 0.5f, TrainLength - 1f), Palette.SteelDark); // undercarriage
        b.Box(new Vector3(0, 2.35f, 0), new Vector3(TrainWidth, 3.5f, TrainLength), body);
        b.Box(new Vector3(0, TrainHeight - 0.1f, 0), new Vector3(TrainWidth - 0.2f, 0.2f, TrainLength - 0.2f), Palette.Steel); // walkable roof
        // Being 0.04 wider than the body, one box shows as a stripe 0.02 proud on both sides.
        b.Box(new Vector3(0, 1.35f, 0), new Vector3(TrainWidth + 0.04f, 0.25f, TrainLength - 0.4f), Palette.White); // stripe
        // With a half length of 10 this gives six windows, at -7.5, -4.5, -1.5, 1.5, 4.5 and 7.5,
        // evenly spread about the middle.
        for (float z = -hl + 2.5f; z < hl - 1.5f; z += 3f)
        {
            b.Box(new Vector3(-TrainWidth / 2 - 0.02f, 2.7f, z), new Vector3(0.04f, 1.1f, 1.8f), Palette.Glass);
            b.Box(new Vector3(TrainWidth / 2 + 0.02f, 2.7f, z), new Vector3(0.04f, 1.1f, 1.8f), Palette.Glass);
        }
        // Front: windscreen, lights, bumper.
        b.Box(new Vector3(0, 2.9f, -hl - 0.02f), new Vector3(TrainWidth - 0.6f, 1.2f, 0.04f), Palette.Navy);
        b.Box(new Vector3(-1f, 1.1f, -hl - 0.05f), new Vector3(0.5f, 0.4f, 0.1f), Palette.Yellow);
        b.Box(new Vector3(1f, 1.1f, -hl - 0.05f), new Vector3(0.5f, 0.4f, 0.1f), Palette.Yellow);
        b.Box(new Vector3(0, 0.55f, -hl - 0.1f), new Vector3(TrainWidth - 0.2f, 0.35f, 0.2f), Palette.Black);
        // Five axles, at -8, -4, 0, 4 and 8. Centre height equals the wheel radius, so the wheels
        // rest on the ground.
        for (float z = -hl + 2f; z < hl; z += 4f)
        {
            b.Cylinder(new Vector3(-1.2f, 0.45f, z), 0.45f, 0.25f, Palette.Black, 8, new Vector3(0, 0, 90));
            // Both wheels turn the same way and so grow towards -x. This one must start at its
            // outer face, 1.45, and end at 1.2 to mirror the left one, which runs from -1.2 to
            // -1.45.
            b.Cylinder(new Vector3(1.45f, 0.45f, z), 0.45f, 0.25f, Palette.Black, 8, new Vector3(0, 0, 90));
        }
        return b.Build();
    }

    public static Model Bus(int variant)
    {
        var body = BusColors[variant % BusColors.Length];
        var b = new ModelBuilder("bus " + variant);
        float hl = BusLength / 2;
        b.Box(new Vector3(0, 1.9f, 0), new Vector3(BusWidth, 2.9f, BusLength), body);
        b.Box(new Vector3(0, BusHeight - 0.1f, 0), new Vector3(BusWidth - 0.2f, 0.2f, BusLength - 0.2f), Palette.White);
        // Moved 0.3 back from the middle, the glass runs from z = -3.7 to 4.3, leaving more wall
        // at the front than at the rear.
        b.Box(new Vector3(-BusWidth / 2 - 0.02f, 2.4f, 0.3f), new Vector3(0.04f, 1f, BusLength - 2f), Palette.Glass);
        b.Box(new Vector3(BusWidth / 2 + 0.02f, 2.4f, 0.3f), new Vector3(0.04f, 1f, BusLength - 2f), Palette.Glass);
        b.Box(new Vector3(0, 2.4f, -hl - 0.02f), new Vector3(BusWidth - 0.4f, 1.2f, 0.04f), Palette.Navy);
        b.Box(new Vector3(-0.9f, 1.0f, -hl - 0.05f), new Vector3(0.45f, 0.3f, 0.1f), Palette.White);
        b.Box(new Vector3(0.9f, 1.0f, -hl - 0.05f), new Vector3(0.45f, 0.3f, 0.1f), Palette.White);
        foreach (float z in new[] { -hl + 1.8f, hl - 1.8f })
        {
            b.Cylinder(new Vector3(-1.25f, 0.5f, z), 0.5f, 0.3f, Palette.Black, 8, new Vector3(0, 0, 90));
            // Starts at the outer face, as on the train. At 1.55 the wheel stands 0.05 out from
            // the body side at 1.5, so it stays visible.
            b.Cylinder(new Vector3(1.55f, 0.5f, z), 0.5f, 0.3f, Palette.Black, 8, new Vector3(0, 0, 90));
        }
        return b.Build();
    }

    public static Model Car(int variant)
    {
        var body = CarColors[variant % CarColors.Length];
        var b = new ModelBuilder("car " + variant);
        b.Box(new Vector3(0, 0.7f, 0), new Vector3(2.2f, 0.8f, 4.2f), body);
        b.Box(new Vector3(0, 1.4f, 0.3f), new Vector3(1.9f, 0.7f, 2.2f), body.Scale(0.9f));
        // The cabin's front is at 0.3 - 1.1 = -0.8, and this pane lies directly against it; moving
        // the cabin means moving the pane.
        b.Box(new Vector3(0, 1.4f, -0.82f), new Vector3(1.7f, 0.55f, 0.04f), Palette.Glass);
        foreach (float z in new[] { -1.3f, 1.3f })
        {
            b.Cylinder(new Vector3(-1.0f, 0.35f, z), 0.35f, 0.2f, Palette.Black, 8, new Vector3(0, 0, 90));
            // Runs inwards from 1.2 to 1.0, mirroring the left wheel and showing 0.1 beyond the
            // body.
            b.Cylinder(new Vector3(1.2f, 0.35f, z), 0.35f, 0.2f, Palette.Black, 8, new Vector3(0, 0, 90));
        }
        return b.Build();
    }
}

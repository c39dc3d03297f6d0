/*
 * Builds the ride and headgear meshes from coloured primitives, one fresh ModelBuilder per call.
 * In Rocket and Board the index does two jobs: its remainder picks a colour, while the unwrapped
 * index decides the shape and the gold trim. Large indices therefore repeat colours but not
 * shapes. Part positions already include the offset from the attachment point, so moving a part
 * here shifts it on the runner. ModelLibrary caches the results per index.
 */
using System.Numerics;
using LaneRush.Engine.Rendering;

namespace LaneRush.Game.Content;

/// <summary>
/// What the runner rides or wears: back-mounted jets (indices 0 and 2) and rockets (1 and 3, plus the
/// special ones at 4 and beyond for the selection screen), boards (skates at 0 and 2, hover boards at
/// 1, 3 and 4), four birds, and the magnet helmet. Origins are where they attach: jets and rockets on the
/// back (runner-local), boards under the feet, birds above the head.
/// </summary>
internal static class RideModels
{
    /// <summary>
    /// Position in the array is the ride's index, so reordering recolours existing rides. Lookups
    /// wrap, so index 6 is blue again; an index must not be negative, because the remainder keeps
    /// its sign.
    /// </summary>
    private static readonly Color[] RocketColors = { Palette.Blue, Palette.Red, Palette.Steel, Palette.Purple, Palette.Gold, Palette.Green };
    private static readonly Color[] BoardColors = { Palette.Pink, Palette.Cyan, Palette.Orange, Palette.Purple, Palette.Gold };
    private static readonly Color[] BirdColors = { Palette.Green, Palette.Blue, Palette.Red, Palette.Yellow };

    public static Model Rocket(int index)
    {
        var c = RocketColors[index % RocketColors.Length];
        // 0 and 2 are jets and 1 and 3 fail the even test; 4 is even but stopped by the limit, so
        // it is a rocket.
        bool jet = index % 2 == 0 && index < 4;
        var b = new ModelBuilder(jet ? "jet " + index : "rocket " + index);
        if (jet)
        {
            foreach (float x in new[] { -0.2f, 0.2f })
            {
                // Tank from 0.7 up to 1.4. The nozzle below ends at 0.7 with radius 0.14, the same
                // as the tank, so the two join without a step.
                b.Cylinder(new Vector3(x, 0.7f, -0.35f), 0.14f, 0.7f, c, 8);
                b.Frustum(new Vector3(x, 0.55f, -0.35f), 0.1f, 0.14f, 0.15f, Palette.SteelDark, 8);
                // The flame hangs from the nozzle's mouth (0.55), pointing down.
                b.Cone(new Vector3(x, 0.55f, -0.35f), 0.12f, 0.3f, Palette.Orange, 6, new Vector3(180, 0, 0));
            }
            b.Box(new Vector3(0, 1.0f, -0.3f), new Vector3(0.55f, 0.35f, 0.15f), Palette.SteelDark);
        }
        else
        {
            // Body from 0.35 to 1.45; the nose cone starts at that top with the same radius, and
            // the flame starts at the bottom and is turned to point down.
            b.Cylinder(new Vector3(0, 0.35f, -0.42f), 0.22f, 1.1f, c, 10);
            b.Cone(new Vector3(0, 1.45f, -0.42f), 0.22f, 0.35f, Palette.White, 10);
            foreach (float x in new[] { -0.3f, 0.3f }) b.Box(new Vector3(x, 0.5f, -0.42f), new Vector3(0.2f, 0.4f, 0.05f), Palette.White);
            b.Cone(new Vector3(0, 0.35f, -0.42f), 0.2f, 0.45f, Palette.Orange, 8, new Vector3(180, 0, 0));
            // The body's front surface lies at -0.42 + 0.22 = -0.2, so this gold band is centred
            // on it and half of its depth shows.
            if (index >= 4) b.Box(new Vector3(0, 0.95f, -0.2f), new Vector3(0.5f, 0.12f, 0.1f), Palette.Gold);
        }
        return b.Build();
    }

    public static Model Board(int index)
    {
        var c = BoardColors[index % BoardColors.Length];
        // Tests the index itself, not its remainder: index 5 wraps to pink like 0 but gets the
        // hover shape.
        bool skate = index == 0 || index == 2;
        var b = new ModelBuilder(skate ? "skate " + index : "hover board " + index);
        if (skate)
        {
            b.Box(new Vector3(0, 0.18f, 0), new Vector3(0.7f, 0.08f, 1.7f), c);
            foreach (float z in new[] { -0.6f, 0.6f })
            {
                b.Box(new Vector3(0, 0.1f, z), new Vector3(0.5f, 0.06f, 0.12f), Palette.Steel);
                // The opposite turns make each wheel grow outwards from its start, to x = -0.44
                // and 0.44. With radius 0.07 at height 0.07 they just touch the ground.
                b.Cylinder(new Vector3(-0.32f, 0.07f, z), 0.07f, 0.12f, Palette.White, 6, new Vector3(0, 0, 90));
                b.Cylinder(new Vector3(0.32f, 0.07f, z), 0.07f, 0.12f, Palette.White, 6, new Vector3(0, 0, -90));
            }
        }
        else
        {
            // The deck spans 0.2 to 0.3. The pads under it reach down to 0.15 and nothing goes
            // lower, which leaves the gap that makes the board float.
            b.Box(new Vector3(0, 0.25f, 0), new Vector3(0.9f, 0.1f, 2.0f), c);
            b.Box(new Vector3(0, 0.31f, 0), new Vector3(0.5f, 0.02f, 1.5f), Palette.White);
            b.Box(new Vector3(0, 0.18f, 0.7f), new Vector3(0.6f, 0.06f, 0.3f), Palette.Cyan);
            b.Box(new Vector3(0, 0.18f, -0.7f), new Vector3(0.6f, 0.06f, 0.3f), Palette.Cyan);
            if (index == 4) b.Box(new Vector3(0, 0.32f, 0.95f), new Vector3(0.9f, 0.06f, 0.1f), Palette.Gold);
        }
        return b.Build();
    }

    public static Model Bird(int index)
    {
        var c = BirdColors[index % BirdColors.Length];
        var b = new ModelBuilder("bird " + index);
        // Unlike the vehicles and the bear, the bird faces +z: head and beak are at positive z,
        // the tail at -1.
        b.Ellipsoid(new Vector3(0, 2.6f, 0), new Vector3(0.55f, 0.45f, 0.9f), c, 5, 10);
        b.Sphere(new Vector3(0, 2.95f, 0.75f), 0.32f, c, 5, 8);
        b.Cone(new Vector3(0, 2.9f, 1.0f), 0.1f, 0.35f, Palette.Orange, 6, new Vector3(90, 0, 0));
        b.Box(new Vector3(-0.12f, 3.05f, 1.0f), new Vector3(0.08f, 0.08f, 0.04f), Palette.Black);
        b.Box(new Vector3(0.12f, 3.05f, 1.0f), new Vector3(0.08f, 0.08f, 0.04f), Palette.Black);
        // Mirrored angles tilt the wings so that their outer tips hang lower than the roots, which
        // are buried in the body.
        b.Box(new Vector3(-1.1f, 2.75f, 0), new Vector3(1.7f, 0.1f, 0.8f), c.Scale(0.85f), new Vector3(0, 0, 12));
        b.Box(new Vector3(1.1f, 2.75f, 0), new Vector3(1.7f, 0.1f, 0.8f), c.Scale(0.85f), new Vector3(0, 0, -12));
        b.Box(new Vector3(0, 2.6f, -1.0f), new Vector3(0.5f, 0.08f, 0.5f), c.Scale(0.8f));
        // Talons reaching down to the runner's shoulders.
        b.Box(new Vector3(-0.2f, 2.15f, 0), new Vector3(0.06f, 0.4f, 0.06f), Palette.Orange);
        b.Box(new Vector3(0.2f, 2.15f, 0), new Vector3(0.06f, 0.4f, 0.06f), Palette.Orange);
        return b.Build();
    }

    public static Model MagnetHelmet()
    {
        var b = new ModelBuilder("magnet helmet");
        b.Ellipsoid(new Vector3(0, 1.85f, 0), new Vector3(0.3f, 0.22f, 0.3f), Palette.Red, 4, 10);
        // Two prongs, a crossbar and steel tips repeat the magnet icon's U shape on top of the
        // dome.
        b.Box(new Vector3(-0.12f, 2.15f, 0), new Vector3(0.08f, 0.25f, 0.08f), Palette.Red);
        b.Box(new Vector3(0.12f, 2.15f, 0), new Vector3(0.08f, 0.25f, 0.08f), Palette.Red);
        b.Box(new Vector3(0, 2.02f, 0), new Vector3(0.32f, 0.08f, 0.08f), Palette.Red);
        b.Box(new Vector3(-0.12f, 2.3f, 0), new Vector3(0.08f, 0.06f, 0.08f), Palette.Steel);
        b.Box(new Vector3(0.12f, 2.3f, 0), new Vector3(0.08f, 0.06f, 0.08f), Palette.Steel);
        return b.Build();
    }
}

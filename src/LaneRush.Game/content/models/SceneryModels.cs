/*
 * Builds the track and roadside meshes from primitives, with one independent ModelBuilder per call
 * and ModelLibrary caching the results. Ground, rails and platforms take a length and run from z =
 * 0 to that length, so segments can be laid end to end; the other models stand around their own
 * origin. Buildings and trees derive their looks from the variant by arithmetic alone, without
 * random numbers, so a variant looks the same each time it is built.
 */
using System.Numerics;
using LaneRush.Engine.Rendering;

namespace LaneRush.Game.Content;

/// <summary>Track and roadside scenery: ground, rails, platforms, buildings, lamps, bus stands, hatches, tolls.</summary>
internal static class SceneryModels
{
    /// <summary>
    /// Picked by variant modulo the array's length, so the order decides which building gets which
    /// colour.
    /// </summary>
    private static readonly Color[] BuildingColors =
    {
        Color.FromHex(0xE9C46A), Color.FromHex(0xF4A261), Color.FromHex(0xE76F51), Color.FromHex(0x8AB17D),
        Color.FromHex(0x9DB4C0), Color.FromHex(0xC9ADA7), Color.FromHex(0xF2E8CF), Color.FromHex(0xA8DADC),
    };

    /// <summary>The gravel bed of the three lanes, starting at z = 0, cut in strips so the world bend shows.</summary>
    public static Model Ground(float length)
    {
        var b = new ModelBuilder("ground");
        const float strip = 5f;
        // The centre is half the depth below zero, which puts the gravel's top at y = 0. It covers
        // x from -7 to 7; the grass joins there, reaches out to 15 and lies 0.05 lower.
        b.Slab(new Vector3(0, -0.25f, length / 2), new Vector3(14f, 0.5f, length), Palette.Gravel, strip);
        b.Slab(new Vector3(-11f, -0.3f, length / 2), new Vector3(8f, 0.5f, length), Palette.Grass, strip);
        b.Slab(new Vector3(11f, -0.3f, length / 2), new Vector3(8f, 0.5f, length), Palette.Grass, strip);
        return b.Build();
    }

    /// <summary>Rails and sleepers of the three lanes (x = -4, 0, 4), from z = 0.</summary>
    public static Model Rails(float length)
    {
        var b = new ModelBuilder("rails");
        for (int lane = -1; lane <= 1; lane++)
        {
            float x = lane * 4f;
            b.Slab(new Vector3(x - 0.75f, 0.12f, length / 2), new Vector3(0.12f, 0.16f, length), Palette.Steel, 5f);
            b.Slab(new Vector3(x + 0.75f, 0.12f, length / 2), new Vector3(0.12f, 0.16f, length), Palette.Steel, 5f);
            // Only the sleeper's centre is tested against the length. A length of 8 gives 0.6,
            // 2.2, 3.8, 5.4 and 7.0; the next segment's first sleeper then falls at 8.6, keeping
            // the 1.6 spacing across the join. Lengths that are not multiples of 1.6 break that
            // rhythm.
            for (float z = 0.6f; z < length; z += 1.6f) b.Box(new Vector3(x, 0.03f, z), new Vector3(2.2f, 0.08f, 0.4f), Palette.Wood);
        }
        return b.Build();
    }

    public static Model Platform(float length)
    {
        var b = new ModelBuilder("platform");
        b.Box(new Vector3(0, 0.5f, length / 2), new Vector3(3f, 1f, length), Color.FromHex(0xB8B8B0));
        // The warning line runs along the +x edge only, so that is the side to turn towards the
        // track.
        b.Box(new Vector3(1.45f, 1.02f, length / 2), new Vector3(0.1f, 0.04f, length), Palette.Yellow);
        return b.Build();
    }

    public static Model Building(int variant)
    {
        var c = BuildingColors[variant % BuildingColors.Length];
        // Multiplying before the remainder scatters neighbouring variants: 0 to 4 give heights 8,
        // 14, 20, 11 and 17. Widths cycle through 7, 9 and 11.
        float height = 8f + (variant * 37 % 5) * 3f;
        float width = 7f + (variant * 13 % 3) * 2f;
        var b = new ModelBuilder("building " + variant);
        b.Box(new Vector3(0, height / 2, 0), new Vector3(width, height, 9f), c);
        b.Box(new Vector3(0, height + 0.2f, 0), new Vector3(width + 0.4f, 0.4f, 9.4f), c.Scale(0.8f));
        // Rows start at 2.5 and stop a metre below the roof: a height of 8 gives two rows (2.5 and
        // 5.5), a height of 20 gives six. Columns sit at z = -3, 0 and 3; the limit of 3.1 leaves
        // a margin for the last one.
        for (float y = 2.5f; y < height - 1f; y += 3f)
            for (float z = -3f; z <= 3.1f; z += 3f)
            {
                // A pane a hair in front of the wall, and the edge of it that faces the oncoming runner:
                // the other sides of a thin box never show from the street.
                foreach (float side in new[] { -1f, 1f })
                {
                    b.Panel(new Vector3(side * (width / 2 + 0.04f), y, z), new Vector2(1.4f, 1.4f), side * Vector3.UnitX, Palette.Glass);
                    // Fills the 0.04 gap between wall and pane at the pane's -z end, which is half
                    // its 1.4 width from the centre.
                    b.Panel(new Vector3(side * (width / 2 + 0.02f), y, z - 0.7f), new Vector2(0.04f, 1.4f), -Vector3.UnitZ, Palette.Glass);
                }
            }
        // A rooftop block on each third variant. Since 13 leaves remainder 1 when divided by 3,
        // these are exactly the buildings of width 7.
        if (variant % 3 == 0) b.Box(new Vector3(0, height + 1.2f, 2f), new Vector3(1.2f, 2f, 1.2f), Palette.SteelDark);
        return b.Build();
    }

    public static Model Lamp()
    {
        var b = new ModelBuilder("lamp");
        b.Cylinder(Vector3.Zero, 0.12f, 5.5f, Palette.SteelDark, 8);
        // The arm and its light reach towards +x, so a lamp on the other side of the street needs
        // a half turn.
        b.Box(new Vector3(0.6f, 5.5f, 0), new Vector3(1.4f, 0.15f, 0.2f), Palette.SteelDark);
        b.Box(new Vector3(1.2f, 5.3f, 0), new Vector3(0.5f, 0.25f, 0.4f), Color.FromHex(0xFFF3B0));
        return b.Build();
    }

    public static Model BusStand(int variant)
    {
        // No wrapping here: variants other than 0, 1 and 2 all get the orange roof.
        var roof = variant switch { 0 => Palette.Red, 1 => Palette.Blue, 2 => Palette.Green, _ => Palette.Orange };
        var b = new ModelBuilder("bus stand " + variant);
        b.Box(new Vector3(0, 0.1f, 0), new Vector3(2.2f, 0.2f, 5f), Color.FromHex(0xB8B8B0));
        foreach (float z in new[] { -2.2f, 2.2f }) b.Box(new Vector3(0.9f, 1.5f, z), new Vector3(0.12f, 2.8f, 0.12f), Palette.Steel);
        // The glass back wall stands at x = 0.9 with the bench before it, leaving the shelter open
        // towards -x.
        b.Box(new Vector3(0.9f, 1.4f, 0), new Vector3(0.05f, 2.2f, 4.3f), Palette.Glass);
        b.Box(new Vector3(0.3f, 3f, 0), new Vector3(1.8f, 0.15f, 5.2f), roof);
        b.Box(new Vector3(0.4f, 0.7f, 0), new Vector3(0.5f, 0.1f, 3f), Palette.Wood);
        b.Box(new Vector3(0.3f, 2.2f, 2.4f), new Vector3(0.1f, 0.8f, 0.6f), Palette.White);
        return b.Build();
    }

    public static Model HatchFrame()
    {
        var b = new ModelBuilder("hatch frame");
        b.Box(new Vector3(0, 0.04f, 0), new Vector3(2.4f, 0.08f, 2.4f), Palette.SteelDark);
        b.Box(new Vector3(0, 0.01f, 0), new Vector3(1.9f, 0.04f, 1.9f), Palette.Black);
        b.Cylinder(new Vector3(1.6f, 0, 0), 0.08f, 2.2f, Palette.Yellow, 6);
        return b.Build();
    }

    /// <summary>The hatch's lid, hinged at its -x edge (origin on the hinge).</summary>
    public static Model HatchLid()
    {
        var b = new ModelBuilder("hatch lid");
        // Spans x from 0 to 1.9, so a turn about z swings it open on its edge. To lie centred over
        // the frame it has to be placed at x = -0.95.
        b.Box(new Vector3(0.95f, 0.06f, 0), new Vector3(1.9f, 0.1f, 1.9f), Palette.Steel);
        for (int i = 0; i < 4; i++) b.Box(new Vector3(0.35f + i * 0.4f, 0.12f, 0), new Vector3(0.08f, 0.04f, 1.6f), Palette.SteelDark);
        return b.Build();
    }

    public static Model TollPost()
    {
        var b = new ModelBuilder("toll post");
        b.Box(new Vector3(0, 0.8f, 0), new Vector3(0.7f, 1.6f, 0.7f), Palette.White);
        b.Box(new Vector3(0, 1.65f, 0), new Vector3(0.8f, 0.1f, 0.8f), Palette.Red);
        return b.Build();
    }

    /// <summary>The toll gate's arm, pivoting at its origin and reaching along +x.</summary>
    public static Model TollArm()
    {
        var b = new ModelBuilder("toll arm");
        // Segments 0.6 long with centres 0.6 apart join without gaps, from the pivot at 0 to 3.6.
        // The arm lies at height 0, so whoever places it must raise it.
        for (int i = 0; i < 6; i++)
            b.Box(new Vector3(0.3f + i * 0.6f, 0, 0), new Vector3(0.6f, 0.22f, 0.14f), i % 2 == 0 ? Palette.Red : Palette.White);
        return b.Build();
    }

    public static Model Bear()
    {
        var brown = Color.FromHex(0x7B4A2A);
        var b = new ModelBuilder("bear");
        b.Ellipsoid(new Vector3(0, 1.2f, 0), new Vector3(0.7f, 0.8f, 0.55f), brown, 5, 10);
        b.Sphere(new Vector3(0, 2.2f, 0.05f), 0.45f, brown, 5, 10);
        b.Sphere(new Vector3(-0.32f, 2.55f, 0), 0.14f, brown, 3, 6);
        b.Sphere(new Vector3(0.32f, 2.55f, 0), 0.14f, brown, 3, 6);
        // Snout and eyes are at negative z, so the bear faces the same way as the vehicles.
        b.Ellipsoid(new Vector3(0, 2.1f, -0.4f), new Vector3(0.2f, 0.15f, 0.15f), Color.FromHex(0xC69C6D), 3, 6);
        b.Box(new Vector3(-0.15f, 2.3f, -0.38f), new Vector3(0.07f, 0.07f, 0.04f), Palette.Black);
        b.Box(new Vector3(0.15f, 2.3f, -0.38f), new Vector3(0.07f, 0.07f, 0.04f), Palette.Black);
        foreach (float x in new[] { -0.35f, 0.35f }) b.Box(new Vector3(x, 0.3f, 0), new Vector3(0.3f, 0.6f, 0.35f), brown);
        foreach (float x in new[] { -0.75f, 0.75f }) b.Box(new Vector3(x, 1.5f, -0.1f), new Vector3(0.25f, 0.7f, 0.25f), brown);
        return b.Build();
    }

    public static Model Tree(int variant)
    {
        var b = new ModelBuilder("tree " + variant);
        b.Cylinder(Vector3.Zero, 0.25f, 1.8f, Palette.Wood, 6);
        // Colour and shape use different remainders, so the pattern repeats after six variants: 0
        // is a light cone, 3 a dark cone, 2 and 4 light and round, 1 and 5 dark and round.
        var leaves = variant % 2 == 0 ? Palette.Green : Color.FromHex(0x2D9A4B);
        // Both crowns begin at 1.4, below the trunk's top at 1.8, so no gap shows between them.
        if (variant % 3 == 0) b.Cone(new Vector3(0, 1.4f, 0), 1.5f, 3.5f, leaves, 8);
        else b.Sphere(new Vector3(0, 2.8f, 0), 1.4f, leaves, 5, 8);
        return b.Build();
    }
}

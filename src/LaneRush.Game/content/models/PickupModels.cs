/*
 * Builds the coin, food and power-up token meshes from coloured primitives. Each builder method
 * starts its own ModelBuilder, adds parts and returns Build(), so calls share no state.
 * ModelLibrary wraps the public methods in its cache, so a builder runs once per key and its Model
 * is then shared. Cylinders grow from their base along +y, while boxes and spheres are placed by
 * their centre, which explains most offsets here.
 */
using System.Numerics;
using LaneRush.Engine.Rendering;

namespace LaneRush.Game.Content;

/// <summary>Coins, food and the power-up pickups.</summary>
internal static class PickupModels
{
    /// <summary>A gold coin standing up, facing the runner (spun about y by its rotation component).</summary>
    public static Model Coin()
    {
        var b = new ModelBuilder("coin");
        // The 90 degree turn about x lays the cylinder along z. Starting at -0.06 with height
        // 0.12, it spans -0.06 to 0.06, centred on the origin so the coin spins in place.
        b.Cylinder(new Vector3(0, 0, -0.06f), 0.45f, 0.12f, Palette.Gold, 12, new Vector3(90, 0, 0));
        // Each inner part is deeper than the one around it: this disc reaches 0.08 either side and
        // the bar below 0.1. Both faces therefore show the relief, and no two surfaces share a
        // plane.
        b.Cylinder(new Vector3(0, 0, -0.08f), 0.3f, 0.16f, Palette.GoldDark, 12, new Vector3(90, 0, 0));
        b.Box(new Vector3(0, 0, 0), new Vector3(0.1f, 0.36f, 0.2f), Palette.Yellow);
        return b.Build();
    }

    /// <summary>
    /// The remainder lets callers pass a running number: 3 gives a burger again, 5 a donut.
    /// </summary>
    public static Model Food(int variant) => (variant % 3) switch
    {
        0 => Burger(),
        1 => Apple(),
        _ => Donut(),
    };

    private static Model Burger()
    {
        var b = new ModelBuilder("burger");
        // Layers are stacked by hand: each base is the previous base plus its height (0.14, 0.28,
        // 0.33). Changing one thickness means moving all layers above it.
        b.Frustum(new Vector3(0, 0, 0), 0.42f, 0.45f, 0.14f, Palette.Orange.Scale(0.9f), 12);
        b.Cylinder(new Vector3(0, 0.14f, 0), 0.46f, 0.14f, Color.FromHex(0x6B3E1F), 12);
        b.Cylinder(new Vector3(0, 0.28f, 0), 0.5f, 0.05f, Palette.Green, 12);
        b.Cylinder(new Vector3(0, 0.33f, 0), 0.47f, 0.05f, Palette.Yellow, 12);
        b.Ellipsoid(new Vector3(0, 0.42f, 0), new Vector3(0.45f, 0.28f, 0.45f), Palette.Orange, 4, 12);
        return b.Build();
    }

    private static Model Apple()
    {
        var b = new ModelBuilder("apple");
        b.Sphere(new Vector3(0, 0.4f, 0), 0.4f, Palette.Red, 6, 10);
        b.Box(new Vector3(0, 0.85f, 0), new Vector3(0.06f, 0.2f, 0.06f), Palette.Wood);
        b.Box(new Vector3(0.12f, 0.85f, 0), new Vector3(0.2f, 0.05f, 0.12f), Palette.Green);
        return b.Build();
    }

    private static Model Donut()
    {
        var b = new ModelBuilder("donut");
        for (int i = 0; i < 8; i++)
        {
            // Steps of 45 degrees around a flat ring of radius 0.32. Neighbouring centres are
            // about 0.245 apart, less than the 0.36 diameter of a ball, so the balls merge into a
            // closed ring.
            float a = MathF.Tau * i / 8;
            b.Sphere(new Vector3(MathF.Sin(a) * 0.32f, 0.4f, MathF.Cos(a) * 0.32f), 0.18f, i % 2 == 0 ? Palette.Pink : Color.FromHex(0xE58CB8), 3, 6);
        }
        return b.Build();
    }

    /// <summary>A floating token on a glowing ring, with its picture in front.</summary>
    public static Model Icon(PowerUpIcon icon)
    {
        var b = new ModelBuilder("power-up " + icon);
        // Key has no arm of its own and takes the gold default, as would a newly added icon.
        var ring = icon switch
        {
            PowerUpIcon.Multiplier => Palette.Yellow,
            PowerUpIcon.Magnet => Palette.Red,
            PowerUpIcon.Rocket => Palette.Orange,
            PowerUpIcon.Jet => Palette.Cyan,
            PowerUpIcon.Hover => Palette.Purple,
            PowerUpIcon.Skate => Palette.Pink,
            PowerUpIcon.Bird => Palette.Green,
            _ => Palette.Gold,
        };
        b.Cylinder(new Vector3(0, 0, -0.08f), 0.62f, 0.16f, ring, 14, new Vector3(90, 0, 0));
        b.Cylinder(new Vector3(0, 0, -0.1f), 0.48f, 0.2f, Palette.White, 14, new Vector3(90, 0, 0));
        // Depth of the picture's centre. Boxes 0.05 thick span -0.165 to -0.115, just in front of
        // the white disc's face at -0.1; nearer zero they would sink into it.
        float f = -0.14f;
        switch (icon)
        {
            case PowerUpIcon.Multiplier:
                // Two bars crossed at 35 degrees either way form a times sign, and the two short
                // bars beside it an equals sign.
                b.Box(new Vector3(-0.12f, 0, f), new Vector3(0.1f, 0.45f, 0.05f), Palette.Navy, new Vector3(0, 0, 35));
                b.Box(new Vector3(-0.12f, 0, f), new Vector3(0.1f, 0.45f, 0.05f), Palette.Navy, new Vector3(0, 0, -35));
                b.Box(new Vector3(0.2f, 0.05f, f), new Vector3(0.2f, 0.08f, 0.05f), Palette.Navy);
                b.Box(new Vector3(0.2f, -0.12f, f), new Vector3(0.2f, 0.08f, 0.05f), Palette.Navy);
                break;
            case PowerUpIcon.Magnet:
                b.Box(new Vector3(-0.17f, 0.02f, f), new Vector3(0.12f, 0.4f, 0.05f), Palette.Red);
                b.Box(new Vector3(0.17f, 0.02f, f), new Vector3(0.12f, 0.4f, 0.05f), Palette.Red);
                // Its width of 0.46 equals the distance between the outer sides of the two
                // uprights (2 x 0.17 + 0.12), which closes the U.
                b.Box(new Vector3(0, -0.2f, f), new Vector3(0.46f, 0.12f, 0.05f), Palette.Red);
                b.Box(new Vector3(-0.17f, 0.25f, f), new Vector3(0.12f, 0.08f, 0.05f), Palette.Steel);
                b.Box(new Vector3(0.17f, 0.25f, f), new Vector3(0.12f, 0.08f, 0.05f), Palette.Steel);
                break;
            case PowerUpIcon.Rocket:
            case PowerUpIcon.Jet:
                // Both icons share one picture and differ in colour only. The variable is in scope
                // for the whole switch block, so another case can't declare a second c.
                var c = icon == PowerUpIcon.Rocket ? Palette.Red : Palette.Blue;
                b.Box(new Vector3(0, 0.02f, f), new Vector3(0.16f, 0.4f, 0.05f), c);
                b.Box(new Vector3(0, 0.27f, f), new Vector3(0.1f, 0.1f, 0.05f), c);
                b.Box(new Vector3(0, -0.25f, f), new Vector3(0.3f, 0.08f, 0.05f), Palette.Orange);
                break;
            case PowerUpIcon.Hover:
            case PowerUpIcon.Skate:
                b.Box(new Vector3(0, 0, f), new Vector3(0.6f, 0.14f, 0.05f), icon == PowerUpIcon.Hover ? Palette.Purple : Palette.Pink);
                b.Box(new Vector3(-0.18f, -0.13f, f), new Vector3(0.1f, 0.1f, 0.05f), Palette.Navy);
                b.Box(new Vector3(0.18f, -0.13f, f), new Vector3(0.1f, 0.1f, 0.05f), Palette.Navy);
                break;
            case PowerUpIcon.Bird:
                b.Box(new Vector3(0, 0, f), new Vector3(0.22f, 0.2f, 0.05f), Palette.Green);
                b.Box(new Vector3(-0.22f, 0.08f, f), new Vector3(0.26f, 0.08f, 0.05f), Palette.Green, new Vector3(0, 0, 20));
                b.Box(new Vector3(0.22f, 0.08f, f), new Vector3(0.26f, 0.08f, 0.05f), Palette.Green, new Vector3(0, 0, -20));
                break;
            default:
                // The key: a ball for its head over a narrow shaft. Values without a case above
                // also end here.
                b.Sphere(new Vector3(0, 0.12f, f), 0.12f, Palette.GoldDark, 3, 6);
                b.Box(new Vector3(0, -0.12f, f), new Vector3(0.08f, 0.3f, 0.05f), Palette.GoldDark);
                break;
        }
        return b.Build();
    }
}

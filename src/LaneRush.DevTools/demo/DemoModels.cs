/*
 * Builds the start scene's shapes from coloured boxes, cylinders, spheres and a cone. Each method
 * starts its own ModelBuilder, adds its parts and returns the finished Model, so calls can come in
 * any order, and a caller that wants to share a model must keep the result. Props other than the
 * bulb and the coin stand on y = 0 at their own origin, which leaves placing them to the caller.
 */
using LaneRush.Game.Content;

namespace LaneRush.Game.DevTools;

/// <summary>The low-poly models of the start scene, built from primitives.</summary>
public static class DemoModels
{
    /// <summary>
    /// Keep this a whole multiple of TrackChunk's 3 m pieces and 1.5 m sleeper spacing, or chunks
    /// laid end to end would overlap or show uneven sleepers.
    /// </summary>
    public const float ChunkLength = 30f;
    /// <summary>
    /// Centre x of each lane. The outermost rail edges lie at 4.82 and the sleeper ends at 5.1,
    /// inside the gravel's half width of 7.
    /// </summary>
    public static readonly float[] Lanes = [-4f, 0f, 4f];

    private static readonly Color Gravel = Color.FromHex(0x8C8479);
    private static readonly Color Grass = Color.FromHex(0x6FAE4F);
    private static readonly Color Sleeper = Color.FromHex(0x6B4A2F);
    private static readonly Color Rail = Color.FromHex(0xC9CED6);

    /// <summary>
    /// 30 m of track: a grass verge, a gravel bed, and for each lane two rails on sleepers. Long faces
    /// are cut into short pieces so the world bend, which moves vertices, curves them smoothly.
    /// </summary>
    public static Model TrackChunk()
    {
        var b = new ModelBuilder("track chunk");
        const float piece = 3f;
        for (float z = 0; z < ChunkLength; z += piece)
        {
            float mid = z + piece / 2;
            // Box takes a centre and a full size, so the gravel's top is at -0.1 and the grass,
            // from x = 7 outwards, tops out at -0.3.
            b.Box(new Vector3(0, -0.35f, mid), new Vector3(14f, 0.5f, piece), Gravel);
            b.Box(new Vector3(-17f, -0.45f, mid), new Vector3(20f, 0.3f, piece), Grass);
            b.Box(new Vector3(17f, -0.45f, mid), new Vector3(20f, 0.3f, piece), Grass);
            foreach (float lane in Lanes)
            {
                b.Box(new Vector3(lane - 0.75f, 0.05f, mid), new Vector3(0.14f, 0.18f, piece), Rail);
                b.Box(new Vector3(lane + 0.75f, 0.05f, mid), new Vector3(0.14f, 0.18f, piece), Rail);
            }
        }
        // Starting half a spacing in puts 20 sleepers in each lane, from 0.75 to 29.25, so the 1.5
        // m rhythm carries on across the joint with the next chunk. Their tops at -0.02 overlap
        // the rails' undersides at -0.04, leaving no slit.
        for (float z = 0.75f; z < ChunkLength; z += 1.5f)
            foreach (float lane in Lanes)
                b.Box(new Vector3(lane, -0.08f, z), new Vector3(2.2f, 0.12f, 0.45f), Sleeper);
        return b.Build();
    }

    public static Model Crate(Color color) =>
        new ModelBuilder("crate")
            .Box(new Vector3(0, 0.75f, 0), new Vector3(1.5f, 1.5f, 1.5f), color)
            .Box(new Vector3(0, 1.52f, 0), new Vector3(1.56f, 0.06f, 1.56f), color.Scale(0.7f))
            .Build();

    public static Model Barrel() =>
        new ModelBuilder("barrel")
            .Cylinder(Vector3.Zero, 0.7f, 1.6f, Color.FromHex(0xD9483B), 14)
            .Cylinder(new Vector3(0, 0.5f, 0), 0.72f, 0.1f, Color.FromHex(0x3B3B3B), 14)
            .Cylinder(new Vector3(0, 1.1f, 0), 0.72f, 0.1f, Color.FromHex(0x3B3B3B), 14)
            .Build();

    public static Model Ball() =>
        new ModelBuilder("ball").Sphere(new Vector3(0, 0.9f, 0), 0.9f, Color.FromHex(0x3C7DD9), 10, 16).Build();

    /// <summary>
    /// The dark front panel stands 0.045 proud of the body's face at z = -7; flush with it, the two
    /// faces would flicker.
    /// </summary>
    public static Model Train() =>
        new ModelBuilder("train")
            .Box(new Vector3(0, 1.9f, 0), new Vector3(3f, 3.2f, 14f), Color.FromHex(0xE8B73A))
            .Box(new Vector3(0, 2.6f, -7.02f), new Vector3(2.4f, 1.2f, 0.05f), Color.FromHex(0x2B3A4A))
            .Box(new Vector3(0, 3.6f, 0), new Vector3(2.6f, 0.3f, 13.4f), Color.FromHex(0xB0B6BE))
            .Box(new Vector3(0, 0.3f, 0), new Vector3(2.6f, 0.6f, 13f), Color.FromHex(0x333333))
            .Build();

    public static Model Runner() =>
        new ModelBuilder("runner")
            .Cylinder(new Vector3(0, 0.2f, 0), 0.38f, 1.1f, Color.FromHex(0xF25C8A), 10)
            .Sphere(new Vector3(0, 1.65f, 0), 0.35f, Color.FromHex(0xF2C9A0))
            .Box(new Vector3(0, 1.95f, -0.05f), new Vector3(0.6f, 0.14f, 0.6f), Color.FromHex(0x2E4CC9))
            .Box(new Vector3(-0.18f, 0.1f, 0), new Vector3(0.2f, 0.2f, 0.4f), Color.FromHex(0x222222))
            .Box(new Vector3(0.18f, 0.1f, 0), new Vector3(0.2f, 0.2f, 0.4f), Color.FromHex(0x222222))
            .Build();

    public static Model LampPost() =>
        new ModelBuilder("lamp post")
            .Cylinder(Vector3.Zero, 0.12f, 4.5f, Color.FromHex(0x404850), 8)
            .Box(new Vector3(0.6f, 4.5f, 0), new Vector3(1.4f, 0.15f, 0.2f), Color.FromHex(0x404850))
            .Build();

    public static Model Bulb() =>
        new ModelBuilder("bulb").Sphere(Vector3.Zero, 0.28f, Color.FromHex(0xFFE9A8)).Build();

    /// <summary>
    /// The 90 degree turn about x tips the flat disc upright, so its round faces look along the
    /// track.
    /// </summary>
    public static Model Coin() =>
        new ModelBuilder("coin").Cylinder(Vector3.Zero, 0.45f, 0.12f, Color.FromHex(0xFFC928), 14, new Vector3(90, 0, 0)).Build();

    public static Model Tree() =>
        new ModelBuilder("tree")
            .Cylinder(Vector3.Zero, 0.3f, 2f, Color.FromHex(0x7A5230), 8)
            .Cone(new Vector3(0, 1.6f, 0), 1.6f, 3.6f, Color.FromHex(0x3E8E41), 10)
            .Build();
}

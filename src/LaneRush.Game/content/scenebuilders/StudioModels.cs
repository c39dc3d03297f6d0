namespace LaneRush.Game.Content;

/// <summary>The pieces of the selection and photo studios: floor, pedestal, hover glow, backdrop.</summary>
public static class StudioModels
{
    public static Model Floor() => new ModelBuilder("studio floor")
        .Cylinder(new Vector3(0, -0.05f, 0), 14f, 0.05f, Color.FromHex(0x3A3470), 32)
        .Cylinder(new Vector3(0, -0.02f, 0), 3.2f, 0.03f, Color.FromHex(0x4C4590), 32)
        .Build();

    public static Model Pedestal() => new ModelBuilder("pedestal")
        .Frustum(Vector3.Zero, 1.55f, 1.4f, 0.3f, Color.FromHex(0xCFC8EE), 28)
        .Cylinder(new Vector3(0, 0.3f, 0), 1.36f, 0.04f, Palette.Gold, 28)
        .Cylinder(new Vector3(0, 0.34f, 0), 1.3f, 0.08f, Color.FromHex(0x8E80D8), 28)
        .Build();

    /// <summary>A thin glowing disc: the field a hover board floats on.</summary>
    public static Model HoverGlow() => new ModelBuilder("hover glow")
        .Cylinder(Vector3.Zero, 1.05f, 0.02f, new Color(120, 240, 255), 28)
        .Cylinder(new Vector3(0, 0.02f, 0), 0.7f, 0.02f, Color.White, 28)
        .Build();

    /// <summary>A curved wall behind the photo set.</summary>
    public static Model Backdrop(Color color)
    {
        var b = new ModelBuilder("backdrop");
        for (int i = -4; i <= 4; i++)
        {
            float a = i * 0.22f;
            b.Box(new Vector3(MathF.Sin(a) * 6f, 2.5f, MathF.Cos(a) * 6f), new Vector3(1.4f, 5f, 0.1f), color, new Vector3(0, a * 180f / MathF.PI, 0));
        }
        return b.Build();
    }
}

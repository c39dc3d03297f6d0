namespace LaneRush.Engine.Rendering;

/// <summary>
/// A directional light (the sun; its forward is the light direction) or a point light with a range
/// (lamps). The renderer lights the scene with the sun and the nearest enabled point lights.
/// </summary>
public sealed class Light : Core.Component
{
    public LightKind Kind { get; set; } = LightKind.Directional;
    public Color Color { get; set; } = Color.White;
    public float Intensity { get; set; } = 1f;
    public float Range { get; set; } = 10f;
}

namespace LaneRush.Engine.Rendering;

/// <summary>Draws a model at its object's transform.</summary>
public sealed class MeshRenderer : Core.Component
{
    public Model? Model { get; set; }
    /// <summary>Multiplied with the model's vertex colours (flashing, fading).</summary>
    public Color Tint { get; set; } = Color.White;
    /// <summary>Draws a soft dark disc on the ground below (the runner).</summary>
    public bool BlobShadow { get; set; }
    /// <summary>Unlit models ignore the lights (glowing things, the sky).</summary>
    public bool Unlit { get; set; }
}

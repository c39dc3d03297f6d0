namespace LaneRush.Engine.Rendering;

/// <summary>A perspective camera; the one tagged "MainCamera" draws the world.</summary>
public sealed class Camera : Core.Component
{
    public const string MainCameraTag = "MainCamera";

    /// <summary>Vertical field of view, degrees.</summary>
    public float FieldOfView { get; set; } = 60f;
    public float NearClip { get; set; } = 0.3f;
    public float FarClip { get; set; } = 400f;
    public Color SkyTop { get; set; } = Color.FromHex(0x4FA3E8);
    public Color SkyBottom { get; set; } = Color.FromHex(0xCFE9F7);
    public Color FogColor { get; set; } = Color.FromHex(0xCFE9F7);
    public float FogStart { get; set; } = 120f;
    public float FogEnd { get; set; } = 300f;
    public Color Ambient { get; set; } = new(110, 110, 125);
    /// <summary>Added to the eye when the world is drawn, and nowhere else: a shake that no rule of the game sees.</summary>
    public System.Numerics.Vector3 ViewOffset { get; set; }
    /// <summary>An object this camera does not draw for now, with what hangs under it; null for none.</summary>
    public Core.SceneObject? LeftOut { get; set; }
}

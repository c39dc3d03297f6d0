using System.Numerics;
using EngineColor = LaneRush.Engine.Rendering.Color;

namespace LaneRush.Bench.Draw;

/// <summary>
/// Everything the world renderer needs for one frame, taken from a headless game: the camera, the
/// lights, the bend values and the meshes in drawing order (opaque ones first, then see-through ones).
/// </summary>
internal sealed class RecordedFrame
{
    public Vector3 Eye, Forward, Up;
    public float FieldOfView, NearClip, FarClip, FogStart, FogEnd;
    public EngineColor SkyTop, SkyBottom, Fog, Ambient;
    public Vector3 SunDirection, SunColor;
    public Vector4 BendAmount, BendOrigin;
    public float BendFalloff;
    public readonly List<(Vector3 Position, float Range, Vector3 Color)> Lamps = new();
    public readonly List<DrawItem> Opaque = new();
    public readonly List<DrawItem> SeeThrough = new();
}

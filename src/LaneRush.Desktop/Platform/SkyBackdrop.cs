using System.Numerics;
using Raylib_cs;
using EngineCamera = LaneRush.Engine.Rendering.Camera;

namespace LaneRush.Desktop.Platform;

/// <summary>
/// The sky gradient as a quad facing the camera just inside its far plane, drawn after the opaque
/// world so the depth test leaves only the pixels the world did not cover.
/// </summary>
internal static class SkyBackdrop
{
    private const float DepthShare = 0.98f;
    private const float Margin = 1.02f;

    public static void Draw(EngineCamera camera, Vector3 eye, Vector3 forward, Vector3 up)
    {
        float depth = camera.FarClip * DepthShare;
        float halfHeight = depth * MathF.Tan(camera.FieldOfView * MathF.PI / 360f) * Margin;
        float aspect = Raylib.GetScreenWidth() / (float)Math.Max(1, Raylib.GetScreenHeight());
        var right = Vector3.Normalize(Vector3.Cross(forward, up)) * halfHeight * aspect;
        var top = Vector3.Normalize(Vector3.Cross(right, forward)) * halfHeight;
        var centre = eye + forward * depth;
        var (t, b) = (camera.SkyTop, camera.SkyBottom);
        Rlgl.DisableBackfaceCulling();
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(b.R, b.G, b.B, 255); Vertex(centre - right - top);
        Rlgl.Color4ub(b.R, b.G, b.B, 255); Vertex(centre + right - top);
        Rlgl.Color4ub(t.R, t.G, t.B, 255); Vertex(centre + right + top);
        Rlgl.Color4ub(t.R, t.G, t.B, 255); Vertex(centre - right + top);
        Rlgl.End();
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    private static void Vertex(Vector3 v) => Rlgl.Vertex3f(v.X, v.Y, v.Z);
}

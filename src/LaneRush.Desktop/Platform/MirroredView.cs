using Raylib_cs;

namespace LaneRush.Desktop.Platform;

/// <summary>
/// A 3D view with x mirrored so the world's +x is on the right: raylib is right-handed, so the
/// projection is scaled by −1 in x and the face culling flipped for as long as the view is open.
/// </summary>
internal static class MirroredView
{
    public static void Begin(in Camera3D camera, float nearClip, float farClip)
    {
        Rlgl.SetClipPlanes(nearClip, farClip);
        Raylib.BeginMode3D(camera);
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.Scalef(-1, 1, 1);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.SetCullFace(0); // mirrored: what faced us is now wound the other way
    }

    public static void End()
    {
        Rlgl.DrawRenderBatchActive(); // batched shapes must be drawn while the culling is still flipped
        Rlgl.SetCullFace(1);
        Raylib.EndMode3D();
    }
}

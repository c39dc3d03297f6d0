namespace LaneRush.Game;

/// <summary>
/// Where a world point is drawn in the window (pixels, y down), with the world's bend applied as the
/// world shader applies it, so a label stays on the thing it names.
/// </summary>
public static class ScreenPoint
{
    public static bool Project(World world, Camera camera, Vector3 point, out Vector2 pixels)
    {
        var globals = world.ShaderGlobals;
        var bend = globals.GetVector("_BendAmount");
        var origin = globals.GetVector("_BendOrigin");
        float falloff = globals.GetFloat("_BendFalloff");
        float d = MathF.Max(point.Z - origin.Z, 0);
        float fade = falloff > 0 ? Math.Clamp(d / falloff, 0f, 1f) : 1f;
        point.X += bend.X * 0.0001f * d * d * fade;
        point.Y += bend.Y * 0.0001f * d * d * fade;

        var eye = camera.Transform;
        var view = Vector3.Transform(point - eye.Position - camera.ViewOffset, Quaternion.Inverse(eye.Rotation));
        pixels = Vector2.Zero;
        if (view.Z <= camera.NearClip) return false;
        int width = world.Screen.Width, height = world.Screen.Height;
        float focal = height / 2f / MathF.Tan(camera.FieldOfView * MathF.PI / 360f);
        pixels = new Vector2(width / 2f + view.X / view.Z * focal, height / 2f - view.Y / view.Z * focal);
        return pixels.X >= 0 && pixels.X <= width && pixels.Y >= 0 && pixels.Y <= height;
    }
}

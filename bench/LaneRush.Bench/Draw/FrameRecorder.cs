/*
 * Captures one moment of a game world as a RecordedFrame without drawing anything. Record copies
 * the camera and bend values, then walks the active objects once, collecting lights and the meshes
 * that pass the distance test. Sun and lamps are settled only after that walk, when all lights are
 * known.
 */
using System.Numerics;
using LaneRush.Engine.Core;
using LaneRush.Engine.Rendering;
using EngineCamera = LaneRush.Engine.Rendering.Camera;

namespace LaneRush.Bench.Draw;

/// <summary>
/// Takes frames of a headless game for the baseline program: the same camera, lights and bend, and the
/// same meshes after the same distance culling as the game's renderer, so both draw the same work.
/// </summary>
internal static class FrameRecorder
{
    private const int MaxLamps = 4;

    /// <summary>
    /// Gives null when no object has the main camera tag or the one found has no camera component.
    /// </summary>
    public static RecordedFrame? Record(World world)
    {
        var camera = world.FindWithTag(EngineCamera.MainCameraTag)?.GetComponent<EngineCamera>();
        if (camera == null) return null;
        var t = camera.Transform;
        var f = new RecordedFrame
        {
            Eye = t.Position, Forward = t.Forward, Up = t.Up,
            FieldOfView = camera.FieldOfView, NearClip = camera.NearClip, FarClip = camera.FarClip,
            FogStart = camera.FogStart, FogEnd = camera.FogEnd,
            SkyTop = camera.SkyTop, SkyBottom = camera.SkyBottom, Fog = camera.FogColor, Ambient = camera.Ambient,
        };
        var g = world.ShaderGlobals;
        f.BendAmount = g.GetVector("_BendAmount");
        f.BendOrigin = g.GetVector("_BendOrigin");
        f.BendFalloff = g.GetFloat("_BendFalloff");

        // The nearer limit wins: with fog ending at 120 and a far clip of 200, meshes are cut at
        // 120.
        float cull = MathF.Min(camera.FogEnd, camera.FarClip);
        var lamps = new List<(float Distance, Vector3 Position, float Range, Vector3 Color)>();
        Light? sun = null;
        foreach (var obj in world.Objects)
        {
            if (!obj.ActiveInHierarchy) continue;
            foreach (var comp in obj.Components)
            {
                if (comp is Light light && light.IsActiveAndEnabled)
                {
                    // The first active directional light becomes the sun and later ones are
                    // ignored; every other kind counts as a lamp. Squared distance is enough, as
                    // it is only used for sorting.
                    if (light.Kind == LightKind.Directional) sun ??= light;
                    else lamps.Add((Vector3.DistanceSquared(light.Transform.Position, f.Eye), light.Transform.Position,
                        MathF.Max(light.Range, 0.01f), Rgb(light.Color) * light.Intensity));
                }
                if (comp is not MeshRenderer r || !r.IsActiveAndEnabled || r.Model == null || r.Model.Mesh.VertexCount == 0) continue;
                var m = r.Transform.LocalToWorldMatrix;
                var data = r.Model.Mesh;
                var centre = Vector3.Transform((data.BoundsMin + data.BoundsMax) * 0.5f, m);
                // The rows of the matrix hold the scaled axes, so the longest row is the largest
                // scale. Using it keeps the bounding sphere big enough under uneven scaling.
                float scale = MathF.Max(MathF.Max(new Vector3(m.M11, m.M12, m.M13).Length(), new Vector3(m.M21, m.M22, m.M23).Length()), new Vector3(m.M31, m.M32, m.M33).Length());
                // Half the box diagonal, scaled: a 2 × 2 × 1 box has a diagonal of 3, so at scale
                // 3 the radius is 4.5.
                float radius = (data.BoundsMax - data.BoundsMin).Length() * 0.5f * scale;
                float depth = Vector3.Dot(centre - f.Eye, f.Forward);
                // Tests depth along the view direction only, so meshes off to the side are kept.
                // With a limit of 120 and a radius of 4.5, depth 124 stays (119.5) and 125 goes
                // (120.5); behind the eye, -6 stays (-1.5) and -7 goes (-2.5).
                if (depth - radius > cull || depth + radius < -2f) continue;
                // The tint's alpha alone decides the list: 254 is already see-through, whatever
                // the mesh's own vertex colours hold.
                var item = new DrawItem(r.Model, m, r.Tint, r.Unlit);
                (r.Tint.A < 255 ? f.SeeThrough : f.Opaque).Add(item);
            }
        }
        // Without a sun, a fixed slanting direction and an even 0.8 light stand in, so the frame
        // is still lit.
        f.SunDirection = sun != null ? Vector3.Normalize(sun.Transform.Forward) : Vector3.Normalize(new Vector3(-0.3f, -1f, 0.4f));
        f.SunColor = sun != null ? Rgb(sun.Color) * sun.Intensity : new Vector3(0.8f);
        // Nearest lamps come first, so the loop below keeps the closest: of six lamps, the two
        // farthest are dropped.
        lamps.Sort((a, b) => a.Distance.CompareTo(b.Distance));
        for (int i = 0; i < Math.Min(MaxLamps, lamps.Count); i++) f.Lamps.Add((lamps[i].Position, lamps[i].Range, lamps[i].Color));
        return f;
    }

    private static Vector3 Rgb(LaneRush.Engine.Rendering.Color c) => new(c.R / 255f, c.G / 255f, c.B / 255f);
}

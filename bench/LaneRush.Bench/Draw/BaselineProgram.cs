/*
 * Times the drawing of recorded frames in a window of its own. MillisecondsPerFrame opens the
 * window, uploads the models, draws warm-up frames off the clock and then times the measured ones.
 * DrawFrame replays one RecordedFrame: sky, shader values, camera, opaque items and last the
 * see-through ones, passing each item to Draw. Shader and meshes live on the graphics context, so
 * they are made after InitWindow and released before CloseWindow.
 */
using System.Diagnostics;
using System.Numerics;
using LaneRush.Desktop.Platform;
using Raylib_cs;
using EngineModel = LaneRush.Engine.Rendering.Model;
using EngineColor = LaneRush.Engine.Rendering.Color;

namespace LaneRush.Bench.Draw;

/// <summary>
/// The limit: a plain raylib program that draws recorded frames of the game — the same meshes, uploaded
/// the same way, through the same world shader, at 1280×720 with no frame cap — and nothing else: no
/// world, no components, no UI. Its milliseconds per frame are what drawing this scene costs at the least.
/// </summary>
internal static class BaselineProgram
{
    /// <summary>
    /// Needs at least one frame, because the loops pick frames modulo frames.Count, and a
    /// measuredFrames above zero, because both results are divided by it.
    /// </summary>
    public static double MillisecondsPerFrame(IReadOnlyList<RecordedFrame> frames, int warmupFrames, int measuredFrames, out int meshesPerFrame)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow); // the game's window flags
        Raylib.InitWindow(1280, 720, "LaneRush baseline");
        Raylib.SetTargetFPS(0);
        // Keys compare by reference, so a model shared by many items and frames is uploaded once,
        // while two separate models with equal contents get a mesh each.
        var meshes = new Dictionary<EngineModel, Mesh>(ReferenceEqualityComparer.Instance);
        double ms;
        long drawn = 0;
        using (var shader = new WorldShader())
        {
            // All uploads happen before the clock starts, so the measured loop holds drawing alone
            // and DrawFrame can index the dictionary without checking.
            foreach (var f in frames)
            {
                foreach (var i in f.Opaque) Upload(meshes, i.Model);
                foreach (var i in f.SeeThrough) Upload(meshes, i.Model);
            }
            // Frames are replayed in a cycle: with 3 frames and 5 warm-up draws the order is 0, 1,
            // 2, 0, 1. The timed loop starts again at 0.
            for (int i = 0; i < warmupFrames; i++) DrawFrame(frames[i % frames.Count], shader, meshes);
            long start = Stopwatch.GetTimestamp();
            for (int i = 0; i < measuredFrames; i++) drawn += DrawFrame(frames[i % frames.Count], shader, meshes);
            ms = Stopwatch.GetElapsedTime(start).TotalMilliseconds / measuredFrames;
            foreach (var m in meshes.Values) Raylib.UnloadMesh(m);
        }
        Raylib.CloseWindow();
        // The average is cut to a whole number: 1000 meshes over 3 frames gives 333.
        meshesPerFrame = (int)(drawn / measuredFrames);
        return ms;
    }

    private static void Upload(Dictionary<EngineModel, Mesh> meshes, EngineModel model)
    {
        if (!meshes.ContainsKey(model)) meshes[model] = MeshCache.Upload(model.Mesh);
    }

    private static int DrawFrame(RecordedFrame f, WorldShader shader, Dictionary<EngineModel, Mesh> meshes)
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Rl(f.SkyBottom));
        Raylib.DrawRectangleGradientV(0, 0, 1280, 720, Rl(f.SkyTop), Rl(f.SkyBottom));
        shader.SetBend(f.BendAmount, f.BendOrigin, f.BendFalloff);
        shader.SetView(f.Eye, Rgb(f.Fog), f.FogStart, f.FogEnd);
        shader.SetSun(f.SunDirection, f.SunColor, Rgb(f.Ambient));
        for (int i = 0; i < f.Lamps.Count; i++) shader.SetPointLight(i, f.Lamps[i].Position, f.Lamps[i].Range, f.Lamps[i].Color);
        shader.CommitPointLights(f.Lamps.Count);
        Rlgl.SetClipPlanes(f.NearClip, f.FarClip);
        Raylib.BeginMode3D(new Camera3D(f.Eye, f.Eye + f.Forward, f.Up, f.FieldOfView, CameraProjection.Perspective));
        // BeginMode3D has just set the projection, so the mirroring along x must come after it.
        // Mirroring reverses the winding of triangles on screen, which is why the faces to cull
        // are swapped too.
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.Scalef(-1, 1, 1);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.SetCullFace(0);
        foreach (var i in f.Opaque) Draw(shader, meshes[i.Model], i);
        // Flushes batched geometry first, as it would otherwise be drawn later under the changed
        // depth state.
        Rlgl.DrawRenderBatchActive();
        // See-through items are still tested against the opaque depth but write none, so they do
        // not hide one another.
        Rlgl.DisableDepthMask();
        foreach (var i in f.SeeThrough) Draw(shader, meshes[i.Model], i);
        Rlgl.EnableDepthMask();
        Rlgl.DrawRenderBatchActive();
        // Goes back to culling back faces, which the unmirrored sky rectangle of the next frame
        // needs.
        Rlgl.SetCullFace(1);
        Raylib.EndMode3D();
        Raylib.EndDrawing();
        return f.Opaque.Count + f.SeeThrough.Count;
    }

    private static void Draw(WorldShader shader, in Mesh mesh, in DrawItem item)
    {
        shader.SetUnlit(item.Unlit);
        shader.Draw(mesh, item.World, item.Tint);
    }

    private static Vector3 Rgb(EngineColor c) => new(c.R / 255f, c.G / 255f, c.B / 255f);
    private static Color Rl(EngineColor c) => new(c.R, c.G, c.B, c.A);
}

using System.Numerics;
using LaneRush.Engine.Core;
using LaneRush.Engine.Rendering;
using Raylib_cs;
using EngineCamera = LaneRush.Engine.Rendering.Camera;
using Color = Raylib_cs.Color;
using EngineColor = LaneRush.Engine.Rendering.Color;

namespace LaneRush.Desktop.Platform;

/// <summary>
/// Draws the world from the main camera: sky gradient, every mesh renderer through the world shader
/// (opaque first, then see-through ones), blob shadows and particles. Raylib is right-handed while
/// the world has x to the right, so the projection is mirrored in x and the face culling flipped.
/// </summary>
internal sealed class WorldRenderer : IDisposable
{
    private const int MaxLights = 64;
    private readonly WorldShader _shader = new();
    private readonly MeshCache _meshes = new();
    private readonly ParticleBatch _particles = new();
    private readonly BlobShadow _shadow = new();
    private readonly List<MeshRenderer> _seeThrough = new();
    private readonly List<MeshRenderer> _shadowed = new();
    private readonly List<ParticleEmitter> _emitters = new();
    private readonly Light?[] _points = new Light?[MaxLights];
    private readonly float[] _pointDistances = new float[MaxLights];
    private EngineCamera? _camera;
    private Vector3 _eye, _forward;
    private float _cullDistance, _nearCull;

    public int DrawnMeshes { get; private set; }
    public int CulledMeshes { get; private set; }

    public void Draw(World world)
    {
        int w = Raylib.GetScreenWidth(), h = Raylib.GetScreenHeight();
        var camera = FindCamera(world);
        if (camera == null)
        {
            Raylib.ClearBackground(new Color(20, 24, 32, 255));
            return;
        }
        Raylib.ClearBackground(Rl(camera.SkyBottom)); // also clears the depth of the last frame
        Raylib.DrawRectangleGradientV(0, 0, w, h, Rl(camera.SkyTop), Rl(camera.SkyBottom));
        var t = camera.Transform;
        _eye = t.Position + camera.ViewOffset;
        _forward = t.Forward;
        _cullDistance = MathF.Min(camera.FogEnd, camera.FarClip);
        _nearCull = -2f;

        SetFrameUniforms(world, camera);
        Rlgl.SetClipPlanes(camera.NearClip, camera.FarClip);
        var view = new Camera3D(_eye, _eye + _forward, t.Up, camera.FieldOfView, CameraProjection.Perspective);
        Raylib.BeginMode3D(view);
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.Scalef(-1, 1, 1);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.SetCullFace(0); // mirrored: what faced us is now wound the other way

        DrawMeshes(world);
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetCullFace(1);
        Raylib.EndMode3D();
    }

    private void DrawMeshes(World world)
    {
        DrawnMeshes = 0;
        CulledMeshes = 0;
        _seeThrough.Clear();
        _shadowed.Clear();
        _emitters.Clear();
        var objects = world.Objects;
        for (int i = 0; i < objects.Count; i++)
        {
            var obj = objects[i];
            if (!obj.ActiveInHierarchy) continue;
            var components = obj.Components;
            for (int c = 0; c < components.Count; c++)
            {
                var comp = components[c];
                if (comp is MeshRenderer r)
                {
                    if (!r.IsActiveAndEnabled || r.Model == null) continue;
                    if (r.BlobShadow) _shadowed.Add(r);
                    if (r.Tint.A < 255) { _seeThrough.Add(r); continue; }
                    DrawRenderer(r);
                }
                else if (comp is ParticleEmitter e && e.IsActiveAndEnabled && e.ParticleCount > 0)
                {
                    _emitters.Add(e);
                }
            }
        }
        _shader.SetUnlit(false);

        // See-through things: shadows, fading renderers and particles test depth but do not write it.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        for (int i = 0; i < _shadowed.Count; i++) _shadow.Draw(_shader, world.Physics, _shadowed[i].SceneObject, _shadowed[i].Transform.Position);
        for (int i = 0; i < _seeThrough.Count; i++) DrawRenderer(_seeThrough[i]);
        _particles.Begin();
        for (int i = 0; i < _emitters.Count; i++)
        {
            var ps = _emitters[i].Particles;
            for (int p = 0; p < ps.Length; p++) _particles.Add(ps[p]);
        }
        _shader.SetUnlit(false);
        _particles.Draw(_shader);
        Rlgl.EnableDepthMask();
    }

    private void DrawRenderer(MeshRenderer r)
    {
        var model = r.Model!;
        if (!_meshes.TryGet(model, out var mesh)) return;
        var m = r.Transform.LocalToWorldMatrix;
        var data = model.Mesh;
        var centre = Vector3.Transform((data.BoundsMin + data.BoundsMax) * 0.5f, m);
        float scale = MathF.Max(MathF.Max(new Vector3(m.M11, m.M12, m.M13).Length(), new Vector3(m.M21, m.M22, m.M23).Length()), new Vector3(m.M31, m.M32, m.M33).Length());
        float radius = (data.BoundsMax - data.BoundsMin).Length() * 0.5f * scale;
        float depth = Vector3.Dot(centre - _eye, _forward);
        if (depth - radius > _cullDistance || depth + radius < _nearCull) { CulledMeshes++; return; }
        _shader.SetUnlit(r.Unlit);
        _shader.Draw(mesh, m, r.Tint);
        DrawnMeshes++;
    }

    private void SetFrameUniforms(World world, EngineCamera camera)
    {
        var g = world.ShaderGlobals;
        _shader.SetBend(g.GetVector("_BendAmount"), g.GetVector("_BendOrigin"), g.GetFloat("_BendFalloff"));
        _shader.SetView(_eye, Rgb(camera.FogColor), camera.FogStart, camera.FogEnd);

        Light? sun = null;
        int points = 0;
        var objects = world.Objects;
        for (int i = 0; i < objects.Count; i++)
        {
            var obj = objects[i];
            if (!obj.ActiveInHierarchy) continue;
            var light = obj.GetComponent<Light>();
            if (light == null || !light.IsActiveAndEnabled) continue;
            if (light.Kind == LightKind.Directional) { sun ??= light; continue; }
            if (points < MaxLights)
            {
                _points[points] = light;
                _pointDistances[points] = Vector3.DistanceSquared(light.Transform.Position, _eye);
                points++;
            }
        }
        var sunDir = sun != null ? Vector3.Normalize(sun.Transform.Forward) : Vector3.Normalize(new Vector3(-0.3f, -1f, 0.4f));
        var sunColor = sun != null ? Rgb(sun.Color) * sun.Intensity : new Vector3(0.8f);
        _shader.SetSun(sunDir, sunColor, Rgb(camera.Ambient));

        // The nearest few lamps light the scene.
        int used = Math.Min(points, WorldShaderSource.MaxPointLights);
        for (int k = 0; k < used; k++)
        {
            int best = k;
            for (int j = k + 1; j < points; j++) if (_pointDistances[j] < _pointDistances[best]) best = j;
            (_points[k], _points[best]) = (_points[best], _points[k]);
            (_pointDistances[k], _pointDistances[best]) = (_pointDistances[best], _pointDistances[k]);
            var l = _points[k]!;
            _shader.SetPointLight(k, l.Transform.Position, l.Range, Rgb(l.Color) * l.Intensity);
        }
        _shader.CommitPointLights(used);
        Array.Clear(_points);
    }

    private EngineCamera? FindCamera(World world)
    {
        if (_camera != null && _camera.IsActiveAndEnabled && _camera.SceneObject.Tag == EngineCamera.MainCameraTag) return _camera;
        _camera = world.FindWithTag(EngineCamera.MainCameraTag)?.GetComponent<EngineCamera>();
        return _camera;
    }

    private static Vector3 Rgb(EngineColor c) => new(c.R / 255f, c.G / 255f, c.B / 255f);
    private static Color Rl(EngineColor c) => new(c.R, c.G, c.B, c.A);

    public void Dispose()
    {
        _meshes.Dispose();
        _particles.Dispose();
        _shadow.Dispose();
        _shader.Dispose();
    }
}

using System.Numerics;
using LaneRush.Engine.Core;
using LaneRush.Engine.Rendering;
using Raylib_cs;
using EngineCamera = LaneRush.Engine.Rendering.Camera;
using EngineModel = LaneRush.Engine.Rendering.Model;
using Color = Raylib_cs.Color;
using EngineColor = LaneRush.Engine.Rendering.Color;

namespace LaneRush.Desktop.Platform;

/// <summary>
/// Draws the world from the main camera, from the world's render lists (it never walks the objects):
/// the opaque meshes through the world shader — repeated untinted models instanced, everything
/// beyond the fog culled, each draw lit only by the lamps that reach it — then the sky behind them,
/// then see-through things (blob shadows, fading renderers, particles). Raylib is right-handed while
/// the world has x to the right, so the view is mirrored (<see cref="MirroredView"/>).
/// </summary>
internal sealed class WorldRenderer : IDisposable
{
    private const int MaxLights = 64;
    /// <summary>Fewer copies than this are cheaper drawn one by one than through an instance buffer.</summary>
    private const int MinInstances = 4;
    /// <summary>How far from the eye the near plane's corners reach.</summary>
    private const float NearPlaneReach = 0.45f;
    /// <summary>
    /// How near a moving model may come before it is left out: past the near plane's reach by the room
    /// the camera keeps from solid pieces, since the camera steps back from a vehicle driving at it and
    /// the vehicle's face would otherwise fill the view from just beyond the near plane.
    /// </summary>
    private const float MovingModelReach = NearPlaneReach + LaneRush.Game.CameraMotor.Clearance + 0.25f;
    private readonly WorldShader _shader = new();
    private readonly MeshCache _meshes = new();
    private readonly ParticleBatch _particles = new();
    private readonly BlobShadow _shadow = new();
    private readonly List<MeshRenderer> _seeThrough = new();
    private readonly List<MeshRenderer> _shadowed = new();
    private readonly Dictionary<EngineModel, InstanceBatch> _batches = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<EngineModel, InstanceBatch> _unlitBatches = new(ReferenceEqualityComparer.Instance);
    private readonly List<OpaqueDraw> _order = new();
    // Sorting a list by an IComparer makes a delegate on every call; a Comparison made once does not.
    private static readonly Comparison<OpaqueDraw> NearestFirst = OpaqueDraw.NearestFirst.Compare;
    private readonly Light?[] _points = new Light?[MaxLights];
    private readonly float[] _pointDistances = new float[MaxLights];
    private readonly Vector4[] _lamps = new Vector4[WorldShaderSource.MaxPointLights];
    private int _lampCount;
    private EngineCamera? _camera;
    private Vector3 _eye, _forward;
    private float _cullDistance, _nearCull;
    private long _latestStep;
    private LaneRush.Engine.Core.Transform? _leftOut;
    private float _alpha;

    /// <summary>Draw calls of the last frame's meshes, and what they held.</summary>
    public int DrawnMeshes { get; private set; }
    public int DrawnTriangles { get; private set; }
    public int DrawnVertices { get; private set; }
    public int CulledMeshes { get; private set; }
    /// <summary>Of the last frame's draws (particles and shadows included), those a lamp reached.</summary>
    public int LampDraws => _shader.LampDraws;

    /// <summary>
    /// Remembers where everything drawn stands before the next step, so the frames drawn after it can
    /// show the motion between the two steps instead of jumping once a step.
    /// </summary>
    public void CaptureStepStart(World world)
    {
        long next = world.Time.FrameCount + 1;
        var renderers = world.RenderLists.Renderers;
        for (int i = 0; i < renderers.Count; i++) renderers[i].Transform.CaptureStepStart(next);
        FindCamera(world)?.Transform.CaptureStepStart(next);
    }

    /// <summary>Draws the latest step, <paramref name="alpha"/> of a step on from the one before it.</summary>
    public void Draw(World world, float alpha)
    {
        _latestStep = world.Time.FrameCount;
        _alpha = alpha;
        var camera = FindCamera(world);
        if (camera == null)
        {
            Raylib.ClearBackground(new Color(20, 24, 32, 255));
            return;
        }
        Raylib.ClearBackground(Rl(camera.SkyBottom)); // also clears the depth of the last frame
        var pose = camera.Transform.InterpolatedMatrix(_latestStep, _alpha);
        _eye = pose.Translation + camera.ViewOffset; // the view offset is the crash shake, drawn only
        _forward = Vector3.Normalize(Vector3.TransformNormal(Vector3.UnitZ, pose));
        var up = Vector3.Normalize(Vector3.TransformNormal(Vector3.UnitY, pose));
        _cullDistance = MathF.Min(camera.FogEnd, camera.FarClip);
        _nearCull = -2f;

        SetFrameUniforms(world, camera);
        MirroredView.Begin(new Camera3D(_eye, _eye + _forward, up, camera.FieldOfView, CameraProjection.Perspective), camera.NearClip, camera.FarClip);
        _leftOut = camera.LeftOut?.Transform;
        DrawOpaque(world.RenderLists.Renderers);
        SkyBackdrop.Draw(camera, _eye, _forward, up);
        DrawSeeThrough(world);
        MirroredView.End();
    }

    /// <summary>The one place a renderer's world matrix comes from: between its last two steps.</summary>
    private Matrix4x4 ModelMatrix(MeshRenderer r) => r.Transform.InterpolatedMatrix(_latestStep, _alpha);

    /// <summary>
    /// True when the eye is inside (or within <see cref="MovingModelReach"/> of) a moving model's box: the
    /// near plane would slice it, or its face would fill the view, as a vehicle passing in the next lane
    /// or driving on after a crash does. Still things are left alone: the camera stands inside some on
    /// purpose, such as tunnels.
    /// </summary>
    private bool CutByNearPlane(MeshRenderer r, MeshData data, in Matrix4x4 model)
    {
        if (!r.Transform.MovedInStep(_latestStep) || !Matrix4x4.Invert(model, out var toLocal)) return false;
        var eye = Vector3.Transform(_eye, toLocal);
        float reach = MovingModelReach * new Vector3(toLocal.M11, toLocal.M12, toLocal.M13).Length();
        var min = data.BoundsMin - new Vector3(reach);
        var max = data.BoundsMax + new Vector3(reach);
        return eye.X > min.X && eye.X < max.X && eye.Y > min.Y && eye.Y < max.Y && eye.Z > min.Z && eye.Z < max.Z;
    }

    private void DrawOpaque(IReadOnlyList<MeshRenderer> renderers)
    {
        DrawnMeshes = DrawnTriangles = DrawnVertices = CulledMeshes = _shader.LampDraws = 0;
        _seeThrough.Clear();
        _shadowed.Clear();
        _order.Clear();
        for (int i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (r.Model == null) continue;
            // The piece the run camera stands beside while it hides the runner (Camera.LeftOut).
            if (_leftOut != null && r.Transform.IsChildOf(_leftOut)) { CulledMeshes++; continue; }
            if (r.BlobShadow) _shadowed.Add(r);
            if (r.Tint.A < 255) { _seeThrough.Add(r); continue; }
            var m = ModelMatrix(r);
            if (!InView(r.Model.Mesh, m, out int lamps, out float depth)) continue;
            if (depth < 1f && CutByNearPlane(r, r.Model.Mesh, m)) { CulledMeshes++; continue; }
            if (r.Tint != EngineColor.White) { _order.Add(new OpaqueDraw(depth, r, null, m, lamps)); continue; }
            var batches = r.Unlit ? _unlitBatches : _batches;
            if (!batches.TryGetValue(r.Model, out var batch)) batches[r.Model] = batch = new InstanceBatch(r.Model, r.Unlit);
            if (!batch.Queued) { batch.Queued = true; _order.Add(new OpaqueDraw(depth, null, batch, default, 0)); }
            batch.Add(m, lamps);
        }
        // Nearest first: what is drawn behind an already drawn surface fails the depth test before it is shaded.
        _order.Sort(NearestFirst);
        for (int i = 0; i < _order.Count; i++)
        {
            var d = _order[i];
            if (d.Batch != null) DrawBatch(d.Batch);
            else DrawOne(d.Renderer!.Model!, d.Matrix, d.Renderer.Tint, d.Renderer.Unlit, d.Lamps);
        }
    }

    private void DrawBatch(InstanceBatch batch)
    {
        if (batch.Count < MinInstances)
        {
            for (int i = 0; i < batch.Count; i++) DrawOne(batch.Model, batch.Matrix(i), EngineColor.White, batch.Unlit, batch.Lamps(i));
        }
        else if (_meshes.TryGet(batch.Model, out var mesh))
        {
            _shader.DrawInstanced(mesh, batch.Transposed(), batch.Count, batch.Unlit, batch.LampMask);
            Count(mesh, batch.Count);
        }
        batch.Clear();
    }

    private void DrawSeeThrough(World world)
    {
        // Shadows, fading renderers and particles test depth but do not write it.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        for (int i = 0; i < _shadowed.Count; i++) _shadow.Draw(_shader, world.Physics, _shadowed[i].SceneObject, ModelMatrix(_shadowed[i]).Translation);
        for (int i = 0; i < _seeThrough.Count; i++)
        {
            var r = _seeThrough[i];
            var m = ModelMatrix(r);
            if (InView(r.Model!.Mesh, m, out int lamps, out _)) DrawOne(r.Model, m, r.Tint, r.Unlit, lamps);
        }
        _particles.Begin();
        var emitters = world.RenderLists.Emitters;
        for (int i = 0; i < emitters.Count; i++)
        {
            var ps = emitters[i].Particles;
            for (int p = 0; p < ps.Length; p++) _particles.Add(ps[p]);
        }
        _particles.Draw(_shader, (1 << _lampCount) - 1);
        Rlgl.EnableDepthMask();
    }

    /// <summary>Whether a mesh at <paramref name="m"/> lies within the fog's reach, and which lamps reach it.</summary>
    private bool InView(MeshData data, in Matrix4x4 m, out int lamps, out float nearDepth)
    {
        var centre = Vector3.Transform((data.BoundsMin + data.BoundsMax) * 0.5f, m);
        float scale = MathF.Max(MathF.Max(new Vector3(m.M11, m.M12, m.M13).Length(), new Vector3(m.M21, m.M22, m.M23).Length()), new Vector3(m.M31, m.M32, m.M33).Length());
        float radius = (data.BoundsMax - data.BoundsMin).Length() * 0.5f * scale;
        float depth = Vector3.Dot(centre - _eye, _forward);
        nearDepth = depth - radius;
        lamps = 0;
        if (depth - radius > _cullDistance || depth + radius < _nearCull) { CulledMeshes++; return false; }
        for (int k = 0; k < _lampCount; k++)
        {
            var l = _lamps[k];
            float reach = l.W + radius;
            if (Vector3.DistanceSquared(new Vector3(l.X, l.Y, l.Z), centre) < reach * reach) lamps |= 1 << k;
        }
        return true;
    }

    private void DrawOne(EngineModel model, in Matrix4x4 m, EngineColor tint, bool unlit, int lamps)
    {
        if (!_meshes.TryGet(model, out var mesh)) return;
        _shader.Draw(mesh, m, tint, unlit, lamps);
        Count(mesh, 1);
    }

    private void Count(in Mesh mesh, int copies)
    {
        DrawnMeshes++;
        DrawnTriangles += mesh.TriangleCount * copies;
        DrawnVertices += mesh.VertexCount * copies;
    }

    private void SetFrameUniforms(World world, EngineCamera camera)
    {
        var g = world.ShaderGlobals;
        _shader.SetBend(g.GetVector("_BendAmount"), g.GetVector("_BendOrigin"), g.GetFloat("_BendFalloff"));
        _shader.SetView(_eye, Rgb(camera.FogColor), camera.FogStart, camera.FogEnd);

        Light? sun = null;
        int points = 0;
        var lights = world.RenderLists.Lights;
        for (int i = 0; i < lights.Count; i++)
        {
            var light = lights[i];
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
        _lampCount = Math.Min(points, WorldShaderSource.MaxPointLights);
        for (int k = 0; k < _lampCount; k++)
        {
            int best = k;
            for (int j = k + 1; j < points; j++) if (_pointDistances[j] < _pointDistances[best]) best = j;
            (_points[k], _points[best]) = (_points[best], _points[k]);
            (_pointDistances[k], _pointDistances[best]) = (_pointDistances[best], _pointDistances[k]);
            var l = _points[k]!;
            var position = l.Transform.Position;
            _lamps[k] = new Vector4(position, MathF.Max(l.Range, 0.01f));
            _shader.SetPointLight(k, position, l.Range, Rgb(l.Color) * l.Intensity);
        }
        _shader.CommitPointLights(_lampCount);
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

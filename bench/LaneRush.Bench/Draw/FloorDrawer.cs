/*
 * Draws one FloorFrame again and again with a single draw call per merged group. The constructor
 * compiles the frame's own shader, uploads the groups and sets the uniforms that stay fixed; Draw
 * then changes only the unlit flag between groups. The object holds graphics resources, so a
 * raylib window must be open when it is built and drawn, and Dispose must run before that window
 * closes.
 */
using System.Numerics;
using LaneRush.Desktop.Platform;
using Raylib_cs;
using Color = Raylib_cs.Color;
using EngineColor = LaneRush.Engine.Rendering.Color;

namespace LaneRush.Bench.Draw;

/// <summary>
/// Draws a floor frame: its merged meshes, uploaded once, through the shader it was recorded with,
/// over a plain clear — the fewest draw calls raylib allows for that frame. Uniforms are set by the
/// names the world shader has always used, so an older build's frame draws with its own shader.
/// </summary>
internal sealed class FloorDrawer : IDisposable
{
    private readonly FloorFrame _frame;
    private readonly Shader _shader;
    private readonly Material _material;
    /// <summary>
    /// Runs parallel to the frame's Groups: index i is the same group in both, so Groups must not
    /// change after construction.
    /// </summary>
    private readonly Mesh[] _meshes;
    /// <summary>
    /// Looked up once, as it is the one uniform set for each group in every frame.
    /// </summary>
    private readonly int _unlit;

    public FloorDrawer(FloorFrame frame)
    {
        _frame = frame;
        _shader = Raylib.LoadShaderFromMemory(frame.VertexShader, frame.FragmentShader);
        if (!Raylib.IsShaderValid(_shader)) throw new InvalidOperationException("The floor frame's shader did not compile.");
        _material = Raylib.LoadMaterialDefault();
        _material.Shader = _shader;
        _meshes = frame.Groups.Select(g => MeshCache.Upload(g.Mesh)).ToArray();
        _unlit = Loc("unlit");
        // A shader program keeps its uniform values between draws, so setting them once is enough
        // for a frozen scene.
        SetUniforms(frame.Scene);
    }

    public int DrawCalls => _meshes.Length;

    /// <summary>
    /// Gives -1 for a name the shader does not have, and OpenGL ignores a value set at -1. That
    /// lets SetUniforms serve shaders with different sets of uniforms.
    /// </summary>
    private int Loc(string name) => Raylib.GetShaderLocation(_shader, name);

    private void SetUniforms(RecordedFrame f)
    {
        Raylib.SetShaderValue(_shader, Loc("bendScale"), WorldShaderSource.BendScale, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(_shader, Loc("bendAmount"), f.BendAmount, ShaderUniformDataType.Vec4);
        Raylib.SetShaderValue(_shader, Loc("bendOrigin"), f.BendOrigin, ShaderUniformDataType.Vec4);
        Raylib.SetShaderValue(_shader, Loc("bendFalloff"), f.BendFalloff, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(_shader, Loc("sunDirection"), f.SunDirection, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_shader, Loc("sunColor"), f.SunColor, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_shader, Loc("ambient"), Rgb(f.Ambient), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_shader, Loc("cameraPosition"), f.Eye, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_shader, Loc("fogColor"), Rgb(f.Fog), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_shader, Loc("fogRange"), new Vector2(f.FogStart, f.FogEnd), ShaderUniformDataType.Vec2);
        // Both arrays are sent at full length; slots past the last lamp stay zero and pointCount
        // tells how many are filled.
        var positions = new Vector4[WorldShaderSource.MaxPointLights];
        var colors = new Vector4[WorldShaderSource.MaxPointLights];
        // Lamps beyond the shader's array size are dropped, which keeps the loop within both
        // arrays.
        int lamps = Math.Min(f.Lamps.Count, positions.Length);
        for (int i = 0; i < lamps; i++)
        {
            // The range travels in the fourth component beside the position.
            positions[i] = new Vector4(f.Lamps[i].Position, f.Lamps[i].Range);
            colors[i] = new Vector4(f.Lamps[i].Color, 1);
        }
        Raylib.SetShaderValueV(_shader, Loc("pointPosition"), positions, ShaderUniformDataType.Vec4, positions.Length);
        Raylib.SetShaderValueV(_shader, Loc("pointColor"), colors, ShaderUniformDataType.Vec4, colors.Length);
        Raylib.SetShaderValue(_shader, Loc("pointCount"), lamps, ShaderUniformDataType.Int);
        // Sets one low bit per lamp: 3 lamps give (1 << 3) - 1 = 7, and no lamps give 0.
        Raylib.SetShaderValue(_shader, Loc("pointMask"), (1 << lamps) - 1, ShaderUniformDataType.Int); // a newer shader lights by mask
    }

    /// <summary>Draws the frame between the caller's BeginDrawing and EndDrawing.</summary>
    public void Draw()
    {
        var f = _frame.Scene;
        Raylib.ClearBackground(Rl(f.SkyBottom));
        MirroredView.Begin(new Camera3D(f.Eye, f.Eye + f.Forward, f.Up, f.FieldOfView, CameraProjection.Perspective), f.NearClip, f.FarClip);
        bool depthOff = false;
        for (int i = 0; i < _meshes.Length; i++)
        {
            var g = _frame.Groups[i];
            // Merge puts all opaque groups before the see-through ones, so depth writing is
            // switched off once, at the first see-through group, and stays off for the rest.
            if (g.SeeThrough && !depthOff) { Rlgl.DrawRenderBatchActive(); Rlgl.DisableDepthMask(); depthOff = true; }
            Raylib.SetShaderValue(_shader, _unlit, g.Unlit ? 1f : 0f, ShaderUniformDataType.Float);
            // The identity matrix is right here because Merge has already baked each item's world
            // matrix into the positions and its tint into the colours.
            Raylib.DrawMesh(_meshes[i], _material, Matrix4x4.Identity);
        }
        // Depth writing must be back on before the next frame, since clearing the depth buffer
        // obeys the same mask.
        if (depthOff) Rlgl.EnableDepthMask();
        MirroredView.End();
    }

    private static Vector3 Rgb(EngineColor c) => new(c.R / 255f, c.G / 255f, c.B / 255f);
    private static Color Rl(EngineColor c) => new(c.R, c.G, c.B, c.A);

    public void Dispose()
    {
        foreach (var m in _meshes) Raylib.UnloadMesh(m);
        Raylib.UnloadShader(_shader);
    }
}

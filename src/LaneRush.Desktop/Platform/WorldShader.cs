using System.Numerics;
using Raylib_cs;

namespace LaneRush.Desktop.Platform;

/// <summary>The compiled world shader, its material and the uniforms the renderer sets.</summary>
internal sealed unsafe class WorldShader : IDisposable
{
    private readonly int _bendAmount, _bendOrigin, _bendFalloff, _bendScale;
    private readonly int _sunDirection, _sunColor, _ambient, _pointPosition, _pointColor, _pointCount;
    private readonly int _cameraPosition, _fogColor, _fogRange, _unlit;
    private readonly Vector4[] _pointPositions = new Vector4[WorldShaderSource.MaxPointLights];
    private readonly Vector4[] _pointColors = new Vector4[WorldShaderSource.MaxPointLights];
    private float _lastUnlit = -1;

    public WorldShader()
    {
        Shader = Raylib.LoadShaderFromMemory(WorldShaderSource.Vertex, WorldShaderSource.Fragment);
        if (!Raylib.IsShaderValid(Shader) || Shader.Id == 0)
            throw new InvalidOperationException("The world shader did not compile (see the GL messages above).");
        _bendAmount = Loc("bendAmount"); _bendOrigin = Loc("bendOrigin"); _bendFalloff = Loc("bendFalloff"); _bendScale = Loc("bendScale");
        _sunDirection = Loc("sunDirection"); _sunColor = Loc("sunColor"); _ambient = Loc("ambient");
        _pointPosition = Loc("pointPosition"); _pointColor = Loc("pointColor"); _pointCount = Loc("pointCount");
        _cameraPosition = Loc("cameraPosition"); _fogColor = Loc("fogColor"); _fogRange = Loc("fogRange"); _unlit = Loc("unlit");
        Material = Raylib.LoadMaterialDefault();
        Material.Shader = Shader;
        Raylib.SetShaderValue(Shader, _bendScale, WorldShaderSource.BendScale, ShaderUniformDataType.Float);
    }

    public Shader Shader { get; }
    public Material Material;

    private int Loc(string name) => Raylib.GetShaderLocation(Shader, name);

    public void SetBend(Vector4 amount, Vector4 origin, float falloff)
    {
        Raylib.SetShaderValue(Shader, _bendAmount, amount, ShaderUniformDataType.Vec4);
        Raylib.SetShaderValue(Shader, _bendOrigin, origin, ShaderUniformDataType.Vec4);
        Raylib.SetShaderValue(Shader, _bendFalloff, falloff, ShaderUniformDataType.Float);
    }

    public void SetSun(Vector3 direction, Vector3 color, Vector3 ambient)
    {
        Raylib.SetShaderValue(Shader, _sunDirection, direction, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _sunColor, color, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _ambient, ambient, ShaderUniformDataType.Vec3);
    }

    public void SetPointLight(int index, Vector3 position, float range, Vector3 color)
    {
        _pointPositions[index] = new Vector4(position, MathF.Max(range, 0.01f));
        _pointColors[index] = new Vector4(color, 1);
    }

    public void CommitPointLights(int count)
    {
        Raylib.SetShaderValueV(Shader, _pointPosition, _pointPositions, ShaderUniformDataType.Vec4, WorldShaderSource.MaxPointLights);
        Raylib.SetShaderValueV(Shader, _pointColor, _pointColors, ShaderUniformDataType.Vec4, WorldShaderSource.MaxPointLights);
        Raylib.SetShaderValue(Shader, _pointCount, count, ShaderUniformDataType.Int);
    }

    public void SetView(Vector3 cameraPosition, Vector3 fogColor, float fogStart, float fogEnd)
    {
        Raylib.SetShaderValue(Shader, _cameraPosition, cameraPosition, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _fogColor, fogColor, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _fogRange, new Vector2(fogStart, fogEnd), ShaderUniformDataType.Vec2);
    }

    public void SetUnlit(bool unlit)
    {
        float v = unlit ? 1f : 0f;
        if (v == _lastUnlit) return;
        _lastUnlit = v;
        Raylib.SetShaderValue(Shader, _unlit, v, ShaderUniformDataType.Float);
    }

    /// <summary>Draws a mesh with a tint, through the world material.</summary>
    public void Draw(in Mesh mesh, in Matrix4x4 worldMatrix, Engine.Rendering.Color tint)
    {
        Material.Maps[(int)MaterialMapIndex.Albedo].Color = new Color(tint.R, tint.G, tint.B, tint.A);
        // Raylib reads matrices transposed relative to System.Numerics.
        Raylib.DrawMesh(mesh, Material, Matrix4x4.Transpose(worldMatrix));
    }

    public void Dispose()
    {
        Raylib.UnloadShader(Shader);
    }
}

using System.Numerics;
using Raylib_cs;

namespace LaneRush.Desktop.Platform;

/// <summary>
/// The compiled world shader in its four forms — one model matrix per draw or instanced, each without
/// and with lamps — with their materials and the uniforms the renderer sets. Frame values go to every
/// program; a draw goes through a lamp form only when a lamp reaches it, so most pixels run the plain
/// form, which only passes on the colour the vertices worked out.
/// </summary>
internal sealed unsafe class WorldShader : IDisposable
{
    private readonly Program _single;
    private readonly Program _instanced;
    private readonly Program _singleLamps;
    private readonly Program _instancedLamps;
    private readonly Program[] _all;
    /// <summary>
    /// xyz is the position and w the range; the length must match the vec4[4] arrays in the
    /// fragment source.
    /// </summary>
    private readonly Vector4[] _pointPositions = new Vector4[WorldShaderSource.MaxPointLights];
    private readonly Vector4[] _pointColors = new Vector4[WorldShaderSource.MaxPointLights];

    public WorldShader()
    {
        _single = new Program(WorldShaderSource.Vertex, WorldShaderSource.Fragment);
        _instanced = new Program(WorldShaderSource.InstancedVertex, WorldShaderSource.Fragment, instanced: true);
        _singleLamps = new Program(WorldShaderSource.LampVertex, WorldShaderSource.LampFragment);
        _instancedLamps = new Program(WorldShaderSource.InstancedLampVertex, WorldShaderSource.LampFragment, instanced: true);
        _all = [_single, _instanced, _singleLamps, _instancedLamps];
    }

    public void SetBend(Vector4 amount, Vector4 origin, float falloff)
    {
        foreach (var p in _all) p.SetBend(amount, origin, falloff);
    }

    public void SetSun(Vector3 direction, Vector3 color, Vector3 ambient)
    {
        foreach (var p in _all) p.SetSun(direction, color, ambient);
    }

    public void SetView(Vector3 cameraPosition, Vector3 fogColor, float fogStart, float fogEnd)
    {
        foreach (var p in _all) p.SetView(cameraPosition, fogColor, fogStart, fogEnd);
    }

    /// <summary>
    /// Takes effect at the next CommitPointLights; an index outside 0 to 3 throws.
    /// </summary>
    public void SetPointLight(int index, Vector3 position, float range, Vector3 color)
    {
        // The shader divides distance by this range, so the floor keeps the divisor above zero.
        // With range 10, a fragment 5 away gets (1 - 5/10)² = 0.25 of the colour.
        _pointPositions[index] = new Vector4(position, MathF.Max(range, 0.01f));
        _pointColors[index] = new Vector4(color, 1);
    }

    public void CommitPointLights(int count)
    {
        foreach (var p in _all) p.SetPointLights(_pointPositions, _pointColors, count);
    }

    /// <summary>
    /// Draws a mesh with a tint, through the world material; <paramref name="lamps"/> says which of the
    /// committed lamps (one bit each) reach it, and an unlit mesh takes none.
    /// </summary>
    public void Draw(in Mesh mesh, in Matrix4x4 worldMatrix, Engine.Rendering.Color tint, bool unlit, int lamps)
    {
        var p = Pick(instanced: false, unlit, lamps);
        p.Material.Maps[(int)MaterialMapIndex.Albedo].Color = new Color(tint.R, tint.G, tint.B, tint.A);
        // Raylib reads matrices transposed relative to System.Numerics.
        Raylib.DrawMesh(mesh, p.Material, Matrix4x4.Transpose(worldMatrix));
    }

    /// <summary>Draws copies of a mesh, untinted; <paramref name="transposed"/> holds each copy's matrix as raylib reads it.</summary>
    public void DrawInstanced(in Mesh mesh, Matrix4x4[] transposed, int count, bool unlit, int lamps)
    {
        var p = Pick(instanced: true, unlit, lamps);
        p.Material.Maps[(int)MaterialMapIndex.Albedo].Color = Color.White;
        Raylib.DrawMeshInstanced(mesh, p.Material, transposed, count);
    }

    /// <summary>Draws through a lamp form since the count was last cleared.</summary>
    public int LampDraws { get; set; }

    private Program Pick(bool instanced, bool unlit, int lamps)
    {
        if (unlit) lamps = 0;
        if (lamps != 0) LampDraws++;
        var p = lamps == 0 ? (instanced ? _instanced : _single) : (instanced ? _instancedLamps : _singleLamps);
        p.SetUnlit(unlit);
        if (lamps != 0) p.SetLamps(lamps);
        return p;
    }

    public void Dispose()
    {
        foreach (var p in _all) p.Dispose();
    }

    /// <summary>One compiled program, its uniform locations and the per-draw values last set.</summary>
    private sealed class Program : IDisposable
    {
        private readonly int _bendAmount, _bendOrigin, _bendFalloff;
        private readonly int _sunDirection, _sunColor, _ambient, _pointPosition, _pointColor, _pointCount, _pointMask;
        private readonly int _cameraPosition, _fogColor, _fogRange, _unlit;
        /// <summary>
        /// Matches neither 0 nor 1, so the first SetUnlit always uploads.
        /// </summary>
        private float _lastUnlit = -1;
        private int _lastMask = -1;

        public Program(string vertex, string fragment, bool instanced = false)
        {
            Shader = Raylib.LoadShaderFromMemory(vertex, fragment);
            if (!Raylib.IsShaderValid(Shader) || Shader.Id == 0)
                throw new InvalidOperationException("The world shader did not compile (see the GL messages above).");
            // Raylib feeds the instance matrices to the attribute at the model-matrix slot.
            if (instanced) Shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(Shader, "instanceTransform");
            _bendAmount = Loc("bendAmount"); _bendOrigin = Loc("bendOrigin"); _bendFalloff = Loc("bendFalloff");
            _sunDirection = Loc("sunDirection"); _sunColor = Loc("sunColor"); _ambient = Loc("ambient");
            _pointPosition = Loc("pointPosition"); _pointColor = Loc("pointColor"); _pointCount = Loc("pointCount"); _pointMask = Loc("pointMask");
            _cameraPosition = Loc("cameraPosition"); _fogColor = Loc("fogColor"); _fogRange = Loc("fogRange"); _unlit = Loc("unlit");
            Material = Raylib.LoadMaterialDefault();
            Material.Shader = Shader;
            Raylib.SetShaderValue(Shader, Loc("bendScale"), WorldShaderSource.BendScale, ShaderUniformDataType.Float);
        }

        public Shader Shader { get; }
        /// <summary>
        /// A field, not a property: Material is a struct, and the constructor assigns its Shader in
        /// place.
        /// </summary>
        public Material Material;

        /// <summary>
        /// Names must match the GLSL exactly; raylib returns -1 for an unknown one, and setting a
        /// value there has no effect.
        /// </summary>
        private int Loc(string name) => Raylib.GetShaderLocation(Shader, name);

        /// <summary>
        /// The shader reads x and y of the amount and z of the origin. At depth 10 with falloff 20
        /// the fade is 0.5, so y = -5 drops a vertex by 5 × 0.0001 × 100 × 0.5 = 0.025.
        /// </summary>
        public void SetBend(Vector4 amount, Vector4 origin, float falloff)
        {
            Raylib.SetShaderValue(Shader, _bendAmount, amount, ShaderUniformDataType.Vec4);
            Raylib.SetShaderValue(Shader, _bendOrigin, origin, ShaderUniformDataType.Vec4);
            Raylib.SetShaderValue(Shader, _bendFalloff, falloff, ShaderUniformDataType.Float);
        }

        /// <summary>
        /// The direction is the way the light travels, in unit length because the shader does not
        /// normalise it: (0, -1, 0) fully lights a face pointing up.
        /// </summary>
        public void SetSun(Vector3 direction, Vector3 color, Vector3 ambient)
        {
            Raylib.SetShaderValue(Shader, _sunDirection, direction, ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(Shader, _sunColor, color, ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(Shader, _ambient, ambient, ShaderUniformDataType.Vec3);
        }

        /// <summary>
        /// Fog grows linearly with distance from the camera: from 50 to 150, a vertex 100 away is
        /// half fog.
        /// </summary>
        public void SetView(Vector3 cameraPosition, Vector3 fogColor, float fogStart, float fogEnd)
        {
            Raylib.SetShaderValue(Shader, _cameraPosition, cameraPosition, ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(Shader, _fogColor, fogColor, ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(Shader, _fogRange, new Vector2(fogStart, fogEnd), ShaderUniformDataType.Vec2);
        }

        public void SetPointLights(Vector4[] positions, Vector4[] colors, int count)
        {
            Raylib.SetShaderValueV(Shader, _pointPosition, positions, ShaderUniformDataType.Vec4, positions.Length);
            Raylib.SetShaderValueV(Shader, _pointColor, colors, ShaderUniformDataType.Vec4, colors.Length);
            Raylib.SetShaderValue(Shader, _pointCount, count, ShaderUniformDataType.Int);
            _lastMask = -1;
        }

        public void SetLamps(int mask)
        {
            if (mask == _lastMask || _pointMask < 0) return;
            _lastMask = mask;
            Raylib.SetShaderValue(Shader, _pointMask, mask, ShaderUniformDataType.Int);
        }

        public void SetUnlit(bool unlit)
        {
            float v = unlit ? 1f : 0f;
            if (v == _lastUnlit) return;
            _lastUnlit = v;
            Raylib.SetShaderValue(Shader, _unlit, v, ShaderUniformDataType.Float);
        }

        public void Dispose() => Raylib.UnloadShader(Shader);
    }
}

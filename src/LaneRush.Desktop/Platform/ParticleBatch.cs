/*
 * Turns particles into axis-aligned cubes that share one GPU mesh. The constructor uploads normals
 * and indices once for the full capacity, since neither depends on where a cube sits. Each frame
 * then runs Begin, Add per particle and Draw: Add appends world-space corners and colours to
 * managed arrays, and Draw sends the filled part to the GPU. The running cube count ties these
 * steps together, so skipping Begin would keep the previous frame's cubes.
 */
using System.Numerics;
using LaneRush.Engine.Rendering;
using Raylib_cs;

namespace LaneRush.Desktop.Platform;

/// <summary>
/// Every live particle of the frame as a small cube in one dynamic mesh: the vertices are rewritten
/// each frame into preallocated buffers and drawn with a single call, so particles cost one draw.
/// </summary>
internal sealed class ParticleBatch : IDisposable
{
    /// <summary>
    /// Indices are 16-bit: 2048 cubes × 24 vertices is 49152, which fits, but more than 2730 cubes
    /// would wrap around and join the wrong vertices.
    /// </summary>
    public const int MaxCubes = 2048;
    private const int VerticesPerCube = 24;
    private const int BufferPositions = 0, BufferColors = 3;

    private static readonly Vector3[] FaceNormals = [Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ];
    private readonly float[] _positions = new float[MaxCubes * VerticesPerCube * 3];
    private readonly byte[] _colors = new byte[MaxCubes * VerticesPerCube * 4];
    private readonly Vector3[] _corners = new Vector3[VerticesPerCube];
    private Mesh _mesh;
    private int _count;

    public ParticleBatch()
    {
        _mesh = new Mesh { VertexCount = MaxCubes * VerticesPerCube, TriangleCount = MaxCubes * 12 };
        _mesh.AllocVertices();
        _mesh.AllocNormals();
        _mesh.AllocColors();
        _mesh.AllocIndices();
        var normals = _mesh.NormalsAs<float>();
        var indices = _mesh.IndicesAs<ushort>();
        for (int f = 0; f < 6; f++)
        {
            var n = FaceNormals[f];
            // The helper axis must not be parallel to the normal, or the cross product would be
            // zero and the face would collapse.
            var u = MathF.Abs(n.Y) > 0.5f ? Vector3.UnitX : Vector3.UnitY;
            var v = Vector3.Cross(n, u);
            // Counter-clockwise around the outward normal, like the model builder's faces.
            _corners[f * 4] = (n - u - v) * 0.5f;
            _corners[f * 4 + 1] = (n + u - v) * 0.5f;
            _corners[f * 4 + 2] = (n + u + v) * 0.5f;
            _corners[f * 4 + 3] = (n - u + v) * 0.5f;
        }
        for (int c = 0; c < MaxCubes; c++)
        {
            for (int k = 0; k < VerticesPerCube; k++)
            {
                var n = FaceNormals[k / 4];
                int i = (c * VerticesPerCube + k) * 3;
                normals[i] = n.X; normals[i + 1] = n.Y; normals[i + 2] = n.Z;
            }
            for (int f = 0; f < 6; f++)
            {
                // Each face is two triangles sharing a diagonal. Cube 1, face 2 starts at vertex
                // 32 and index 48, giving 32, 33, 34 and 32, 34, 35.
                int baseVertex = c * VerticesPerCube + f * 4, at = c * 36 + f * 6;
                indices[at] = (ushort)baseVertex; indices[at + 1] = (ushort)(baseVertex + 1); indices[at + 2] = (ushort)(baseVertex + 2);
                indices[at + 3] = (ushort)baseVertex; indices[at + 4] = (ushort)(baseVertex + 2); indices[at + 5] = (ushort)(baseVertex + 3);
            }
        }
        Raylib.UploadMesh(ref _mesh, true);
        // Each frame's vertices go straight from this batch's own arrays into the GPU buffers.
        MeshCache.FreeVertexArrays(ref _mesh);
    }

    public int Count => _count;

    public void Begin() => _count = 0;

    public void Add(in Particle p)
    {
        // Particles past the capacity are dropped, and fully transparent ones take up no slot.
        if (_count >= MaxCubes || p.Color.A == 0) return;
        int v = _count * VerticesPerCube;
        for (int k = 0; k < VerticesPerCube; k++)
        {
            // Corners lie at ±0.5, so Size is the cube's full edge length.
            var pos = p.Position + _corners[k] * p.Size;
            int i = (v + k) * 3, j = (v + k) * 4;
            _positions[i] = pos.X; _positions[i + 1] = pos.Y; _positions[i + 2] = pos.Z;
            _colors[j] = p.Color.R; _colors[j + 1] = p.Color.G; _colors[j + 2] = p.Color.B; _colors[j + 3] = p.Color.A;
        }
        _count++;
    }

    /// <summary>Draws the frame's particles, lit by the lamps in <paramref name="lamps"/>.</summary>
    public void Draw(WorldShader shader, int lamps)
    {
        if (_count == 0) return;
        int vertices = _count * VerticesPerCube;
        Raylib.UpdateMeshBuffer(_mesh, BufferPositions, new ReadOnlySpan<float>(_positions, 0, vertices * 3), 0);
        Raylib.UpdateMeshBuffer(_mesh, BufferColors, new ReadOnlySpan<byte>(_colors, 0, vertices * 4), 0);
        // Mesh is a struct, so the lower triangle count stays in this copy. It keeps leftover
        // cubes from busier frames undrawn: 3 particles draw 36 triangles.
        var mesh = _mesh;
        mesh.TriangleCount = _count * 12;
        shader.Draw(mesh, Matrix4x4.Identity, Engine.Rendering.Color.White, unlit: false, lamps);
    }

    public void Dispose() => Raylib.UnloadMesh(_mesh);
}

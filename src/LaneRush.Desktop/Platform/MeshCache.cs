using Raylib_cs;
using EngineModel = LaneRush.Engine.Rendering.Model;

namespace LaneRush.Desktop.Platform;

/// <summary>
/// Uploads each engine model once, as one vertex-coloured mesh, and keeps it by model. Once a mesh
/// is on the GPU its vertex arrays are freed (the engine keeps the model's own copy); only the
/// indices stay, because raylib draws a mesh indexed only while it has them.
/// </summary>
internal sealed unsafe class MeshCache : IDisposable
{
    /// <summary>
    /// Keyed by object identity, so changing a model's data after its first lookup does not refresh
    /// the mesh.
    /// </summary>
    private readonly Dictionary<EngineModel, Mesh> _meshes = new(ReferenceEqualityComparer.Instance);

    public int Count => _meshes.Count;

    public bool TryGet(EngineModel model, out Mesh mesh)
    {
        if (_meshes.TryGetValue(model, out mesh)) return mesh.VertexCount > 0;
        mesh = Upload(model.Mesh);
        // Empty meshes are stored too, so a model without geometry returns false each time without
        // another upload attempt.
        _meshes[model] = mesh;
        return mesh.VertexCount > 0;
    }

    public static Mesh Upload(Engine.Rendering.MeshData data)
    {
        var mesh = new Mesh { VertexCount = data.VertexCount, TriangleCount = data.TriangleCount };
        if (data.VertexCount == 0 || data.Indices.Length == 0) return new Mesh();
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocColors();
        mesh.AllocIndices();
        var v = mesh.VerticesAs<float>();
        var n = mesh.NormalsAs<float>();
        var c = mesh.ColorsAs<byte>();
        for (int i = 0; i < data.VertexCount; i++)
        {
            var p = data.Positions[i];
            var nn = data.Normals[i];
            var col = data.Colors[i];
            v[i * 3] = p.X; v[i * 3 + 1] = p.Y; v[i * 3 + 2] = p.Z;
            n[i * 3] = nn.X; n[i * 3 + 1] = nn.Y; n[i * 3 + 2] = nn.Z;
            c[i * 4] = col.R; c[i * 4 + 1] = col.G; c[i * 4 + 2] = col.B; c[i * 4 + 3] = col.A;
        }
        data.Indices.AsSpan().CopyTo(mesh.IndicesAs<ushort>());
        Raylib.UploadMesh(ref mesh, false);
        FreeVertexArrays(ref mesh);
        return mesh;
    }

    /// <summary>Frees the CPU copies of an uploaded mesh's vertex arrays; drawing reads only the GPU buffers.</summary>
    public static void FreeVertexArrays(ref Mesh mesh)
    {
        Raylib.MemFree(mesh.Vertices);
        Raylib.MemFree(mesh.Normals);
        Raylib.MemFree(mesh.Colors);
        mesh.Vertices = null;
        mesh.Normals = null;
        mesh.Colors = null;
    }

    public void Dispose()
    {
        foreach (var mesh in _meshes.Values) if (mesh.VertexCount > 0) Raylib.UnloadMesh(mesh);
        _meshes.Clear();
    }
}

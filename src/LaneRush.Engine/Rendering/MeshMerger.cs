using System.Numerics;

namespace LaneRush.Engine.Rendering;

/// <summary>
/// Joins placed copies of models that never move relative to one root into a few meshes, so they
/// cost one draw per chunk instead of one per piece. Triangles go to a chunk by where their centre
/// lies along z (<paramref name="chunkLength"/> apart), so what lies beyond the fog can still be
/// culled chunk by chunk; a chunk is split where it would outgrow one mesh. Faces that
/// <paramref name="faceVisible"/> says no camera can see (given a face normal and a corner) are left out.
/// </summary>
public sealed class MeshMerger(float chunkLength, Func<Vector3, Vector3, bool>? faceVisible = null)
{
    private readonly SortedDictionary<int, List<Part>> _chunks = new();

    /// <summary>Adds a copy of <paramref name="model"/> placed by <paramref name="placement"/> in the root's space.</summary>
    public void Add(Model model, Matrix4x4 placement)
    {
        var mesh = model.Mesh;
        Matrix4x4.Invert(placement, out var inverse);
        var normalMatrix = Matrix4x4.Transpose(inverse);
        var positions = new Vector3[mesh.VertexCount];
        var normals = new Vector3[mesh.VertexCount];
        for (int i = 0; i < positions.Length; i++)
        {
            positions[i] = Vector3.Transform(mesh.Positions[i], placement);
            normals[i] = Vector3.Normalize(Vector3.TransformNormal(mesh.Normals[i], normalMatrix));
        }
        var remaps = new Dictionary<Part, int[]>();
        var idx = mesh.Indices;
        for (int t = 0; t < idx.Length; t += 3)
        {
            int a = idx[t], b = idx[t + 1], c = idx[t + 2];
            if (faceVisible != null && !faceVisible(normals[a], positions[a]) && !faceVisible(normals[b], positions[b]) && !faceVisible(normals[c], positions[c])) continue;
            float z = (positions[a].Z + positions[b].Z + positions[c].Z) / 3f;
            var part = PartFor((int)MathF.Floor(z / chunkLength));
            if (!remaps.TryGetValue(part, out var remap))
            {
                remap = new int[positions.Length];
                Array.Fill(remap, -1);
                remaps[part] = remap;
            }
            part.Add(positions, normals, mesh.Colors, remap, a);
            part.Add(positions, normals, mesh.Colors, remap, b);
            part.Add(positions, normals, mesh.Colors, remap, c);
        }
    }

    /// <summary>The merged meshes as models, chunk by chunk from the lowest z.</summary>
    public List<Model> Build(string name)
    {
        var models = new List<Model>();
        foreach (var (chunk, parts) in _chunks)
            for (int i = 0; i < parts.Count; i++)
                if (parts[i].Indices.Count > 0) models.Add(new Model($"{name} {chunk}.{i}", parts[i].ToMesh()));
        return models;
    }

    // The chunk's open part; a new one when a whole triangle of new corners might not fit.
    private Part PartFor(int chunk)
    {
        if (!_chunks.TryGetValue(chunk, out var parts)) _chunks[chunk] = parts = [new Part()];
        var open = parts[^1];
        if (open.Positions.Count + 3 > ushort.MaxValue + 1)
        {
            parts.Add(open = new Part());
        }
        return open;
    }

    private sealed class Part
    {
        public readonly List<Vector3> Positions = new();
        public readonly List<Vector3> Normals = new();
        public readonly List<Color> Colors = new();
        public readonly List<ushort> Indices = new();

        public void Add(Vector3[] positions, Vector3[] normals, Color[] colors, int[] remap, int source)
        {
            if (remap[source] < 0)
            {
                remap[source] = Positions.Count;
                Positions.Add(positions[source]); Normals.Add(normals[source]); Colors.Add(colors[source]);
            }
            Indices.Add((ushort)remap[source]);
        }

        public MeshData ToMesh() => new(Positions.ToArray(), Normals.ToArray(), Colors.ToArray(), Indices.ToArray());
    }
}

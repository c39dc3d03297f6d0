namespace LaneRush.Engine.Rendering;

/// <summary>
/// A shared, immutable model: one vertex-coloured mesh made from primitives at load time. Many
/// objects may draw the same model; the host uploads it once.
/// </summary>
public sealed class Model
{
    public Model(string name, MeshData mesh)
    {
        Name = name;
        Mesh = mesh;
    }

    public string Name { get; }
    public MeshData Mesh { get; }

    public override string ToString() => $"{Name} ({Mesh.TriangleCount} triangles)";
}

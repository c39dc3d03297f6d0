/*
 * Bakes a recorded scene into a few world-space meshes and keeps the result in a gzip file. Merge
 * calls MergeKind for each mix of opaque or see-through and lit or unlit, and every call appends
 * its meshes to Groups. Save and Load handle the version, the two shader sources and the group
 * count, and leave the layout of scene and groups to FloorFrameFormat. Both must go through the
 * parts in the same order.
 */
using System.IO.Compression;
using System.Numerics;
using LaneRush.Engine.Rendering;

namespace LaneRush.Bench.Draw;

/// <summary>
/// One recorded frame merged for the floor: the frame's camera, lights and bend, the shader it was
/// drawn with, and every drawn mesh baked into world space and joined into the fewest meshes raylib
/// can draw (one per kind — opaque or see-through, lit or unlit — split only at 65,535 vertices).
/// It can be saved, so a later build can still draw an earlier build's frame as it was.
/// </summary>
internal sealed class FloorFrame
{
    /// <summary>
    /// Indices are ushort; 65,535 vertices use the indices 0 to 65,534.
    /// </summary>
    private const int MaxVertices = ushort.MaxValue;
    /// <summary>
    /// Written first and checked by Load. The data after it carries no field names, so a change of
    /// layout needs a new number here, or old files would be read as the wrong values.
    /// </summary>
    private const int FileVersion = 1;

    public required RecordedFrame Scene { get; init; }
    public required string VertexShader { get; init; }
    public required string FragmentShader { get; init; }
    public List<FloorGroup> Groups { get; } = new();
    public int Triangles => Groups.Sum(g => g.Mesh.TriangleCount);
    public int Vertices => Groups.Sum(g => g.Mesh.VertexCount);

    public static FloorFrame Merge(RecordedFrame scene, string vertexShader, string fragmentShader)
    {
        var floor = new FloorFrame { Scene = scene, VertexShader = vertexShader, FragmentShader = fragmentShader };
        // False comes first, so opaque groups precede see-through ones. FloorDrawer relies on this
        // to turn depth writing off only once.
        foreach (bool seeThrough in new[] { false, true })
            foreach (bool unlit in new[] { false, true })
                floor.MergeKind(seeThrough ? scene.SeeThrough : scene.Opaque, seeThrough, unlit);
        return floor;
    }

    private void MergeKind(List<DrawItem> items, bool seeThrough, bool unlit)
    {
        var p = new List<Vector3>(); var n = new List<Vector3>(); var c = new List<Color>(); var idx = new List<ushort>();
        // Closes the current mesh and starts an empty one. The lists are copied into arrays before
        // they are cleared, and a kind without vertices adds no group.
        void Flush()
        {
            if (p.Count > 0) Groups.Add(new FloorGroup(seeThrough, unlit, new MeshData(p.ToArray(), n.ToArray(), c.ToArray(), idx.ToArray())));
            p.Clear(); n.Clear(); c.Clear(); idx.Clear();
        }
        foreach (var item in items)
        {
            if (item.Unlit != unlit) continue;
            var mesh = item.Model.Mesh;
            // Checked before a whole item is added, so no item is split between meshes: with
            // 65,000 vertices gathered, one of 600 would make 65,600 and starts a new mesh. The
            // start index must be read after this, as a flush sets it back to 0.
            if (p.Count + mesh.VertexCount > MaxVertices) Flush();
            // Normals need the inverse transpose of the world matrix to stay perpendicular to
            // their surface under uneven scaling.
            Matrix4x4.Invert(item.World, out var inverse);
            var normalMatrix = Matrix4x4.Transpose(inverse);
            int start = p.Count;
            for (int i = 0; i < mesh.VertexCount; i++)
            {
                p.Add(Vector3.Transform(mesh.Positions[i], item.World));
                n.Add(Vector3.Normalize(Vector3.TransformNormal(mesh.Normals[i], normalMatrix)));
                var v = mesh.Colors[i];
                var t = item.Tint;
                // Multiplies vertex colour by tint in whole numbers: 200 with a tint of 128 gives
                // 25,600 / 255 = 100, and a tint of 255 changes nothing.
                c.Add(new Color((byte)(v.R * t.R / 255), (byte)(v.G * t.G / 255), (byte)(v.B * t.B / 255), (byte)(v.A * t.A / 255)));
            }
            // Mesh indices count from 0, so they are shifted past the vertices already there:
            // index 2 with a start of 100 becomes 102.
            foreach (var i in mesh.Indices) idx.Add((ushort)(start + i));
        }
        Flush();
    }

    /// <summary>
    /// Replaces an existing file. The using declarations close in reverse order, writer, gzip,
    /// file, so the compressed data is finished before the file closes.
    /// </summary>
    public void Save(string path)
    {
        using var file = File.Create(path);
        using var zip = new GZipStream(file, CompressionLevel.SmallestSize);
        using var w = new BinaryWriter(zip);
        w.Write(FileVersion);
        w.Write(VertexShader);
        w.Write(FragmentShader);
        FloorFrameFormat.WriteScene(w, Scene);
        w.Write(Groups.Count);
        foreach (var g in Groups) FloorFrameFormat.WriteGroup(w, g);
    }

    public static FloorFrame Load(string path)
    {
        using var file = File.OpenRead(path);
        using var zip = new GZipStream(file, CompressionMode.Decompress);
        using var r = new BinaryReader(zip);
        // Stops before anything else is read, as another version may lay out its values
        // differently.
        if (r.ReadInt32() != FileVersion) throw new InvalidDataException($"{path} is not a floor frame of version {FileVersion}.");
        string vs = r.ReadString(), fs = r.ReadString();
        var floor = new FloorFrame { VertexShader = vs, FragmentShader = fs, Scene = FloorFrameFormat.ReadScene(r) };
        int groups = r.ReadInt32();
        for (int i = 0; i < groups; i++) floor.Groups.Add(FloorFrameFormat.ReadGroup(r));
        return floor;
    }
}

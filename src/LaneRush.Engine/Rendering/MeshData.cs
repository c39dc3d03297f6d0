/*
 * Bundles the arrays of one mesh with its bounding box, worked out once in the constructor. The
 * arrays are kept, not copied, so moving a position later leaves the bounds stale.
 */
using System.Numerics;

namespace LaneRush.Engine.Rendering;

/// <summary>Triangles with per-vertex normals and colours; what the host uploads as one mesh.</summary>
public sealed class MeshData
{
    public MeshData(Vector3[] positions, Vector3[] normals, Color[] colors, ushort[] indices)
    {
        Positions = positions;
        Normals = normals;
        Colors = colors;
        Indices = indices;
        // Starting from the opposite extremes lets the first position replace both; without
        // positions the bounds become zero.
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var p in positions) { min = Vector3.Min(min, p); max = Vector3.Max(max, p); }
        BoundsMin = positions.Length > 0 ? min : Vector3.Zero;
        BoundsMax = positions.Length > 0 ? max : Vector3.Zero;
    }

    public Vector3[] Positions { get; }
    public Vector3[] Normals { get; }
    public Color[] Colors { get; }
    public ushort[] Indices { get; }
    public Vector3 BoundsMin { get; }
    public Vector3 BoundsMax { get; }
    public int VertexCount => Positions.Length;
    /// <summary>
    /// Three indices make one triangle.
    /// </summary>
    public int TriangleCount => Indices.Length / 3;
}

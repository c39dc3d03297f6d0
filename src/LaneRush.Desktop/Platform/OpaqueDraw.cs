using System.Numerics;
using LaneRush.Engine.Rendering;

namespace LaneRush.Desktop.Platform;

/// <summary>One opaque draw of a frame, waiting to be sorted by depth: a renderer, or a batch of copies.</summary>
internal readonly record struct OpaqueDraw(float Depth, MeshRenderer? Renderer, InstanceBatch? Batch, Matrix4x4 Matrix, int Lamps)
{
    /// <summary>Sorts nearest first; one shared instance, so sorting allocates nothing.</summary>
    public static readonly IComparer<OpaqueDraw> NearestFirst = new ByDepth();

    private sealed class ByDepth : IComparer<OpaqueDraw>
    {
        public int Compare(OpaqueDraw a, OpaqueDraw b) => a.Depth.CompareTo(b.Depth);
    }
}

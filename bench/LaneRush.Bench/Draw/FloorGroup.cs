using LaneRush.Engine.Rendering;

namespace LaneRush.Bench.Draw;

/// <summary>One merged mesh of a floor frame, in world space, and how it is drawn.</summary>
internal sealed record FloorGroup(bool SeeThrough, bool Unlit, MeshData Mesh);

/*
 * Checks that MeshMerger gathers placed copies of a model into chunks by their depth along z,
 * drops faces its filter rejects, and splits a chunk that 16-bit indices cannot address. Each test
 * adds copies of one shared unit cube (24 corners, 12 triangles) and then calls Build, so the
 * expected counts are multiples of those.
 */
using System.Numerics;
using LaneRush.Engine.Rendering;

namespace LaneRush.Engine.Tests.Rendering;

public class MeshMergerTests
{
    private static readonly Model Cube = new ModelBuilder("cube").Box(Vector3.Zero, Vector3.One, Color.White).Build();

    [Fact]
    public void CopiesLandInTheChunkOfTheirDepthPlacedAndTurned()
    {
        var merger = new MeshMerger(10f);
        merger.Add(Cube, Matrix4x4.CreateTranslation(0, 0, 2));
        // The rotation must come first: System.Numerics applies the left matrix first, and the
        // other order would swing the cube to about (4, 0, -5), out of this chunk.
        merger.Add(Cube, Matrix4x4.CreateRotationY(MathF.PI / 2) * Matrix4x4.CreateTranslation(5, 0, 4));
        merger.Add(Cube, Matrix4x4.CreateTranslation(0, 3, 25));
        var models = merger.Build("row");

        // Depths 2 and 4 fall in chunk 0 and 25 / 10 gives chunk 2; chunk 1 is empty and yields no
        // model.
        Assert.Equal(["row 0.0", "row 2.0"], models.Select(m => m.Name));
        Assert.Equal(48, models[0].Mesh.VertexCount);
        Assert.Equal(72, models[0].Mesh.Indices.Length);
        Assert.Equal(new Vector3(-0.5f, -0.5f, 1.5f), models[0].Mesh.BoundsMin);
        Assert.Equal(new Vector3(5.5f, 0.5f, 4.5f), models[0].Mesh.BoundsMax);
        Assert.Equal(new Vector3(-0.5f, 2.5f, 24.5f), models[1].Mesh.BoundsMin);
    }

    [Fact]
    public void HiddenFacesAreLeftOut()
    {
        var merger = new MeshMerger(10f, (normal, _) => normal.Y >= 0); // nothing looks from below
        merger.Add(Cube, Matrix4x4.CreateTranslation(0, 0, 5));
        var mesh = Assert.Single(merger.Build("top")).Mesh;
        // Side faces have normal.Y = 0 and stay, so only the bottom goes: 5 faces of 2 triangles.
        Assert.Equal(10, mesh.TriangleCount);
        Assert.DoesNotContain(-Vector3.UnitY, mesh.Normals);
    }

    [Fact]
    public void AChunkTooBigForOneMeshIsSplit()
    {
        var merger = new MeshMerger(1000f);
        for (int i = 0; i < 3000; i++) merger.Add(Cube, Matrix4x4.CreateTranslation(i % 50 * 2, i / 50 * 2, 0)); // 72,000 corners
        var models = merger.Build("wall");
        Assert.Equal(2, models.Count);
        Assert.All(models, m => Assert.True(m.Mesh.VertexCount <= ushort.MaxValue + 1));
        Assert.Equal(3000 * 12, models.Sum(m => m.Mesh.TriangleCount));
    }
}

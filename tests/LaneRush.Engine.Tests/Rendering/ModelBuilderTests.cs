/*
 * Checks the meshes ModelBuilder makes for its basic shapes: triangles wind so that they face
 * along their normals, and corners are shared rather than stored twice. The theory runs over the
 * names in Shapes, which Build turns into models; the box also has its exact counts and bounds
 * checked.
 */
using System.Numerics;
using LaneRush.Engine.Rendering;

namespace LaneRush.Engine.Tests.Rendering;

public class ModelBuilderTests
{
    public static TheoryData<string> Shapes => new() { "box", "turned box", "cylinder", "cone", "sphere", "wedge" };

    private static Model Build(string shape)
    {
        var b = new ModelBuilder(shape);
        var red = new Color(200, 30, 30);
        // The shape calls add to b, so their return value is dropped. The last arm takes any other
        // name, so a shape added to Shapes needs its own arm here.
        _ = shape switch
        {
            "box" => b.Box(new Vector3(1, 2, 3), new Vector3(2, 1, 4), red),
            "turned box" => b.Box(Vector3.Zero, Vector3.One, red, new Vector3(10, 45, 0)),
            "cylinder" => b.Cylinder(Vector3.Zero, 0.5f, 2f, red, 8),
            "cone" => b.Cone(Vector3.Zero, 0.5f, 1f, red, 6),
            "sphere" => b.Sphere(new Vector3(0, 1, 0), 1f, red),
            _ => b.Wedge(Vector3.Zero, new Vector3(2, 1, 3), red),
        };
        return b.Build();
    }

    [Theory, MemberData(nameof(Shapes))]
    public void TrianglesWindOutwardsAndFacesShareTheirCorners(string shape)
    {
        var mesh = Build(shape).Mesh;
        Assert.True(mesh.TriangleCount > 0);
        Assert.True(mesh.VertexCount < mesh.Indices.Length, $"{mesh.VertexCount} vertices for {mesh.Indices.Length} indices: nothing shared");
        for (int t = 0; t < mesh.Indices.Length; t += 3)
        {
            Vector3 a = mesh.Positions[mesh.Indices[t]], b = mesh.Positions[mesh.Indices[t + 1]], c = mesh.Positions[mesh.Indices[t + 2]];
            var n = mesh.Normals[mesh.Indices[t]];
            // The cross product points to the side from which a, b, c run counter-clockwise; its
            // length is twice the triangle's area, so a near-zero one has no usable direction.
            var face = Vector3.Cross(b - a, c - a);
            if (face.LengthSquared() < 1e-10f) continue; // a pole's sliver
            Assert.True(Vector3.Dot(face, n) > 0, $"triangle {t / 3} of the {shape} faces inwards");
        }
        // A position may repeat with another normal, as at a box's edges; only the same position,
        // normal and colour together count as a duplicate.
        var distinct = new HashSet<(Vector3, Vector3, Color)>();
        for (int i = 0; i < mesh.VertexCount; i++) Assert.True(distinct.Add((mesh.Positions[i], mesh.Normals[i], mesh.Colors[i])), "a vertex is stored twice");
    }

    [Fact]
    public void ABoxIsSixFlatFacesOfFourCorners()
    {
        var mesh = Build("box").Mesh;
        Assert.Equal(24, mesh.VertexCount);
        Assert.Equal(36, mesh.Indices.Length);
        Assert.Equal(6, mesh.Normals.Distinct().Count());
        // Box takes centre and size: (1, 2, 3) less half of (2, 1, 4) gives (0, 1.5, 1).
        Assert.Equal(new Vector3(0, 1.5f, 1), mesh.BoundsMin);
        Assert.Equal(new Vector3(2, 2.5f, 5), mesh.BoundsMax);
    }
}

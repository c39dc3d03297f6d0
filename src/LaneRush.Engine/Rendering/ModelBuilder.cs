using System.Numerics;

namespace LaneRush.Engine.Rendering;

/// <summary>
/// Builds a low-poly model from boxes, cylinders, cones and spheres, each with its own colour and
/// placement, merged into one indexed mesh so the model costs one draw: a quad is four vertices and
/// six indices, a box 24 vertices.
/// </summary>
public sealed class ModelBuilder(string name)
{
    private readonly List<Vector3> _positions = new();
    private readonly List<Vector3> _normals = new();
    private readonly List<Color> _colors = new();
    private readonly List<ushort> _indices = new();
    private readonly Dictionary<(Vector3, Vector3, Color), int> _lookup = new();

    public string Name { get; } = name;

    /// <summary>An axis-aligned box centred on <paramref name="center"/>, optionally rotated (Euler degrees).</summary>
    public ModelBuilder Box(Vector3 center, Vector3 size, Color color, Vector3? eulerDegrees = null)
    {
        var m = Placement(center, eulerDegrees);
        var h = size / 2;
        ReadOnlySpan<Vector3> faceNormals = [Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ];
        foreach (var n in faceNormals)
        {
            var u = MathF.Abs(n.Y) > 0.5f ? Vector3.UnitX : Vector3.UnitY;
            var v = Vector3.Cross(n, u);
            var c = n * h;
            var du = u * h;
            var dv = v * h;
            Quad(m, c - du - dv, c + du - dv, c + du + dv, c - du + dv, n, color);
        }
        return this;
    }

    /// <summary>
    /// A long box along z, cut every <paramref name="cutLength"/> so the world bend can curve it: its
    /// long faces are strips sharing their corners, with no inner faces between the pieces.
    /// </summary>
    public ModelBuilder Slab(Vector3 center, Vector3 size, Color color, float cutLength)
    {
        var m = Matrix4x4.CreateTranslation(center);
        var h = size / 2;
        int cuts = Math.Max(1, (int)MathF.Ceiling(size.Z / cutLength - 1e-3f));
        // The four long faces: each is a strip between two long edges (corner x, corner y).
        ReadOnlySpan<(float X0, float Y0, float X1, float Y1, Vector3 N)> sides =
        [
            (-h.X, h.Y, h.X, h.Y, Vector3.UnitY), (h.X, -h.Y, -h.X, -h.Y, -Vector3.UnitY),
            (h.X, h.Y, h.X, -h.Y, Vector3.UnitX), (-h.X, -h.Y, -h.X, h.Y, -Vector3.UnitX),
        ];
        foreach (var (x0, y0, x1, y1, n) in sides)
            for (int i = 0; i < cuts; i++)
            {
                float z0 = -h.Z + size.Z * i / cuts, z1 = -h.Z + size.Z * (i + 1) / cuts;
                Quad(m, new Vector3(x0, y0, z0), new Vector3(x1, y1, z0), new Vector3(x1, y1, z1), new Vector3(x0, y0, z1), n, color);
            }
        Quad(m, new Vector3(-h.X, -h.Y, -h.Z), new Vector3(h.X, -h.Y, -h.Z), new Vector3(h.X, h.Y, -h.Z), new Vector3(-h.X, h.Y, -h.Z), -Vector3.UnitZ, color);
        Quad(m, new Vector3(-h.X, -h.Y, h.Z), new Vector3(-h.X, h.Y, h.Z), new Vector3(h.X, h.Y, h.Z), new Vector3(h.X, -h.Y, h.Z), Vector3.UnitZ, color);
        return this;
    }

    /// <summary>A flat one-sided rectangle facing <paramref name="normal"/> (a window on a wall).</summary>
    public ModelBuilder Panel(Vector3 center, Vector2 size, Vector3 normal, Color color)
    {
        var n = Vector3.Normalize(normal);
        var u = MathF.Abs(n.Y) > 0.9f ? Vector3.UnitX : Vector3.Normalize(Vector3.Cross(Vector3.UnitY, n));
        var v = Vector3.Cross(n, u);
        var du = u * (size.X / 2);
        var dv = v * (size.Y / 2);
        Quad(Matrix4x4.CreateTranslation(center), -du - dv, du - dv, du + dv, -du + dv, n, color);
        return this;
    }

    /// <summary>A cylinder standing on its base at <paramref name="baseCenter"/> (rotate to lay it down).</summary>
    public ModelBuilder Cylinder(Vector3 baseCenter, float radius, float height, Color color, int slices = 10, Vector3? eulerDegrees = null) =>
        Frustum(baseCenter, radius, radius, height, color, slices, eulerDegrees);

    public ModelBuilder Cone(Vector3 baseCenter, float radius, float height, Color color, int slices = 10, Vector3? eulerDegrees = null) =>
        Frustum(baseCenter, radius, 0.0001f, height, color, slices, eulerDegrees);

    public ModelBuilder Frustum(Vector3 baseCenter, float bottomRadius, float topRadius, float height, Color color, int slices = 10, Vector3? eulerDegrees = null)
    {
        var m = Placement(baseCenter, eulerDegrees);
        for (int i = 0; i < slices; i++)
        {
            float a0 = MathF.Tau * i / slices, a1 = MathF.Tau * (i + 1) / slices;
            var d0 = new Vector3(MathF.Sin(a0), 0, MathF.Cos(a0));
            var d1 = new Vector3(MathF.Sin(a1), 0, MathF.Cos(a1));
            var n = Vector3.Normalize(d0 + d1 + new Vector3(0, (bottomRadius - topRadius) / MathF.Max(height, 1e-4f), 0));
            var top = new Vector3(0, height, 0);
            Quad(m, d1 * bottomRadius, d0 * bottomRadius, top + d0 * topRadius, top + d1 * topRadius, n, color);
            Tri(m, top, top + d0 * topRadius, top + d1 * topRadius, Vector3.UnitY, color);
            Tri(m, Vector3.Zero, d1 * bottomRadius, d0 * bottomRadius, -Vector3.UnitY, color);
        }
        return this;
    }

    public ModelBuilder Sphere(Vector3 center, float radius, Color color, int rings = 6, int slices = 10) =>
        Ellipsoid(center, new Vector3(radius), color, rings, slices);

    public ModelBuilder Ellipsoid(Vector3 center, Vector3 radii, Color color, int rings = 6, int slices = 10)
    {
        var m = Matrix4x4.CreateTranslation(center);
        for (int r = 0; r < rings; r++)
        {
            float t0 = MathF.PI * r / rings, t1 = MathF.PI * (r + 1) / rings;
            for (int s = 0; s < slices; s++)
            {
                float p0 = MathF.Tau * s / slices, p1 = MathF.Tau * (s + 1) / slices;
                var a = Dir(t0, p0); var b = Dir(t0, p1); var c = Dir(t1, p1); var d = Dir(t1, p0);
                var n = Vector3.Normalize(a + b + c + d);
                Quad(m, a * radii, d * radii, c * radii, b * radii, n, color);
            }
        }
        return this;
    }

    /// <summary>A sloped block (a ramp): rises from height 0 at the back to <paramref name="size"/>.Y at the front.</summary>
    public ModelBuilder Wedge(Vector3 center, Vector3 size, Color color)
    {
        var m = Matrix4x4.CreateTranslation(center);
        var h = size / 2;
        var bl = new Vector3(-h.X, -h.Y, -h.Z); var br = new Vector3(h.X, -h.Y, -h.Z);
        var fl = new Vector3(-h.X, -h.Y, h.Z); var fr = new Vector3(h.X, -h.Y, h.Z);
        var tl = new Vector3(-h.X, h.Y, h.Z); var tr = new Vector3(h.X, h.Y, h.Z);
        var slope = Vector3.Normalize(new Vector3(0, size.Z, -size.Y));
        Quad(m, bl, br, tr, tl, slope, color);
        Quad(m, fl, tl, tr, fr, Vector3.UnitZ, color);
        Quad(m, bl, fl, fr, br, -Vector3.UnitY, color);
        Tri(m, bl, tl, fl, -Vector3.UnitX, color);
        Tri(m, br, fr, tr, Vector3.UnitX, color);
        return this;
    }

    public int VertexCount => _positions.Count;

    public Model Build()
    {
        return new Model(Name, new MeshData(_positions.ToArray(), _normals.ToArray(), _colors.ToArray(), _indices.ToArray()));
    }

    private static Vector3 Dir(float theta, float phi) => new(MathF.Sin(theta) * MathF.Sin(phi), MathF.Cos(theta), MathF.Sin(theta) * MathF.Cos(phi));

    private static Matrix4x4 Placement(Vector3 center, Vector3? euler)
    {
        var m = Matrix4x4.Identity;
        if (euler is { } e) m = Matrix4x4.CreateFromQuaternion(Core.MathUtil.FromEulerDegrees(e));
        return m * Matrix4x4.CreateTranslation(center);
    }

    private void Quad(Matrix4x4 m, Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 n, Color color)
    {
        var wa = Vector3.Transform(a, m); var wb = Vector3.Transform(b, m); var wc = Vector3.Transform(c, m); var wd = Vector3.Transform(d, m);
        var wn = Vector3.Normalize(Vector3.TransformNormal(n, m));
        // The diagonals' cross product faces the way the quad winds, even where one edge has shrunk to a point (a pole).
        if (Vector3.Dot(Vector3.Cross(wc - wa, wd - wb), wn) < 0) (wb, wd) = (wd, wb);
        ushort ia = Vertex(wa, wn, color), ib = Vertex(wb, wn, color), ic = Vertex(wc, wn, color), id = Vertex(wd, wn, color);
        _indices.Add(ia); _indices.Add(ib); _indices.Add(ic);
        _indices.Add(ia); _indices.Add(ic); _indices.Add(id);
    }

    private void Tri(Matrix4x4 m, Vector3 a, Vector3 b, Vector3 c, Vector3 n, Color color)
    {
        var wa = Vector3.Transform(a, m); var wb = Vector3.Transform(b, m); var wc = Vector3.Transform(c, m);
        var wn = Vector3.Normalize(Vector3.TransformNormal(n, m));
        // Wind every triangle counter-clockwise around its outward normal (x right, y up, z forward).
        if (Vector3.Dot(Vector3.Cross(wb - wa, wc - wa), wn) < 0) (wb, wc) = (wc, wb);
        _indices.Add(Vertex(wa, wn, color)); _indices.Add(Vertex(wb, wn, color)); _indices.Add(Vertex(wc, wn, color));
    }

    /// <summary>
    /// The index of a vertex with this position, normal and colour, added if new. Faces share corners
    /// only where they share a normal, so every flat face keeps its own shading.
    /// </summary>
    private ushort Vertex(Vector3 position, Vector3 normal, Color color)
    {
        var key = (position, normal, color);
        if (_lookup.TryGetValue(key, out int index)) return (ushort)index;
        index = _positions.Count;
        if (index > ushort.MaxValue) throw new InvalidOperationException($"Model '{Name}' has too many vertices for one mesh.");
        _positions.Add(position); _normals.Add(normal); _colors.Add(color);
        _lookup[key] = index;
        return (ushort)index;
    }
}

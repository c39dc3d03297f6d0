using System.Numerics;
using LaneRush.Desktop.Platform;
using Raylib_cs;
using Color = Raylib_cs.Color;
using EngineColor = LaneRush.Engine.Rendering.Color;

namespace LaneRush.Bench.Draw;

/// <summary>
/// The peer a renderer is held against: a frozen frame's triangles as one plain mesh — bent, lit and
/// fogged once on the CPU into vertex colours, one corner per vertex, no index buffer — drawn in one
/// call with raylib's default shader and material. It is what raylib-cs itself costs for those
/// triangles at that size; lamps are left out, so it looks like the frame lit by sun and fog alone.
/// </summary>
internal sealed class PlainReference : IDisposable
{
    private readonly RecordedFrame _scene;
    private readonly Material _material;
    private Mesh _mesh;

    public PlainReference(FloorFrame frame)
    {
        _scene = frame.Scene;
        int corners = frame.Groups.Sum(g => g.Mesh.Indices.Length);
        _mesh = new Mesh { VertexCount = corners, TriangleCount = corners / 3 };
        _mesh.AllocVertices();
        _mesh.AllocColors();
        var v = _mesh.VerticesAs<float>();
        var c = _mesh.ColorsAs<byte>();
        int at = 0;
        foreach (var g in frame.Groups)
        {
            var m = g.Mesh;
            foreach (ushort i in m.Indices)
            {
                var p = m.Positions[i];
                var shade = Shade(m.Colors[i], m.Normals[i], p, g.Unlit);
                var bent = Bend(p);
                v[at * 3] = bent.X; v[at * 3 + 1] = bent.Y; v[at * 3 + 2] = bent.Z;
                c[at * 4] = shade.R; c[at * 4 + 1] = shade.G; c[at * 4 + 2] = shade.B; c[at * 4 + 3] = shade.A;
                at++;
            }
        }
        Raylib.UploadMesh(ref _mesh, false);
        _material = Raylib.LoadMaterialDefault();
    }

    public int Triangles => _mesh.TriangleCount;

    /// <summary>Draws the frame between the caller's BeginDrawing and EndDrawing.</summary>
    public void Draw()
    {
        var f = _scene;
        Raylib.ClearBackground(new Color(f.SkyBottom.R, f.SkyBottom.G, f.SkyBottom.B, f.SkyBottom.A));
        MirroredView.Begin(new Camera3D(f.Eye, f.Eye + f.Forward, f.Up, f.FieldOfView, CameraProjection.Perspective), f.NearClip, f.FarClip);
        Raylib.DrawMesh(_mesh, _material, Matrix4x4.Identity);
        MirroredView.End();
    }

    /// <summary>The colour the world shader gives a vertex without lamps.</summary>
    private Color Shade(EngineColor color, Vector3 normal, Vector3 position, bool unlit)
    {
        var f = _scene;
        var baseRgb = new Vector3(color.R, color.G, color.B) / 255f;
        var light = Rgb(f.Ambient) + f.SunColor * MathF.Max(Vector3.Dot(normal, -f.SunDirection), 0);
        float fog = Math.Clamp((Vector3.Distance(position, f.Eye) - f.FogStart) / MathF.Max(f.FogEnd - f.FogStart, 1e-3f), 0, 1);
        var rgb = Vector3.Lerp(unlit ? baseRgb : baseRgb * light, Rgb(f.Fog), fog);
        rgb = Vector3.Clamp(rgb, Vector3.Zero, Vector3.One) * 255f + new Vector3(0.5f);
        return new Color((byte)rgb.X, (byte)rgb.Y, (byte)rgb.Z, color.A);
    }

    private Vector3 Bend(Vector3 p)
    {
        var f = _scene;
        float d = MathF.Max(p.Z - f.BendOrigin.Z, 0);
        float fade = f.BendFalloff > 0 ? Math.Clamp(d / f.BendFalloff, 0, 1) : 1;
        var shift = new Vector2(f.BendAmount.X, f.BendAmount.Y) * (WorldShaderSource.BendScale * d * d * fade);
        return new Vector3(p.X + shift.X, p.Y + shift.Y, p.Z);
    }

    private static Vector3 Rgb(EngineColor c) => new(c.R / 255f, c.G / 255f, c.B / 255f);

    public void Dispose()
    {
        Raylib.UnloadMesh(_mesh);
        Raylib.UnloadMaterial(_material);
    }
}

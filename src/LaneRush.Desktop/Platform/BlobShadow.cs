using System.Numerics;
using LaneRush.Engine.Rendering;
using Raylib_cs;
using Color = LaneRush.Engine.Rendering.Color;

namespace LaneRush.Desktop.Platform;

/// <summary>A soft dark disc laid on the ground under an object: dark in the middle, clear at the rim.</summary>
internal sealed class BlobShadow : IDisposable
{
    private const int Segments = 20;
    private const float Radius = 0.9f;
    private const float Lift = 0.03f;
    private const float MaxDrop = 30f;
    private readonly Mesh _mesh;
    private bool _raycasts = true;

    public BlobShadow()
    {
        var positions = new Vector3[Segments * 3];
        var normals = new Vector3[Segments * 3];
        var colors = new Color[Segments * 3];
        var indices = new ushort[Segments * 3];
        var centre = new Color(0, 0, 0, 110);
        var rim = new Color(0, 0, 0, 0);
        for (int i = 0; i < Segments; i++)
        {
            float a0 = MathF.Tau * i / Segments, a1 = MathF.Tau * (i + 1) / Segments;
            // Wound like the model builder's upward faces: (b - a) × (c - a) points up.
            positions[i * 3] = Vector3.Zero;
            positions[i * 3 + 1] = new Vector3(MathF.Sin(a0), 0, MathF.Cos(a0)) * Radius;
            positions[i * 3 + 2] = new Vector3(MathF.Sin(a1), 0, MathF.Cos(a1)) * Radius;
            colors[i * 3] = centre; colors[i * 3 + 1] = rim; colors[i * 3 + 2] = rim;
            for (int k = 0; k < 3; k++) { normals[i * 3 + k] = Vector3.UnitY; indices[i * 3 + k] = (ushort)(i * 3 + k); }
        }
        _mesh = MeshCache.Upload(new MeshData(positions, normals, colors, indices));
    }

    /// <summary>Draws the shadow of an object at <paramref name="position"/> on whatever lies below it.</summary>
    public void Draw(WorldShader shader, Engine.Physics.PhysicsWorld physics, Engine.Core.SceneObject owner, Vector3 position)
    {
        float ground = 0f;
        var own = owner.GetComponent<Engine.Physics.Collider>();
        if (_raycasts)
        {
            try
            {
                if (physics.Raycast(position + new Vector3(0, 0.5f, 0), -Vector3.UnitY, out var hit, MaxDrop, own)) ground = hit.Point.Y;
            }
            catch (NotImplementedException)
            {
                _raycasts = false; // a physics layer without ray casts: shadows stay on the ground plane
            }
        }
        float height = MathF.Max(0, position.Y - ground);
        // Higher up, the shadow shrinks and fades.
        float k = Math.Clamp(1f - height / 6f, 0.35f, 1f);
        var m = Matrix4x4.CreateScale(k, 1, k) * Matrix4x4.CreateTranslation(position.X, ground + Lift, position.Z);
        shader.Draw(_mesh, m, new Engine.Rendering.Color(255, 255, 255, (byte)(255 * k)), unlit: false, lamps: 0);
    }

    public void Dispose() => Raylib.UnloadMesh(_mesh);
}

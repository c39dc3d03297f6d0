namespace LaneRush.Game.Content;

/// <summary>
/// Collects a segment's static scenery and joins it into a few chunk meshes, one draw each, moved
/// as one with the segment. Faces the run's camera can never see are dropped: it always looks ahead
/// along +z from somewhere over the track (<see cref="CameraMinX"/>…, behind what it looks at), so
/// faces turned away from that whole region — the far sides and backs of buildings, the undersides
/// of what stands on the ground — cost nothing.
/// </summary>
public sealed class SceneryMerge
{
    public const float ChunkLength = 50f;
    // Where the run camera can be: over the lanes, from a standing runner to one flying over trains.
    private const float CameraMinX = -6f, CameraMaxX = 6f, CameraMinY = 0f, CameraMaxY = 16f;
    private readonly MeshMerger _merger = new(ChunkLength, CameraCanSee);

    public void Add(Model model, float x, float y, float z, float yaw = 0f) =>
        _merger.Add(model, Matrix4x4.CreateRotationY(yaw * MathF.PI / 180f) * Matrix4x4.CreateTranslation(x, y, z));

    public List<Model> Build(string name) => _merger.Build(name);

    /// <summary>
    /// Whether a face with <paramref name="normal"/> through <paramref name="point"/> faces some camera
    /// position behind it in z within the camera's region (the view never reaches behind the camera).
    /// </summary>
    public static bool CameraCanSee(Vector3 normal, Vector3 point)
    {
        if (normal.Z < 0) return true; // faces the oncoming camera
        // n·(c − p) over the region, z aside (at best 0 for a camera level with the face): the largest is at a corner.
        float x = MathF.Max(normal.X * (CameraMinX - point.X), normal.X * (CameraMaxX - point.X));
        float y = MathF.Max(normal.Y * (CameraMinY - point.Y), normal.Y * (CameraMaxY - point.Y));
        return x + y > 1e-4f;
    }
}

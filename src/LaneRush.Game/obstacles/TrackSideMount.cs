namespace LaneRush.Game;

/// <summary>
/// Keeps roadside props (lamps, hatches, toll posts, bears, birds on a bus stop) off the lanes: each time
/// its piece is placed, the object moves to the side of the track nearer to the piece's lane, at
/// <see cref="sideX"/> from the centre line.
/// </summary>
public class TrackSideMount : Component
{
    public float sideX = 7.5f;
    /// <summary>Turned round on the right side, so what reaches along +x leans over the track on both sides.</summary>
    public bool faceTrack;
    private bool placed;

    public bool OnRight { get; private set; }

    protected override void OnEnable() => placed = false;

    protected override void Update()
    {
        if (placed) return;
        placed = true;
        var parent = Transform.Parent;
        float laneX = parent != null ? parent.Position.X : 0f;
        OnRight = laneX > 0.5f;
        var p = Transform.Position;
        p.X = OnRight ? sideX : -sideX;
        Transform.Position = p;
        if (faceTrack) Transform.LocalRotation = OnRight ? Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI) : Quaternion.Identity;
    }
}

namespace LaneRush.Game;

/// <summary>
/// On the root of a pooled traffic piece.
///
/// Its movers hide themselves when they are done (GBI, a vehicle limit); when the track places the
/// piece again they must be back, so each placement shows them again and they put themselves back in
/// their places.
///
/// It also keeps one lane free of oncoming traffic: on its first frame after a placement, if moving
/// vehicles of other pieces near it along the track already cover the two other lanes, its own vehicle
/// stays parked for this placement (still an obstacle, but one that waits where it stands).
/// </summary>
public class TrafficPiece : Component, ICloneAware
{
    /// <summary>Pieces nearer than this along the track can be on the move together.</summary>
    public const float TrafficWindow = 240f;
    private const int AllLanes = 0b111;

    /// <summary>The objects inside the piece that hide themselves: vehicles, birds.</summary>
    public SceneObject[] movers = [];
    /// <summary>The vehicle's mover, when the piece has one that drives along a lane.</summary>
    public Component? vehicle;

    private bool placementChecked;
    private List<TrafficPiece>? others;

    // A pooled copy gets its list when it is made, not on its first frame in the middle of a run.
    void ICloneAware.OnCloned() => others = new List<TrafficPiece>(32);

    /// <summary>Whether the vehicle waits where it stands for this placement.</summary>
    public bool Parked { get; private set; }

    protected override void OnEnable()
    {
        for (int i = 0; i < movers.Length; i++)
        {
            var mover = movers[i];
            if (mover != null && !mover.IsDestroyed) mover.SetActive(true);
        }
        placementChecked = false;
        Parked = false;
        if (vehicle != null) vehicle.Enabled = true;
    }

    protected override void Update()
    {
        if (placementChecked) return;
        placementChecked = true;
        if (vehicle == null) return;
        if ((LanesTakenNearby() | LaneBit(Transform.Position.X)) != AllLanes) return;
        Parked = true;
        vehicle.Enabled = false;
    }

    /// <summary>The lanes of other pieces' vehicles near this one that may drive (placed, not parked, not done).</summary>
    private int LanesTakenNearby()
    {
        others ??= new List<TrafficPiece>(32);
        others.Clear();
        World.FindObjectsOfType(others);
        float z = Transform.Position.Z;
        int lanes = 0;
        for (int i = 0; i < others.Count; i++)
        {
            var other = others[i];
            if (other == this || other.Parked || other.vehicle == null || !other.vehicle.IsActiveAndEnabled) continue;
            var at = other.Transform.Position;
            if (MathF.Abs(at.Z - z) < TrafficWindow) lanes |= LaneBit(at.X);
        }
        others.Clear();
        return lanes;
    }

    private static int LaneBit(float x) => x < -2f ? 0b001 : x > 2f ? 0b100 : 0b010;
}

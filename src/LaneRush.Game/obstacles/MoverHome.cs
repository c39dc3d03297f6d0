namespace LaneRush.Game;

/// <summary>
/// Where a pooled mover sits in its piece. The track reuses pieces, so a vehicle that drove off must be
/// put back before its piece is placed again; the placement is remembered once, on creation.
/// </summary>
public struct MoverHome
{
    private Vector3 _position;
    private Quaternion _rotation;
    private bool _known;

    public void Remember(Transform t)
    {
        _position = t.LocalPosition;
        _rotation = t.LocalRotation;
        _known = true;
    }

    public readonly void Restore(Transform t)
    {
        if (!_known) return;
        t.LocalPosition = _position;
        t.LocalRotation = _rotation;
    }
}

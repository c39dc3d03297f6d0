namespace LaneRush.Game;

/// <summary>
/// The steps the released movers share: one drive step towards the current waypoint while the
/// selected character's anchor is near, and the pooled copy's placement kept for its next use.
/// </summary>
public static class MoverSteps
{
    /// <summary>
    /// Moves <paramref name="self"/> towards <c>bumper[current]</c> by at most <paramref name="speed"/> ×
    /// <paramref name="deltaTime"/>, without passing it, when <paramref name="anchor"/> is strictly nearer
    /// than <paramref name="playerDistance"/>. A missing anchor or waypoint does nothing. Returns whether
    /// this was a moving frame.
    /// </summary>
    public static bool Drive(Transform self, SceneObject[] bumper, int current, SceneObject? anchor,
        float playerDistance, float speed, float deltaTime)
    {
        if (anchor == null || bumper.Length == 0) return false;
        var waypoint = bumper[current];
        if (waypoint == null || waypoint.IsDestroyed) return false;
        var position = self.Position;
        if (Vector3.Distance(position, anchor.Transform.Position) >= playerDistance) return false;
        self.Position = MathUtil.MoveTowards(position, waypoint.Transform.Position, speed * deltaTime);
        return true;
    }

    /// <summary>The next waypoint index, wrapping; 0 when there are none.</summary>
    public static int Next(int current, SceneObject[] bumper) => bumper.Length == 0 ? 0 : (current + 1) % bumper.Length;
}

namespace LaneRush.Game;

/// <summary>
/// On the root of a pooled traffic piece. Its movers hide themselves when they are done (GBI, a vehicle
/// limit); when the track places the piece again they must be back, so each placement shows them again
/// and they put themselves back in their places.
/// </summary>
public class TrafficPiece : Component
{
    /// <summary>The objects inside the piece that hide themselves: vehicles, birds.</summary>
    public SceneObject[] movers = [];

    protected override void OnEnable()
    {
        for (int i = 0; i < movers.Length; i++)
        {
            var mover = movers[i];
            if (mover != null && !mover.IsDestroyed) mover.SetActive(true);
        }
    }
}

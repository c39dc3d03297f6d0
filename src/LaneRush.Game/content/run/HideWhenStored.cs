namespace LaneRush.Game.Content;

/// <summary>
/// Hides its own object when its piece goes back to the pool, so a coin row that a pickup showed
/// (the coins above a flight) waits hidden for the next pickup when the piece is reused.
/// </summary>
public sealed class HideWhenStored : Component
{
    protected override void OnDisable()
    {
        // Hidden through a parent: hide it for good as well.
        if (SceneObject.ActiveSelf) SceneObject.SetActive(false);
    }
}

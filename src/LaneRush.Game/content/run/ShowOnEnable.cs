namespace LaneRush.Game.Content;

/// <summary>
/// Shows the listed objects every time its own object is shown again: a taken coin hides its glint
/// with it, and the glint must come back when the coin row is reused.
/// </summary>
public sealed class ShowOnEnable : Component
{
    public SceneObject[] Targets = [];

    protected override void OnEnable()
    {
        foreach (var t in Targets) t.SetActive(true);
    }
}

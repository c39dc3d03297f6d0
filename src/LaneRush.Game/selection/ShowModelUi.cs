namespace LaneRush.Game;

/// <summary>Makes one button copy per model of the scene's model viewer.</summary>
public class ShowModelUi : Component
{
    public ShowModelButton buttonPrefab = null!;

    protected override void Start()
    {
        // BUILD
    }

    public void CreateButtonForModel(SceneObject model)
    {
        // BUILD
    }
}

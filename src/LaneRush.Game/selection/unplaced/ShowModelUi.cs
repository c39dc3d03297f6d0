namespace LaneRush.Game;

/// <summary>Makes one button copy per model of the scene's model viewer.</summary>
public class ShowModelUi : Component
{
    public ShowModelButton buttonPrefab = null!;

    protected override void Start()
    {
        var viewer = World.FindObjectOfType<ShowModelController>();
        if (viewer == null) return;
        foreach (var model in viewer.GetModels()) CreateButtonForModel(model);
    }

    public void CreateButtonForModel(SceneObject model)
    {
        // A bare copy: the scene decides where it goes and what it shows.
        World.Instantiate(buttonPrefab.SceneObject);
    }
}

namespace LaneRush.Game;

/// <summary>A model viewer: of its direct children exactly one is visible.</summary>
public class ShowModelController : Component
{
    private List<SceneObject> models = new();

    protected override void Start()
    {
        // BUILD
    }

    public void EnableModel(SceneObject modelTransform)
    {
        // BUILD
    }

    /// <summary>A new list with the same models; changing it leaves the viewer alone.</summary>
    public List<SceneObject> GetModels()
    {
        return new List<SceneObject>(models);
    }
}

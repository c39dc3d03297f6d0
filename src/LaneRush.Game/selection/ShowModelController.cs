namespace LaneRush.Game;

/// <summary>A model viewer: of its direct children exactly one is visible.</summary>
public class ShowModelController : Component
{
    private List<SceneObject> models = new();

    protected override void Start()
    {
        models = new List<SceneObject>();
        var children = Transform;
        for (int i = 0; i < children.ChildCount; i++)
        {
            var child = children.GetChild(i).SceneObject;
            models.Add(child);
            child.SetActive(i == 0);
        }
    }

    public void EnableModel(SceneObject modelTransform)
    {
        var children = Transform;
        for (int i = 0; i < children.ChildCount; i++)
        {
            var child = children.GetChild(i).SceneObject;
            child.SetActive(child == modelTransform);
        }
    }

    /// <summary>A new list with the same models; changing it leaves the viewer alone.</summary>
    public List<SceneObject> GetModels()
    {
        return new List<SceneObject>(models);
    }
}

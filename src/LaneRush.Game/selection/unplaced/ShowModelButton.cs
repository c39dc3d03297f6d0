namespace LaneRush.Game;

/// <summary>A model viewer button; it holds a model reference that nothing reads.</summary>
public class ShowModelButton : Component
{
    public SceneObject? objectToShow;
}

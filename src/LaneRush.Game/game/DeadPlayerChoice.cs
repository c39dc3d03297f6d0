namespace LaneRush.Game;

/// <summary>Shows the model picked by the saved rocket choice on the death menu.</summary>
public class DeadPlayerChoice : Component
{
    public SceneObject[] Players = [];
    private int DeadIndex;

    protected override void Start()
    {
        // BUILD
    }
}

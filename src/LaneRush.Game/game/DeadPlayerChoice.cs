namespace LaneRush.Game;

/// <summary>Shows the model picked by the saved rocket choice on the death menu.</summary>
public class DeadPlayerChoice : Component
{
    public SceneObject[] Players = [];
    private int DeadIndex;

    protected override void Start()
    {
        DeadIndex = World.Prefs.GetInt(SavedKeys.rocketIndex);
        // A damaged or foreign save may hold any number: show nothing rather than fail the menu.
        if (DeadIndex < 0 || DeadIndex >= Players.Length)
        {
            World.Log.Warning($"No rocket model {DeadIndex} to show on the death menu.");
            return;
        }
        Players[DeadIndex].SetActive(true);
    }
}

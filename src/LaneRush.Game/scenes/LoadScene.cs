namespace LaneRush.Game;

/// <summary>Loads a scene at once when the player taps.</summary>
public class LoadScene : Component
{
    public string playGameLevel = "";

    protected override void Update()
    {
        // BUILD
    }
}

namespace LaneRush.Game;

/// <summary>Shows the saved coins every frame and can leave for the "Game - Bug" scene.</summary>
public class ToggleScene : Component
{
    public int DeathHappened = 1;
    public UiText coinText = null!;

    protected override void Update()
    {
        // BUILD
    }

    public void play()
    {
        // BUILD
    }
}

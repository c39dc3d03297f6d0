namespace LaneRush.Game;

/// <summary>Shows the saved coins every frame and can leave for the "Game - Bug" scene.</summary>
public class ToggleScene : Component
{
    public int DeathHappened = 1;
    public UiText coinText = null!;
    /// <summary>The balance last written, so the text is rebuilt only when the coins change.</summary>
    private int shownCoins = int.MinValue;

    protected override void Update()
    {
        int saved = World.Prefs.GetInt(SavedKeys.SavedCoins);
        if (saved == shownCoins) return;
        shownCoins = saved;
        coinText.Text = NumberText.Plain(saved);
    }

    public void play()
    {
        World.Prefs.SetInt(SavedKeys.deathHappened, DeathHappened);
        World.Scenes.LoadScene(Content.SceneNames.GameBug);
    }
}

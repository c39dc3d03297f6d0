namespace LaneRush.Game;

/// <summary>The settings screen's door and quitting: asked once, and what the run earned is stored first.</summary>
public partial class GameManager
{
    public SceneObject settingsMenu = null!;
    public SceneObject quitDialog = null!;

    public void OpenSettings() => settingsMenu.SetActive(true);

    public void CloseSettings() => settingsMenu.SetActive(false);

    /// <summary>QUIT on the start menu and the pause menu: asks first.</summary>
    public void AskQuit() => quitDialog.SetActive(true);

    public void StayInGame() => quitDialog.SetActive(false);

    /// <summary>The dialog's QUIT: stores the run, then ends the program.</summary>
    public void ConfirmQuit()
    {
        StoreRunEarnings();
        QuitGame();
    }

    /// <summary>
    /// A run left by quitting (or by closing the window) keeps its best score, as a crash would;
    /// coins are saved the moment they are touched already.
    /// </summary>
    public void StoreRunEarnings()
    {
        if (SceneObject.IsDestroyed || !isGameStarted || IsDead) return;
        var prefs = World.Prefs;
        int best = (int)score;
        if (best <= prefs.GetInt(SavedKeys.Hiscore)) return;
        prefs.SetInt(SavedKeys.Hiscore, best);
        World.Log.Info($"New best score {best} kept on quitting");
    }
}

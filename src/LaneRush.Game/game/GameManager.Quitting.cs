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

    /// <summary>The dialog's QUIT: ends the program (quitting keeps the run's best).</summary>
    public void ConfirmQuit() => QuitGame();

    /// <summary>
    /// The window was closed: a run left this way keeps its best score, as quitting does; coins are
    /// saved the moment they are touched already.
    /// </summary>
    public void StoreRunEarnings()
    {
        if (!SceneObject.IsDestroyed && isGameStarted && !IsDead) StoreBest();
    }
}

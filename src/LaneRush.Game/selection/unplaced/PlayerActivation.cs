/*
 * Switches on one character model as the scene wakes, picked by the index kept in the prefs, and
 * opens a store page on request. Awake settles the index and Show activates the model.
 */
namespace LaneRush.Game;

/// <summary>Shows the chosen character's model in another scene; its rate button opens the store page.</summary>
public class PlayerActivation : Component
{
    public SceneObject[] Players = [];
    private int playerIndex = 4;
    public string ANDROID_RATE_URL = "https://play.google.com/store/apps/details?id=com.lanerush.game";
    public string IOS_RATE_URL = "https://apps.apple.com/app/lanerush/id0000000000";

    protected override void Awake()
    {
        var prefs = World.Prefs;
        if (!prefs.HasKey(SavedKeys.playerIndex))
        {
            prefs.SetInt(SavedKeys.playerIndex, playerIndex);
            Show(playerIndex);
            return;
        }
        int stored = prefs.GetInt(SavedKeys.playerIndex);
        // An out-of-range value stays in the prefs; just the display falls back to the default.
        if (stored < 0 || stored >= Players.Length)
        {
            World.Log.Warning($"Stored playerIndex {stored} is out of range; showing character {playerIndex}.");
            Show(playerIndex);
            return;
        }
        playerIndex = stored;
        Show(playerIndex);
        World.Log.Info("Player index " + playerIndex);
    }

    /// <summary>
    /// The bounds check also covers the default: with four models, index 4 shows nothing instead of
    /// throwing.
    /// </summary>
    private void Show(int i)
    {
        if (i >= 0 && i < Players.Length) Players[i].SetActive(true);
    }

    public void RateButton()
    {
        World.Host.OpenUrl(ANDROID_RATE_URL);
    }
}

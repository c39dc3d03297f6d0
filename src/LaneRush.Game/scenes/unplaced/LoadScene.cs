namespace LaneRush.Game;

/// <summary>Loads a scene at once when the player taps.</summary>
public class LoadScene : Component
{
    public string playGameLevel = "";

    protected override void Update()
    {
        // The swipe reader of this scene; one left over from an unloaded scene no longer counts.
        var input = MobileInput.Instance(World);
        if (input == null || !input.IsActiveAndEnabled || !input.Tap) return;
        World.Scenes.LoadScene(playGameLevel);
        World.Log.Info("Scene Loaded");
    }
}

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
        // BUILD
    }

    public void RateButton()
    {
        // BUILD
    }
}

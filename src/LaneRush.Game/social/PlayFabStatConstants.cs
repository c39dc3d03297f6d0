namespace LaneRush.Game;

/// <summary>Names of the backend statistics the game posts.</summary>
public static class PlayFabStatConstants
{
    /// <summary>The best score.</summary>
    public const string Test = "Test";
}

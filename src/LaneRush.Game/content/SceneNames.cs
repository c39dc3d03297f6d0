namespace LaneRush.Game.Content;

/// <summary>The scene names the game loads (case-sensitive).</summary>
public static class SceneNames
{
    /// <summary>The first loading screen; its timed bar loads scene number 1 of the build ("GameStart").</summary>
    public const string Loading = "Loading";
    public const string GameStart = "GameStart";
    public const string Preloader2 = "Preloader2";
    public const string Preloader3 = "Preloader3";
    public const string PlayerSelection = "PlayerSelection";
    public const string HoverSelection = "HoverSelection";
    public const string RocketSelection = "RocketSelection";
    public const string SampleScene01 = "SampleScene01";
    public const string Photography = "Photography";
    public const string Photography1 = "Photography1";
    public const string GameBug = "Game - Bug";
}

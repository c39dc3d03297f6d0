/*
 * Holds the tag strings in one place; MainCamera takes its value from the Camera class, so the two
 * cannot drift apart.
 */
namespace LaneRush.Game;

/// <summary>Tags of scene objects that the game tests.</summary>
public static class Tags
{
    public const string Player = "Player";
    public const string Obstacle = "Obstacle";
    public const string JetEffect = "JetEffect";
    public const string SafeSpawnner = "SafeSpawnner";
    public const string Road = "Road";
    public const string LoadingBar = "LoadingBar";
    public const string MainCamera = Camera.MainCameraTag;
}

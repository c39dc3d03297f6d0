namespace LaneRush.Game.Content;

/// <summary>
/// What a host adds to every run scene once it is built (the development tools' panel preview), so
/// the game itself never names those tools. Registered as a world service.
/// </summary>
public interface IRunSceneExtension
{
    void Built(RunSceneContext scene);
}

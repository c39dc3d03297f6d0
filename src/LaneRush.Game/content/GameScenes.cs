namespace LaneRush.Game.Content;

/// <summary>
/// The game's scene catalogue, in build order. Scene number 1 must stay "GameStart": the first loading
/// screen's timed bar loads the scene with that number.
/// </summary>
public static class GameScenes
{
    /// <summary>The scene the host builds before the first frame: the loading screen that leads to the run.</summary>
    public const string FirstScene = SceneNames.Loading;

    /// <summary>Every scene by name with its builder, in build order.</summary>
    public static readonly (string Name, Action<World> Build)[] BuildOrder =
    [
        (SceneNames.Loading, LoadingScene.Build),
        (SceneNames.GameStart, world => GameStartScene.Build(world)),
        (SceneNames.Preloader2, Preloader2Scene.Build),
        (SceneNames.Preloader3, Preloader3Scene.Build),
        (SceneNames.PlayerSelection, PlayerSelectionScene.Build),
        (SceneNames.HoverSelection, HoverSelectionScene.Build),
        (SceneNames.RocketSelection, RocketSelectionScene.Build),
        (SceneNames.SampleScene01, SampleScene01Scene.Build),
        (SceneNames.Photography, PhotographyScene.Build),
        (SceneNames.Photography1, Photography1Scene.Build),
        (SceneNames.GameBug, GameBugScene.Build),
    ];
}

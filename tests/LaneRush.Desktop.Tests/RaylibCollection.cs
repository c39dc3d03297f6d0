namespace LaneRush.Desktop.Tests;

/// <summary>
/// raylib keeps one window and one audio device per process, so the tests that open them in this
/// process run one at a time; tests that start the game as a child process run beside them.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class RaylibCollection
{
    public const string Name = "raylib";
}

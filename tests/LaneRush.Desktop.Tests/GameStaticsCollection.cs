namespace LaneRush.Desktop.Tests;

/// <summary>The windowed journey resets the game's class-wide values, so it runs alone, as in the game tests.</summary>
[CollectionDefinition(GameHarness.StaticsCollection, DisableParallelization = true)]
public sealed class GameStaticsCollection
{
    public const string Name = GameHarness.StaticsCollection;
}

namespace LaneRush.Game.Tests.Harness;

/// <summary>
/// Every test that touches the game's class-wide values (Instance accessors, release flags, isMagnet)
/// joins this collection: its tests run one at a time, and each <see cref="GameHarness"/> resets them.
/// </summary>
[CollectionDefinition(GameHarness.StaticsCollection, DisableParallelization = true)]
public sealed class GameStaticsCollection
{
    public const string Name = GameHarness.StaticsCollection;
}

namespace LaneRush.Game.Tests.Journey;

/// <summary>
/// Tests that measure the whole process (the managed heap) run alone: beside other tests, the heap
/// holds their worlds too, and grows or shrinks with them.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class WholeProcessCollection
{
    public const string Name = "whole process";
}

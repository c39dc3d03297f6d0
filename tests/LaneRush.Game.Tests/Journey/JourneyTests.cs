using LaneRush.Game.Tests.Harness;

namespace LaneRush.Game.Tests.Journey;

/// <summary>The whole first session of a player, headless, through the real scenes and pointer taps.</summary>
public sealed class JourneyTests
{
    [Fact]
    public void LaunchRunReviveDieChooseBuyAndRunWithTheNewCharacter() => new JourneyScript(new GameHarness(seed: 21)).Run();
}

/*
 * Compares three GameManager predicates with hand-written lists of game numbers. They are static
 * and need no scene, so this class stays outside the shared collection.
 */
namespace LaneRush.Game.Tests.Flow;

/// <summary>Which saved game numbers bring the rate prompt, the free revive and the message box.</summary>
public sealed class ScheduleTests
{
    /// <summary>
    /// 7 and 13 stand apart; from 17 on, the prompt comes every fifth game up to 67.
    /// </summary>
    private static readonly int[] RatePrompt = [7, 13, 17, 22, 27, 32, 37, 42, 47, 52, 57, 62, 67];
    /// <summary>
    /// 0 and 2 stand apart; from 4 on, every fifth game up to 114.
    /// </summary>
    private static readonly int[] FreeRevive =
        [0, 2, 4, 9, 14, 19, 24, 29, 34, 39, 44, 49, 54, 59, 64, 69, 74, 79, 84, 89, 94, 99, 104, 109, 114];
    private static readonly int[] MessageBox = [5, 10, 15, 20, 25, 30, 35, 40, 45, 50, 55, 60, 65];

    public static TheoryData<string> Schedules() => new() { "rate", "free", "message" };

    [Theory]
    [MemberData(nameof(Schedules))]
    public void EachScheduleHoldsExactlyItsGameNumbers(string schedule)
    {
        var (listed, test) = schedule switch
        {
            "rate" => (RatePrompt, (Func<int, bool>)GameManager.IsRatePromptGame),
            "free" => (FreeRevive, GameManager.IsFreeReviveGame),
            _ => (MessageBox, GameManager.IsMessageBoxGame),
        };
        // Runs below zero and well past the last entry, so an extra number fails as surely as a
        // missing one.
        for (int n = -5; n <= 200; n++)
            Assert.True(Array.IndexOf(listed, n) >= 0 == test(n), $"{schedule} schedule at game number {n}");
    }
}

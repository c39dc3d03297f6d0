namespace LaneRush.Game;

/// <summary>
/// Every kind of mission, in the order they are handed out. Neighbours count different things, so
/// the three shown at once ask for three different habits. After the last one the list starts again
/// with targets and rewards one step bigger each round.
/// </summary>
public static class MissionCatalog
{
    public static readonly Mission[] All =
    [
        new(MissionMeasure.CoinsInRun, 50, 100, "Collect ", " coins in one run"),
        new(MissionMeasure.Jumps, 30, 100, "Jump ", " times"),
        new(MissionMeasure.HoverSeconds, 20, 150, "Ride a hover board for ", " s"),
        new(MissionMeasure.ScoreInRun, 1000, 150, "Score ", " in one run"),
        new(MissionMeasure.LaneChanges, 50, 100, "Change lanes ", " times"),
        new(MissionMeasure.Slides, 20, 100, "Slide ", " times"),
        new(MissionMeasure.Magnets, 3, 150, "Pick up ", " magnets"),
        new(MissionMeasure.FlightSeconds, 15, 150, "Fly a rocket for ", " s"),
        new(MissionMeasure.Runs, 5, 100, "Play ", " runs"),
        new(MissionMeasure.SecondsInRun, 60, 150, "Run for ", " s in one run"),
        new(MissionMeasure.Coins, 500, 200, "Collect ", " coins in all"),
        new(MissionMeasure.PowerUps, 5, 150, "Pick up ", " power-ups"),
        new(MissionMeasure.JumpsInRun, 10, 100, "Jump ", " times in one run"),
        new(MissionMeasure.Multipliers, 2, 150, "Pick up ", " score multipliers"),
        new(MissionMeasure.CoinsInRun, 150, 200, "Collect ", " coins in one run"),
        new(MissionMeasure.Revives, 2, 150, "Revive ", " times"),
        new(MissionMeasure.ScoreInRun, 3000, 250, "Score ", " in one run"),
        new(MissionMeasure.SlidesInRun, 10, 150, "Slide ", " times in one run"),
        new(MissionMeasure.HoverSeconds, 60, 250, "Ride hover boards for ", " s"),
        new(MissionMeasure.LaneChangesInRun, 25, 150, "Change lanes ", " times in one run"),
        new(MissionMeasure.Coins, 2000, 400, "Collect ", " coins in all"),
        new(MissionMeasure.SecondsInRun, 120, 300, "Run for ", " s in one run"),
        new(MissionMeasure.Jumps, 100, 250, "Jump ", " times"),
        new(MissionMeasure.Runs, 15, 250, "Play ", " runs"),
    ];

    /// <summary>The mission handed out as number <paramref name="number"/> (0, 1, 2, … over the player's life).</summary>
    public static Mission At(long number) => All[(int)(number % All.Length)];

    /// <summary>How many times bigger than the catalogue's the target and reward of mission <paramref name="number"/> are.</summary>
    public static int Round(long number) => 1 + (int)Math.Min(number / All.Length, 1000);
}

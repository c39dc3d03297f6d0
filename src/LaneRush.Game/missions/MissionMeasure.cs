namespace LaneRush.Game;

/// <summary>
/// What a mission counts. The "InRun" measures are the best of a single run; the others add up over
/// every run.
/// </summary>
public enum MissionMeasure
{
    Coins,
    CoinsInRun,
    ScoreInRun,
    SecondsInRun,
    Jumps,
    JumpsInRun,
    Slides,
    SlidesInRun,
    LaneChanges,
    LaneChangesInRun,
    HoverSeconds,
    FlightSeconds,
    Magnets,
    Multipliers,
    PowerUps,
    Runs,
    Revives,
}

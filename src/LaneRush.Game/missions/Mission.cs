namespace LaneRush.Game;

/// <summary>
/// One kind of mission: what it counts, how much of it, the coins it pays, and its caption around
/// the number ("Collect " 50 " coins in one run").
/// </summary>
public sealed record Mission(MissionMeasure Measure, int Target, int Reward, string Before, string After)
{
    /// <summary>True when the mission asks for the best of one run rather than a total.</summary>
    public bool InOneRun => Measure is MissionMeasure.CoinsInRun or MissionMeasure.ScoreInRun or MissionMeasure.SecondsInRun
        or MissionMeasure.JumpsInRun or MissionMeasure.SlidesInRun or MissionMeasure.LaneChangesInRun;

    public string Caption(int target) => Before + NumberText.Plain(target) + After;
}

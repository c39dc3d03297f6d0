/*
 * Carries the server's verdict; DailySubmission shows Reason when Accepted is false.
 */
namespace LaneRush.Game;

/// <summary>What "SubmitDailyRun" answers.</summary>
public sealed class SubmitDailyRunResult
{
    public bool Accepted { get; set; }
    public int Score { get; set; }
    public string Reason { get; set; } = "";
}

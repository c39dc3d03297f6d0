/*
 * Carries the verdict on a submitted run, with a factory for refusals.
 */
namespace LaneRush.Server.Daily;

/// <summary>The FunctionResult of "SubmitDailyRun".</summary>
internal sealed record SubmitResult(bool Accepted, int Score, string Reason)
{
    /// <summary>
    /// The score stays 0 unless the caller passes one.
    /// </summary>
    public static SubmitResult Refused(string reason, int score = 0) => new(false, score, reason);
}

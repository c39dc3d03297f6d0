/*
 * Tracks one submission's progress; TrySend sends only from WaitingForSignIn.
 */
namespace LaneRush.Game;

public enum DailySubmissionState
{
    None,
    WaitingForSignIn,
    Sending,
    Accepted,
    Refused,
    Failed,
}

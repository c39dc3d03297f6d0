namespace LaneRush.Game;

/// <summary>The argument of "SubmitDailyRun": the recording in base64 and the score it claims.</summary>
public sealed class SubmitDailyRunParameter
{
    public string Replay { get; set; } = "";
    public int Score { get; set; }
}

namespace LaneRush.Game;

/// <summary>
/// One finished daily run on its way to the server: its recording and score, whose it is, the file
/// that keeps it in the data folder until the server has judged it, and what the card says about it.
/// The <see cref="DailyOutbox"/> sends it and moves it along.
/// </summary>
public sealed class DailySubmission
{
    /// <summary>Seconds before the first resend after a failure; each further failure doubles it.</summary>
    public const double FirstBackOff = 2, MaxBackOff = 60;

    internal DailySubmission(byte[] recording, int score, DateOnly day, string player, string? file)
    {
        Recording = recording;
        Score = score;
        Day = day;
        Player = player;
        File = file;
    }

    /// <summary>A run that is never sent: the card says why it is practice.</summary>
    internal static DailySubmission Practice(string why)
    {
        var practice = new DailySubmission([], 0, default, "", null);
        practice.Set(DailySubmissionState.Practice, "Practice: " + why + ". It is not sent to the server.");
        return practice;
    }

    public byte[] Recording { get; }
    public int Score { get; }
    public DateOnly Day { get; }
    /// <summary>The backend player the run's attempt belongs to.</summary>
    public string Player { get; }
    /// <summary>Where the run is kept until judged (null: not kept).</summary>
    public string? File { get; internal set; }

    public DailySubmissionState State { get; private set; }
    /// <summary>What the daily card says about the run.</summary>
    public string Status { get; private set; } = "";
    /// <summary>The run's place on its day's board (1 = top), once known.</summary>
    public int? Rank { get; internal set; }
    /// <summary>Grows with every change, so the card redraws only then.</summary>
    public int Version { get; private set; }

    /// <summary>True while an answer is awaited.</summary>
    internal bool InFlight { get; set; }
    /// <summary>The unscaled game time before which it is not sent again.</summary>
    internal double NextTry { get; set; }
    internal int Failures { get; set; }

    public bool Judged => State is DailySubmissionState.Accepted or DailySubmissionState.Refused;

    /// <summary>The wait after this failure: the server's own Retry-After when it gave one, else doubling back-off.</summary>
    internal double BackOff(int? retryAfterSeconds)
    {
        Failures++;
        if (retryAfterSeconds is int seconds and > 0) return Math.Min(seconds, MaxBackOff);
        return Math.Min(FirstBackOff * Math.Pow(2, Failures - 1), MaxBackOff);
    }

    internal void Set(DailySubmissionState state, string status)
    {
        State = state;
        Status = status;
        Version++;
    }

    internal void Touch() => Version++;
}

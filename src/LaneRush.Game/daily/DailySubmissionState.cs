namespace LaneRush.Game;

/// <summary>Where a finished daily run stands with the server.</summary>
public enum DailySubmissionState
{
    None,
    /// <summary>Played without an attempt (offline, not signed in, or by the bot): never sent.</summary>
    Practice,
    /// <summary>Kept in the data folder; goes out when its player is signed in.</summary>
    WaitingForSignIn,
    /// <summary>Kept; sent, or waiting to be sent again after the server could not take it.</summary>
    Waiting,
    Accepted,
    Refused,
}

namespace LaneRush.Services.Backend;

/// <summary>
/// The game backend's Client API subset the game uses. Calls complete on a worker thread; the game
/// moves the results onto its main thread.
/// </summary>
public interface IBackendClient
{
    /// <summary>The title the client logs into; the game sets it on start.</summary>
    string TitleId { get; set; }

    /// <summary>True once a login gave a session ticket.</summary>
    bool IsClientLoggedIn { get; }

    Task<BackendResult<LoginResult>> LoginWithFacebookAsync(LoginWithFacebookRequest request, CancellationToken cancellationToken = default);

    Task<BackendResult<UpdatePlayerStatisticsResult>> UpdatePlayerStatisticsAsync(UpdatePlayerStatisticsRequest request, CancellationToken cancellationToken = default);

    Task<BackendResult<GetLeaderboardResult>> GetLeaderboardAsync(GetLeaderboardRequest request, CancellationToken cancellationToken = default);

    Task<BackendResult<GetLeaderboardResult>> GetFriendLeaderboardAsync(GetFriendLeaderboardRequest request, CancellationToken cancellationToken = default);

    Task<BackendResult<UpdateUserTitleDisplayNameResult>> UpdateUserTitleDisplayNameAsync(UpdateUserTitleDisplayNameRequest request, CancellationToken cancellationToken = default);

    /// <summary>Runs a function of the title's server code (the daily run's submission and fetch).</summary>
    Task<BackendResult<ExecuteCloudScriptResult>> ExecuteCloudScriptAsync(ExecuteCloudScriptRequest request, CancellationToken cancellationToken = default);
}

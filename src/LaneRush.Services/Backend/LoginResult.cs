namespace LaneRush.Services.Backend;

public sealed class LoginResult
{
    public string? PlayFabId { get; set; }

    /// <summary>Kept by the client for later calls; never log it.</summary>
    public string? SessionTicket { get; set; }

    public bool NewlyCreated { get; set; }

    public DateTime? LastLoginTime { get; set; }

    public EntityTokenResponse? EntityToken { get; set; }
}

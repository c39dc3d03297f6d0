namespace LaneRush.Services.Backend;

public sealed class LoginWithFacebookRequest
{
    /// <summary>None means the client's configured title id.</summary>
    public string? TitleId { get; set; }

    public string? AccessToken { get; set; }

    public bool? CreateAccount { get; set; }
}

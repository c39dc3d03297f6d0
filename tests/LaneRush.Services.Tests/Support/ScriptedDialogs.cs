using LaneRush.Services.Social;

namespace LaneRush.Services.Tests.Support;

/// <summary>Answers the sign-in and invite dialogs as a player would: a typed name or a closed window.</summary>
internal sealed class ScriptedDialogs(string? name, string? friendCode = null) : ISocialDialogs
{
    public string? Name { get; set; } = name;

    public string? FriendCode { get; set; } = friendCode;

    public SocialInvite? LastInvite { get; private set; }

    public Task<string?> AskNameAsync(IReadOnlyList<string> permissions, CancellationToken cancellationToken) => Task.FromResult(Name);

    public Task<string?> ShowInviteAsync(SocialInvite invite, CancellationToken cancellationToken)
    {
        LastInvite = invite;
        return Task.FromResult(FriendCode);
    }
}

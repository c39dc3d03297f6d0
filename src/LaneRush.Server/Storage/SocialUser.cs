/*
 * Carries a social user's id and name out of SocialStore.
 */
namespace LaneRush.Server.Storage;

internal sealed record SocialUser(string Id, string Name);

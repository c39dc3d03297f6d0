/*
 * Carries one login's result; LastLogin is the previous login, null when none was recorded.
 */
namespace LaneRush.Server.Storage;

internal sealed record LoginOutcome(string PlayerId, string Ticket, bool NewlyCreated, DateTimeOffset? LastLogin, DateTimeOffset ExpiresAt);

/*
 * Holds what a test needs to act as one signed-in player: the bearer token for Graph calls, the
 * user id, and the ticket for backend calls.
 */
namespace LaneRush.Server.Tests;

internal sealed record Player(string Token, string UserId, string Ticket);

/*
 * Tells an accepted invite from the reasons for refusing one.
 */
namespace LaneRush.Server.Storage;

internal enum InviteOutcome
{
    Accepted,
    UnknownOrExpired,
    OwnInvite,
    TooManyFriends,
}

/*
 * Adds nothing to SocialResult; it gives share calls their own type.
 */
namespace LaneRush.Services.Social;

public sealed class ShareResult : SocialResult
{
}

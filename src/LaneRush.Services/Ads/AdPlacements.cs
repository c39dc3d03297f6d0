/*
 * Placement names passed to Show; HouseAdService rewards only on the RewardedVideo one.
 */
namespace LaneRush.Services.Ads;

public static class AdPlacements
{
    public const string RewardedVideo = "RewardVid";
    public const string Interstitial = "Interstitial";
    public const string Default = Interstitial;
}

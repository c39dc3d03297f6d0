using LaneRush.Services.Ads;

namespace LaneRush.Game;

/// <summary>Pause, shop entry, rating, piggy bank, volume, boxes, scene-change buttons and advertisements.</summary>
public partial class GameManager
{
    // Pause and shop
    public void PauseGame()
    {
        // BUILD
    }

    public void ResumeGame()
    {
        // BUILD
    }

    public void Shop()
    {
        // BUILD
    }

    public void PowerUpShopActive()
    {
        // BUILD
    }

    public void closeShopMenu()
    {
        // BUILD
    }

    // Rating
    public void Rateus()
    {
        // BUILD
    }

    public void RateButton()
    {
        // BUILD
    }

    public void Rated()
    {
        // BUILD
    }

    public void cancleRateDialogue()
    {
        // BUILD
    }

    // Piggy bank and boxes
    public void ActivepiggiBank()
    {
        // BUILD
    }

    public void CloseActivepiggiBank()
    {
        // BUILD
    }

    public void ActivateMB()
    {
        // BUILD
    }

    public void DeactivateMB()
    {
        // BUILD
    }

    /// <summary>Called when the revive timer runs out; the gift box has nothing to offer there.</summary>
    public void ActivateGiftBox()
    {
    }

    public void DeactivateGiftBox()
    {
        // BUILD
    }

    // Volume
    public void SetVolume(float volume)
    {
        // BUILD
    }

    public void ActiveVolumeSettings()
    {
        // BUILD
    }

    public void CloseActiveVolumeSettings()
    {
        // BUILD
    }

    // Facebook leaderboard panel
    public void ActivateFacebookLB()
    {
        // BUILD
    }

    public void DeactivateFacebookLB()
    {
        // BUILD
    }

    public void ActivateFacebookLBToggle()
    {
        // BUILD
    }

    public void DeactivateFacebookLBToggle()
    {
        // BUILD
    }

    // Scene changes
    public void GameStartScene()
    {
        // BUILD
    }

    public void Roles()
    {
        // BUILD
    }

    public void RocketShop()
    {
        // BUILD
    }

    public void HoverShop()
    {
        // BUILD
    }

    public void Photogrphy()
    {
        // BUILD
    }

    public void changeScene()
    {
        // BUILD
    }

    public void changeScene2()
    {
        // BUILD
    }

    public void Leaderboardscene()
    {
        // BUILD
    }

    public void Preloader2()
    {
        // BUILD
    }

    // Advertisements
    public void ShowRewardedVideoPlumeAd()
    {
        // BUILD
    }

    public void ShowReliveRewardedVideoPlumeAd()
    {
        // BUILD
    }

    public void ShowRewardedVideoOnDemandPlumeAd()
    {
        // BUILD
    }

    public void ShowInterstitialPlumeAd()
    {
        // BUILD
    }

    public void HandleRVAdResult(AdResult result)
    {
        // BUILD
    }

    public void HandleIntAdResult(AdResult result)
    {
        // BUILD
    }
}

using LaneRush.Game.Content;
using LaneRush.Game.Tests.Harness;

namespace LaneRush.Game.Tests.Journey;

/// <summary>
/// A player who buys a longer magnet with pointer taps through the run scene's shop and then meets a
/// magnet on the next run: it lasts the bought time, not the one it had.
/// </summary>
public sealed class UpgradeJourneyTests
{
    [Fact]
    public void ABoughtMagnetUpgradeLastsLongerOnTheNextRun()
    {
        var game = new GameHarness(seed: 8);
        game.Prefs.SetInt(SavedKeys.GameNumber, 10);
        game.Prefs.SetInt(SavedKeys.SavedCoins, 9_000);
        game.Prefs.SetInt(SavedKeys.powerupLengthCounterMagnet, 20); // a returning player's magnet
        game.LoadRunScene();
        game.Step();
        var p = new PointerPlayer(game);
        int before = (int)game.RunScene!.PowerUpManager.powerupLengthCounterMagnet;

        p.Tap("ShopButton");
        p.Tap("PowerUpShopButton");
        p.SeesText($"{before} → {before + PowerUpManager.UPGRADE_STEP} s");
        p.Tap("UpgradeMagnetButton");
        Assert.Equal(1_500, game.Prefs.GetInt(SavedKeys.SavedCoins));
        p.SeesText("1500 coins");
        p.Tap("PowerUpShopBackButton");
        p.Tap("ShopCloseButton"); // from the start menu's shop: back to a fresh start menu
        p.WaitForScene(SceneNames.GameStart);

        p.Tap("StartButton");
        var powerUps = game.RunScene!.PowerUpManager;
        game.RunScene.PlayerMotor.Enabled = false; // held still: only the magnet's time is measured
        game.Step();
        powerUps.ActivatePowerup(false, false, true, false, false, false, false, false, 0f); // as a magnet pickup does
        float shown = 0;
        for (int i = 0; i < GameHarness.FramesFor(40); i++)
        {
            game.Step();
            if (!powerUps.speedPUMagnet.ActiveInHierarchy) break;
            shown += GameHarness.FrameTime;
        }
        Assert.InRange(shown, before + PowerUpManager.UPGRADE_STEP - 0.2f, before + PowerUpManager.UPGRADE_STEP + 0.2f);
    }
}

using LaneRush.Services.Ads;

namespace LaneRush.Game.Content;

/// <summary>
/// Run scene part: the game manager's panels. HUD, start menu, pause menu and button, shop with
/// the power-up upgrade panel, revive menu with its timer bar tagged "LoadingBar", free revive offer,
/// no-keys dialog, countdown, death menu, rate dialog, intro, volume panel, piggy bank, message and gift
/// boxes; wires them to the game manager and gives the motor its start menu, pause button and HUD
/// animator. Panels are made back to front: later ones draw on top and take the pointer first.
/// </summary>
public static class RunMenusContent
{
    public static void Build(RunSceneContext ctx)
    {
        var world = ctx.World;
        var gm = ctx.GameManager;
        EnsureAdvertising(ctx);

        gm.ANDROID_RATE_URL = ctx.Settings.AndroidStoreUrl;
        gm.IOS_RATE_URL = ctx.Settings.IosStoreUrl;
        gm.audioMixer = world.Audio.Mixer;

        // After the managers it reads, so it counts what their frame did.
        Obj.Create(world, "Missions").With<MissionTracker>(out var missions);
        // A daily run or a watched replay leaves the missions where they were.
        missions.Counting = !DailyRun.Of(world).Active;

        HudPanel.Build(ctx);
        StartMenuPanel.Build(ctx);
        DeathMenuPanel.Build(ctx);
        DailyCardPanel.Build(ctx);
        RevivePanels.Build(ctx);
        LeaderboardPanel.Build(ctx);
        SmallDialogs.Build(ctx);
        ShopPanel.Build(ctx);
        SettingsPanel.Build(ctx);

        var motor = ctx.PlayerMotor;
        motor.startMenu = gm.startMenu;
        motor.pauseButton = gm.pauseButton;
        motor.gameCanvas = gm.gameCanvas;
        ctx.StartMenu = gm.startMenu;
        ctx.PauseButton = gm.pauseButton;
    }

    /// <summary>The house advertisements stand in when the host registered no advertising service.</summary>
    private static void EnsureAdvertising(RunSceneContext ctx)
    {
        if (ctx.World.Services.Get<IAdService>() != null) return;
        var adSettings = new AdSettings { Ready = ctx.Settings.AdsReady, FillRate = ctx.Settings.AdFillRate };
        ctx.World.Services.Register<IAdService>(new HouseAdService(ctx.World, adSettings));
    }
}

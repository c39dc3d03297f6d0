namespace LaneRush.Game.Content;

/// <summary>
/// The start menu over the waiting runner: title, the start button, the screens beside the run
/// (characters, boards, rockets, leaderboard, photo modes), the shop and piggy bank, volume, rating,
/// free coins and quit, and the saved balances.
/// </summary>
public static class StartMenuPanel
{
    private const float SideWidth = 290;
    private const float SideHeight = 64;

    public static void Build(RunSceneContext ctx)
    {
        var gm = ctx.GameManager;
        var menu = Ui.Group(ctx.Canvas, "StartMenu", UiBox.Fill());
        gm.startMenu = menu;

        var title = MenuStyle.Shout(menu, "Title", "LANE RUSH", UiBox.At(UiBox.Top, 900, 120, 0, 110), 96, Palette.Gold);
        title.Outline = 5;
        MenuStyle.Shout(menu, "Subtitle", "Swipe, dodge, collect — how far can you run?", UiBox.At(UiBox.Top, 900, 40, 0, 185), 26, Palette.White).Outline = 2;

        // Saved balances, top left: the coins through ToggleScene, the keys beside them.
        var coins = MenuStyle.ChipPanel(menu, "SavedCoinsPanel", UiBox.At(UiBox.TopLeft, 200, 56, 120, 50));
        MenuStyle.Icon(coins, "CoinIcon", UiBox.At(UiBox.Left, 34, 34, 30, 0), Palette.Gold);
        var coinText = MenuStyle.Shout(coins, "SavedCoinsText", "0", UiBox.Fill(), 32, Palette.Gold);
        coinText.Alignment = UiAlign.Left;
        coinText.SceneObject.GetComponent<UiRect>()!.OffsetMin = new Vector2(58, 0);
        coins.AddComponent<ToggleScene>().coinText = coinText;

        var keys = MenuStyle.ChipPanel(menu, "SavedKeysPanel", UiBox.At(UiBox.TopLeft, 200, 56, 120, 116));
        MenuStyle.Icon(keys, "KeyIcon", UiBox.At(UiBox.Left, 34, 34, 30, 0), Palette.Cyan);
        var keyText = MenuStyle.Shout(keys, "SavedKeysText", "0", UiBox.Fill(), 30, Palette.Cyan);
        keyText.Alignment = UiAlign.Left;
        keyText.SceneObject.GetComponent<UiRect>()!.OffsetMin = new Vector2(58, 0);
        keyText.SceneObject.AddComponent<SavedKeyText>().Key = SavedKeys.KeyCount;
        keyText.SceneObject.GetComponent<SavedKeyText>()!.Suffix = " keys";
        keyText.SceneObject.GetComponent<SavedKeyText>()!.SuffixForOne = " key";

        // The photo modes, top right, across from the balances.
        MenuStyle.Button(menu, "PhotoButton", "PHOTO", UiBox.At(UiBox.TopRight, 200, 56, -120, 50), gm.changeScene, MenuStyle.Kind.Quiet, 22);
        MenuStyle.Button(menu, "RidePhotoButton", "RIDE PHOTO", UiBox.At(UiBox.TopRight, 200, 56, -120, 116), gm.Photogrphy, MenuStyle.Kind.Quiet, 22);

        // The screens around the run, left; money matters, right.
        Side(menu, "CharactersButton", "CHARACTERS", UiBox.Left, 0, gm.Roles);
        Side(menu, "HoverBoardsButton", "HOVER BOARDS", UiBox.Left, 1, gm.HoverShop);
        Side(menu, "RocketsButton", "ROCKETS", UiBox.Left, 2, gm.RocketShop);
        Side(menu, "LeaderboardButton", "LEADERBOARD", UiBox.Right, 0, gm.Leaderboardscene);
        Side(menu, "ShopButton", "SHOP", UiBox.Right, 1, gm.Shop);
        Side(menu, "PiggyBankButton", "PIGGY BANK", UiBox.Right, 2, gm.ActivepiggiBank);

        var start = MenuStyle.Button(menu, "StartButton", "START", UiBox.At(UiBox.Bottom, 380, 100, 0, -170), gm.Ignite, MenuStyle.Kind.Primary, 52).First();
        gm.startButton = start.SceneObject;

        // The missions, left of the start button.
        var missions = MenuStyle.ChipPanel(menu, "MissionsPanel", UiBox.At(UiBox.BottomLeft, 410, MissionPanel.Height, 225, -158));
        MissionPanel.Build(missions);

        // Small things along the bottom.
        string[] captions = ["VOLUME", "SETTINGS", "RATE US", "FREE COINS", "QUIT"];
        string[] names = ["VolumeButton", "SettingsButton", "RateButton", "FreeCoinsButton", "QuitButton"];
        Action[] actions = [gm.ActiveVolumeSettings, gm.OpenSettings, gm.Rateus, gm.ShowRewardedVideoOnDemandPlumeAd, gm.AskQuit];
        for (int i = 0; i < captions.Length; i++)
        {
            float dx = (i - 2f) * 230;
            bool quit = i == captions.Length - 1;
            var button = MenuStyle.Button(menu, names[i], captions[i], UiBox.At(UiBox.Bottom, 210, 54, dx, -56), actions[i], quit ? MenuStyle.Kind.Danger : MenuStyle.Kind.Quiet, 24);
            if (quit) button.Cancel(); // Escape on the start menu asks to quit
        }

        // The build's version, small in the corner, so a player's report can say which game they ran.
        var version = MenuStyle.Shout(menu, "VersionText", "v" + GameVersion.Text, UiBox.At(UiBox.BottomRight, 160, 30, -94, -22), 18, MenuStyle.TextSoft);
        version.Alignment = UiAlign.Right;
        version.Outline = 2;

        // Today's run, right of the start button: the same track for every player, verified by the server.
        MenuStyle.Button(menu, "DailyButton", "DAILY", UiBox.At(UiBox.BottomRight, 300, 100, -235, -170), gm.DailyButton, MenuStyle.Kind.Secondary, 44);
    }

    private static void Side(SceneObject menu, string name, string caption, Vector2 side, int row, Action onClick)
    {
        float dx = side.X < 0.5f ? SideWidth / 2 + 30 : -(SideWidth / 2 + 30);
        float dy = -70 + row * (SideHeight + 18);
        MenuStyle.Button(menu, name, caption, UiBox.At(side, SideWidth, SideHeight, dx, dy), onClick, MenuStyle.Kind.Secondary, 26);
    }
}

/*
 * Builds the daily run's interface once per run scene, and only while the world's DailyRun is
 * active. Build adds the banner first, then a card that it leaves inactive and hands to the game
 * manager through gm.dailyCard. The card's texts and switchable buttons are stored on its
 * DailyCard component, so results are filled in later through those references, while each button
 * calls a game manager method directly.
 */
namespace LaneRush.Game.Content;

/// <summary>
/// The daily run's card (score, today's best, rank, the server's verdict; try again, race today's best, the TODAY board,
/// the menu) and the banner over the HUD that says a daily run or a replay is on.
/// </summary>
public static class DailyCardPanel
{
    public static void Build(RunSceneContext ctx)
    {
        var gm = ctx.GameManager;
        var daily = DailyRun.Of(ctx.World);
        // An ordinary run ends here with no banner and with gm.dailyCard not set by this method,
        // so code that uses the card must allow for that.
        if (!daily.Active) return;
        Banner(ctx, daily);

        var menu = MenuStyle.Backdrop(ctx.Canvas, "DailyCard");
        gm.dailyCard = menu;
        var card = MenuStyle.Card(menu, "DailyCardFrame", 560, 560, 0, -10);
        var inside = MenuStyle.Inside(card);
        var component = menu.AddComponent<DailyCard>();
        component.Title = MenuStyle.Title(inside, "DAILY RUN OVER", 56, 46);

        const float rows = 440;
        component.ScoreText = MenuStyle.StatRow(inside, "DailyScoreRow", "Score", 120, rows, Palette.White);
        component.BestText = MenuStyle.StatRow(inside, "DailyBestRow", "Today's best", 168, rows, Palette.Orange);
        component.RankText = MenuStyle.StatRow(inside, "DailyRankRow", "Rank today", 216, rows, Palette.Cyan);
        component.StatusText = MenuStyle.Body(inside, "DailyStatus", "", UiBox.At(UiBox.Top, rows + 40, 50, 0, 270), 22);
        component.StatusText.Alignment = UiAlign.Center;
        component.SignInButton = MenuStyle.Button(inside, "DailySignInButton", "SIGN IN", UiBox.At(UiBox.Top, 200, 44, 0, 322), gm.FBLogin, MenuStyle.Kind.Secondary, 22).SceneObject;

        // The group fills the card, so its buttons use the same offsets as those placed straight
        // on the card. Holding both in one object lets OwnRunButtons switch them together while
        // TODAY and MENU stay.
        var own = Ui.Group(inside, "DailyOwnButtons", UiBox.Fill());
        // Two 210-wide buttons centred at -115 and 115 leave a gap of 20 between them; the row
        // below repeats the same columns.
        MenuStyle.Button(own, "DailyAgainButton", "TRY AGAIN", UiBox.At(UiBox.Top, 210, 64, -115, 404), gm.DailyAgain, MenuStyle.Kind.Primary, 30).First();
        MenuStyle.Button(own, "DailyRaceBestButton", "RACE TODAY'S BEST", UiBox.At(UiBox.Top, 210, 64, 115, 404), gm.RaceTodaysBest, MenuStyle.Kind.Primary, 19);
        component.OwnRunButtons = own;

        MenuStyle.Button(inside, "DailyBoardButton", "TODAY", UiBox.At(UiBox.Top, 210, 52, -115, 484), gm.ShowTodayBoard, MenuStyle.Kind.Secondary, 24);
        MenuStyle.Button(inside, "DailyMenuButton", "MENU", UiBox.At(UiBox.Top, 210, 52, 115, 484), gm.LeaveDaily, MenuStyle.Kind.Quiet, 24).Cancel();
        menu.SetActive(false);
    }

    private static void Banner(RunSceneContext ctx, DailyRun daily)
    {
        // Only Watch gets the replay text; any other mode of an active daily run falls through to
        // the one-life text.
        bool watching = daily.Mode == DailyMode.Watch;
        var chip = MenuStyle.ChipPanel(ctx.Canvas, "DailyBanner", UiBox.At(UiBox.Top, 460, 44, 0, 150));
        string text = watching ? "REPLAY · " + daily.WatchedName + " · Esc ends it" : "DAILY RUN · ONE LIFE";
        MenuStyle.Shout(chip, "DailyBannerText", text, UiBox.Fill(), 24, watching ? Palette.Cyan : Palette.Gold);
    }
}

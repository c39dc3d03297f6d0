using LaneRush.Engine.Text;
using LaneRush.Game;
using LaneRush.Game.Content;
using LaneRush.Game.DevTools;

namespace LaneRush.TestSupport;

/// <summary>
/// A new player's first session, through the real scenes and their buttons with pointer taps only:
/// launch, the loading screen, the start menu, a run played by the bot (coins and a power-up), a crash,
/// the free revive, a second crash, the death menu, play again, the character screen and a choice, the
/// board screen (a purchase refused, then made with enough coins), back, and a run with the new
/// character. It checks the saved keys and the texts on screen at each step; <see cref="OnStep"/> is
/// told the name of every step (the windowed test saves a screenshot there).
/// </summary>
public sealed class JourneyScript
{
    /// <summary>The runner chosen on the character screen: three taps on the right arrow from the first.</summary>
    public const int ChosenRunner = 3;
    /// <summary>The first special board of the board screen, locked until bought.</summary>
    public const int SpecialBoard = 3;
    private const float MaxRunSeconds = 120;

    private readonly PointerPlayer _p;
    private readonly GameHarness _game;

    public JourneyScript(GameHarness game)
    {
        _game = game;
        _p = new PointerPlayer(game);
    }

    public Action<string>? OnStep { get; set; }

    private void Step(string name) => OnStep?.Invoke(name);

    public void Run()
    {
        var prefs = _game.Prefs;

        // Launch: the loading screen fills its bar and hands over to the run scene's start menu.
        _game.Load(GameScenes.FirstScene);
        _game.Step();
        Assert.Equal(SceneNames.Loading, _p.Scene);
        _game.StepSeconds(1.5f);
        _p.SeesText("Loading");
        Step("01-loading");
        _p.WaitForScene(SceneNames.GameStart);
        Assert.Equal("0", _p.Text("SavedCoinsText"));
        Assert.Equal("0 keys", _p.Text("SavedKeysText"));
        Assert.True(_p.Shows("IntroOkButton")); // a first launch explains the controls
        _p.Tap("IntroOkButton");
        Assert.False(_p.Shows("IntroOkButton"));
        Step("02-start-menu");

        // The run: the bot plays until it has coins and has taken a power-up.
        _p.Tap("StartButton");
        var gm = GameManager.Instance(_game.World)!;
        var motor = _game.Get<PlayerMotor>();
        Assert.True(motor.isRunning);
        Assert.Equal(0, prefs.GetInt(SavedKeys.GameNumber)); // counted from the second game on
        var bot = _game.World.CreateObject("Bot").AddComponent<AutoPlayer>();
        _p.StepUntil(() => gm.CoinScore > 0 && PowerUpShowing(), MaxRunSeconds, "the bot collects coins and takes a power-up");
        Assert.False(gm.IsDead);
        Assert.Equal(NumberText.Whole(gm.CoinScore), _p.Text("CoinText"));
        Assert.Equal(gm.CoinScore, prefs.GetInt(SavedKeys.SavedCoins));
        Step("03-running-with-power-up");

        // First crash: the bot lets go and the runner runs into the next obstacle.
        bot.Enabled = false;
        _p.StepUntil(() => gm.IsDead, MaxRunSeconds, "the runner crashes");
        double firstScore = gm.Score;
        Assert.Equal((int)firstScore, prefs.GetInt(SavedKeys.Hiscore));
        _p.StepUntil(() => _p.Shows("FreeReviveTakeButton"), 1f, "the first game offers a free revive");
        _p.SeesText("FREE REVIVE");
        Step("04-free-revive");
        _p.Tap("FreeReviveTakeButton");
        Assert.Equal(1, prefs.GetInt(SavedKeys.GameNumber)); // the free revive is used up
        Assert.Equal("3", _p.Text("CountdownText"));
        _p.StepUntil(() => motor.isRunning, 2f, "the countdown ends and the runner runs on");
        Assert.False(gm.IsDead);
        Assert.True(gm.Score >= firstScore, "the score is kept through the revive");

        // Second crash: the revive menu's five seconds run out and the death menu shows the run.
        _p.StepUntil(() => gm.IsDead, MaxRunSeconds, "the runner crashes again");
        double secondScore = gm.Score;
        int coinsAtCrash = gm.CoinScore;
        _p.StepUntil(() => _p.Shows("ReviveMenu"), 1f, "the revive menu opens");
        _game.Step(); // the menu's saved-key texts fill in on their first frame
        _p.SeesText("Keys left: 0");
        _p.SeesText("Your best: " + NumberText.Plain(prefs.GetInt(SavedKeys.Hiscore)));
        Step("05-revive-menu");
        _p.StepUntil(() => _p.Shows("DeathMenu"), 7f, "the revive menu times out into the death menu");
        int coins = gm.CoinScore;
        // The menu's figures are taken at the crash; a coin touched in the crash frame, or pulled in by a
        // magnet while the menus are up, still counts afterwards (score +5, coins +1 each).
        int best = prefs.GetInt(SavedKeys.Hiscore);
        Assert.InRange(best, (int)firstScore + 1, (int)secondScore);
        Assert.Equal(best, Number(gm.deadScoreText.Text)); // shown as it is stored: its whole part
        Assert.InRange(Number(gm.deadCoinText.Text), coinsAtCrash - 1, coinsAtCrash);
        Assert.Equal(coins, prefs.GetInt(SavedKeys.SavedCoins));
        Step("06-death-menu");

        // Play again reloads the run scene; from its start menu to the character screen.
        _p.Tap("PlayAgainButton");
        _p.WaitForScene(SceneNames.GameStart);
        Assert.Equal(NumberText.Plain(coins), _p.Text("SavedCoinsText"));
        Assert.False(_p.Shows("IntroOkButton")); // explained once
        Assert.Equal(2, prefs.GetInt(SavedKeys.GameNumber));
        _p.Tap("CharactersButton");
        _p.WaitForScene(SceneNames.PlayerSelection);
        Assert.Equal("1 / 20", _p.Text("Counter"));
        for (int i = 0; i < ChosenRunner; i++) _p.Tap("NextButton");
        Assert.Equal($"{ChosenRunner + 1} / 20", _p.Text("Counter"));
        string runner = _p.Text("ItemName");
        _p.Tap("SelectButton");
        Assert.Equal(ChosenRunner, prefs.GetInt(SavedKeys.playerIndex));
        _p.SeesText(runner + " will run next!");
        Step("07-character-chosen");

        // The board screen: the special board is refused with the coins of two runs…
        _p.Tap("BoardsTab");
        _p.WaitForScene(SceneNames.HoverSelection);
        Assert.Equal(NumberText.Plain(coins), _p.Text("ShopCoinText"));
        for (int i = 0; i < SpecialBoard; i++) _p.Tap("NextButton");
        Assert.Equal($"{SpecialBoard + 1} / 5", _p.Text("Counter"));
        int price = int.Parse(_p.Text("Price"), System.Globalization.CultureInfo.InvariantCulture);
        Assert.True(coins < price);
        _p.Tap("BuyButton");
        Assert.True(_p.Shows("CoinsFinishDialogue"));
        _p.SeesText("NOT ENOUGH COINS");
        Assert.Equal(0, prefs.GetInt(SavedKeys.specialHover1Bought));
        Assert.Equal(coins, prefs.GetInt(SavedKeys.SavedCoins));
        Step("08-not-enough-coins");
        _p.Tap("CloseButton");
        Assert.False(_p.Shows("CoinsFinishDialogue"));

        // …and bought once the balance covers it (a richer player: the coins of many runs).
        int rich = price + 250;
        prefs.SetInt(SavedKeys.SavedCoins, rich);
        _p.Tap("BuyButton");
        Assert.False(_p.Shows("CoinsFinishDialogue"));
        Assert.Equal(1, prefs.GetInt(SavedKeys.specialHover1Bought));
        Assert.Equal(rich - price, prefs.GetInt(SavedKeys.SavedCoins));
        Assert.Equal(SpecialBoard, prefs.GetInt(SavedKeys.hoverIndex));
        Assert.False(_p.Shows("Locked"));
        Step("09-board-bought");

        // Back to the run, which starts with the chosen runner.
        _p.Tap("PlayButton");
        _p.WaitForScene(SceneNames.GameStart);
        Assert.Equal(NumberText.Plain(rich - price), _p.Text("SavedCoinsText"));
        _p.Tap("StartButton");
        _game.StepSeconds(1);
        motor = _game.Get<PlayerMotor>();
        Assert.True(motor.isRunning);
        Assert.Equal(3, prefs.GetInt(SavedKeys.GameNumber));
        // The run shows the chosen runner's model only (objects "Character1".."Character20").
        Assert.NotNull(_game.World.Find("Character" + (ChosenRunner + 1)));
        for (int i = 0; i < RunnerContent.CharacterCount; i++)
            if (i != ChosenRunner) Assert.Null(_game.World.Find("Character" + (i + 1)));
        Step("10-new-runner");
    }

    private static int Number(string text) => int.Parse(text, System.Globalization.CultureInfo.InvariantCulture);

    private bool PowerUpShowing()
    {
        var m = PowerUpManager.Instance(_game.World);
        return m != null && (m.speedPURocket.ActiveInHierarchy || m.speedPUMagnet.ActiveInHierarchy || m.speedPUHover.ActiveInHierarchy
            || m.speedPUBird.ActiveInHierarchy || m.speedPUSpeed.ActiveInHierarchy);
    }
}

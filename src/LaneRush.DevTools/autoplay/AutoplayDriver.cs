using LaneRush.Engine.UI;

namespace LaneRush.Game.DevTools;

/// <summary>
/// Keeps the bot playing across scenes: in every run scene it adds an <see cref="AutoPlayer"/>, and it
/// works the menus the way a player does — it clicks the buttons it knows with the pointer (press in one
/// frame, release in the next): start, the free revive, a key or video revive, play again. It also keeps
/// the tally of runs, crashes, revives, coins and distance in <see cref="Stats"/>.
/// </summary>
public sealed class AutoplayDriver : Component
{
    /// <summary>Buttons worth pressing, best first (object names of the run scene's buttons).</summary>
    public string[] PreferredButtons =
    {
        "FreeReviveTakeButton", "ReviveVideoButton", "ReviveKeyButton", "NoKeysCancelButton", "PlayAgainButton", "IntroOkButton",
        "RateLaterButton", "StartButton",
    };

    /// <summary>Revive buttons; skipped when <see cref="TakeRevives"/> is off.</summary>
    private static readonly string[] ReviveButtons = { "FreeReviveTakeButton", "ReviveKeyButton", "ReviveVideoButton" };

    /// <summary>Without revives a crash leads to the death menu (for measuring how far one life goes).</summary>
    public bool TakeRevives = true;

    /// <summary>Revives taken in one run at most; then the offers time out and a new run begins.</summary>
    public int MaxRevivesPerRun = 2;
    private int _revivesThisRun;

    /// <summary>Off: the bot stops pressing menu buttons (its runner still plays).</summary>
    public bool ClickMenus = true;

    private const int FramesBetweenClicks = 20;
    // A step further than this in one frame is a teleport (a revive, a new scene), not running.
    private const float MaxStepPerFrame = 5f;
    private AutoPlayer? _player;
    private PlayerMotor? _motor;
    private GameManager? _gameManager;
    private bool _wasRunning;
    private bool _crashedInScene;
    private bool _countedRun;
    private float _lastZ;
    private int _lastCoins;
    private MissionBook? _missions;
    private long _lastMissionCoins;
    private bool _pressed;
    private int _wait;

    public AutoplayStats Stats { get; } = new();
    public int Clicks { get; private set; }

    public static AutoplayDriver Attach(World world)
    {
        var obj = world.CreateObject("Autoplay");
        obj.DontDestroyOnLoad();
        world.Input.ScriptedPointer = true;
        return obj.AddComponent<AutoplayDriver>();
    }

    protected override void Update()
    {
        _player ??= SceneObject.AddComponent<AutoPlayer>();
        Tally();
        if (!ClickMenus) return;
        if (_pressed)
        {
            World.Input.SetPointer(World.Input.PointerPosition, false);
            _pressed = false;
            return;
        }
        if (_wait > 0) { _wait--; return; }
        var button = FindButton();
        if (button == null) return;
        var rect = button.SceneObject.GetComponent<UiRect>();
        if (rect == null) return;
        var r = World.Ui.GetScreenRect(rect);
        // UI space grows downwards; the pointer's y grows upwards.
        World.Input.SetPointer(new Vector2(r.X + r.Width / 2, World.Screen.Height - (r.Y + r.Height / 2)), true);
        _pressed = true;
        _wait = FramesBetweenClicks;
        Clicks++;
    }

    /// <summary>Counts runs, crashes, revives, coins and distance from what the run scene shows.</summary>
    private void Tally()
    {
        var stats = Stats;
        if (_motor == null || _motor.SceneObject.IsDestroyed)
        {
            // A new scene: whatever was running in the old one ended there.
            _motor = World.FindObjectOfType<PlayerMotor>();
            _gameManager = World.FindObjectOfType<GameManager>();
            _wasRunning = false;
            _crashedInScene = false;
            _countedRun = false;
            _lastCoins = 0;
            _missions = World.FindObjectOfType<MissionTracker>()?.Book;
            _lastMissionCoins = 0;
            _revivesThisRun = 0;
            if (_motor == null) return;
            _lastZ = _motor.Transform.Position.Z;
        }
        if (_gameManager != null)
        {
            int coins = _gameManager.CoinScore;
            if (coins > _lastCoins) stats.CoinsCounted += coins - _lastCoins;
            _lastCoins = coins;
        }
        if (_missions != null)
        {
            stats.MissionCoins += _missions.CoinsPaid - _lastMissionCoins;
            _lastMissionCoins = _missions.CoinsPaid;
        }
        bool running = _motor.isRunning;
        float z = _motor.Transform.Position.Z;
        if (running)
        {
            if (!_countedRun) { stats.Runs++; _countedRun = true; }
            else if (!_wasRunning && _crashedInScene) { stats.Revives++; _revivesThisRun++; }
            stats.RunningFrames++;
            float dz = z - _lastZ;
            if (_wasRunning && dz > 0f && dz < MaxStepPerFrame)
            {
                stats.CurrentStretch += dz;
                stats.TotalDistance += dz;
            }
        }
        else if (_wasRunning)
        {
            stats.Crashes++;
            _crashedInScene = true;
            stats.EndStretch();
        }
        _wasRunning = running;
        _lastZ = z;
    }

    private UiButton? FindButton()
    {
        for (int i = 0; i < PreferredButtons.Length; i++)
        {
            bool revive = Array.IndexOf(ReviveButtons, PreferredButtons[i]) >= 0;
            if (revive && (!TakeRevives || _revivesThisRun >= MaxRevivesPerRun)) continue;
            var obj = World.Find(PreferredButtons[i]);
            var b = obj?.GetComponent<UiButton>();
            if (b != null && b.Interactable && b.IsActiveAndEnabled) return b;
        }
        return null;
    }
}

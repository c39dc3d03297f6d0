namespace LaneRush.Game;

/// <summary>
/// Watches the run and feeds the mission book: coins, score, time, jumps, slides, lane changes,
/// rides, power-ups, runs and revives. It only reads what the runner, the power-ups and the game
/// manager already show, after their own frame work (it is created after them).
/// </summary>
public sealed class MissionTracker : Component
{
    private GameManager? _game;
    private PlayerMotor? _motor;
    private PowerUpManager? _powerUps;
    private MobileInput? _input;

    private bool _wasStarted, _wasDead, _runCounted;
    private int _coins, _score, _seconds, _jumps, _slides, _lanes, _lane;
    private float _runTime, _hoverTime, _flightTime;
    private bool _multiplier, _magnet, _flight, _hover, _bird;

    /// <summary>The saved missions; opened on creation.</summary>
    public MissionBook Book { get; private set; } = null!;

    /// <summary>Off for runs that must leave the saved keys alone (the daily run, a watched replay).</summary>
    public bool Counting { get; set; } = true;

    protected override void Awake()
    {
        Book = new MissionBook(World.Prefs, World.Log);
    }

    protected override void Start()
    {
        _game = World.FindObjectOfType<GameManager>();
        _motor = World.FindObjectOfType<PlayerMotor>();
        _powerUps = World.FindObjectOfType<PowerUpManager>();
        _input = World.FindObjectOfType<MobileInput>();
    }

    protected override void Update()
    {
        if (!Counting || _game == null) return;
        bool started = _game.isGameStarted;
        if (started && !_wasStarted) BeginRun();
        _wasStarted = started;
        if (!started) return;

        bool dead = _game.IsDead;
        if (_wasDead && !dead) Book.Add(MissionMeasure.Revives, 1);
        _wasDead = dead;
        if (dead) return;

        CountCoinsAndScore();
        CountTime(Time.DeltaTime);
        CountMoves();
        CountPowerUps();
    }

    /// <summary>
    /// A run scene holds one run (playing again builds the scene anew); the shop opened from the pause
    /// menu stops and restarts the game's run flag, which is still the same run.
    /// </summary>
    private void BeginRun()
    {
        if (_runCounted) return;
        _runCounted = true;
        _coins = _score = _seconds = _jumps = _slides = _lanes = 0;
        _runTime = 0;
        _lane = _motor?.DesiredLane ?? 1;
        _wasDead = false;
        Book.Add(MissionMeasure.Runs, 1);
    }

    private void CountCoinsAndScore()
    {
        int coins = _game!.CoinScore;
        if (coins > _coins)
        {
            Book.Add(MissionMeasure.Coins, coins - _coins);
            _coins = coins;
            Book.Reach(MissionMeasure.CoinsInRun, coins);
        }
        int score = (int)_game.Score;
        if (score > _score)
        {
            _score = score;
            Book.Reach(MissionMeasure.ScoreInRun, score);
        }
    }

    private void CountTime(float dt)
    {
        _runTime += dt;
        if ((int)_runTime > _seconds)
        {
            _seconds = (int)_runTime;
            Book.Reach(MissionMeasure.SecondsInRun, _seconds);
        }
        if (_powerUps == null) return;
        // Whole seconds are counted as they pass; the part of a second left over waits for the next ride.
        if (_powerUps.HoverRunning) _hoverTime = AddSeconds(MissionMeasure.HoverSeconds, _hoverTime + dt);
        if (_powerUps.FlightRunning) _flightTime = AddSeconds(MissionMeasure.FlightSeconds, _flightTime + dt);
    }

    private float AddSeconds(MissionMeasure measure, float time)
    {
        if (time < 1f) return time;
        int whole = (int)time;
        Book.Add(measure, whole);
        return time - whole;
    }

    private void CountMoves()
    {
        if (_motor == null) return;
        // The motor jumps or slides on a swipe only while it stands on the ground, in the frame it reads the swipe.
        if (_input != null && _motor.isRunning && _motor.grounded)
        {
            if (_input.SwipeUp)
            {
                Book.Add(MissionMeasure.Jumps, 1);
                Book.Reach(MissionMeasure.JumpsInRun, ++_jumps);
            }
            else if (_input.SwipeDown)
            {
                Book.Add(MissionMeasure.Slides, 1);
                Book.Reach(MissionMeasure.SlidesInRun, ++_slides);
            }
        }
        int lane = _motor.DesiredLane;
        if (lane != _lane)
        {
            _lane = lane;
            Book.Add(MissionMeasure.LaneChanges, 1);
            Book.Reach(MissionMeasure.LaneChangesInRun, ++_lanes);
        }
    }

    private void CountPowerUps()
    {
        if (_powerUps == null) return;
        if (Rose(ref _multiplier, _powerUps.MultiplierRunning)) Took(MissionMeasure.Multipliers);
        if (Rose(ref _magnet, _powerUps.MagnetRunning)) Took(MissionMeasure.Magnets);
        if (Rose(ref _flight, _powerUps.FlightRunning)) Took(null);
        if (Rose(ref _hover, _powerUps.HoverRunning)) Took(null);
        if (Rose(ref _bird, _powerUps.BirdRunning)) Took(null);
    }

    private void Took(MissionMeasure? kind)
    {
        if (kind is { } measure) Book.Add(measure, 1);
        Book.Add(MissionMeasure.PowerUps, 1);
    }

    private static bool Rose(ref bool was, bool now)
    {
        bool rose = now && !was;
        was = now;
        return rose;
    }
}

using System.Globalization;
using LaneRush.Services.Backend;

namespace LaneRush.Game;

/// <summary>Starting a daily run: an attempt from the server ("StartDailyRun") for a ranked run, or practice.</summary>
public sealed partial class DailyRun
{
    private string _nextAttempt = "", _nextPractice = "", _attemptPlayer = "", _nextAttemptPlayer = "";
    private int _nextPauseLimit;
    private bool _starting, _autoStart;

    /// <summary>The server's attempt the loaded run is played under; empty for practice, a replay or a check.</summary>
    public string Attempt { get; private set; } = "";
    public bool IsPractice => Mode == DailyMode.Live && Attempt.Length == 0;
    /// <summary>Why the loaded run is practice ("" for a ranked run).</summary>
    public string PracticeReason { get; private set; } = "";
    /// <summary>How long the server lets a ranked run stay paused or out of focus (0: no word from it).</summary>
    public int MaxPausedSeconds { get; private set; }
    /// <summary>True while the server is asked for an attempt.</summary>
    public bool Starting => _starting;

    /// <summary>
    /// DAILY, TRY AGAIN and RESTART: today's run (UTC). Signed in, the server is asked for an attempt
    /// first and the run scene loads when it answers; otherwise it loads at once as practice.
    /// </summary>
    public void Play(World world)
    {
        if (_starting) return;
        Day = DailySeed.Today(Now(world));
        var backend = world.Services.Get<IBackendClient>();
        var social = FacebookAndPlayFabManager.Instance(world);
        string? practice = BotPlays(world) ? "played by the bot"
            : backend == null ? "no game server this session"
            : social == null || !social.IsLoggedOnPlayFab ? "sign in before the run to be ranked"
            : null;
        if (practice != null)
        {
            RequestPractice(world, practice);
            world.Scenes.LoadScene(Content.SceneNames.GameStart);
            return;
        }
        _starting = true;
        string player = social!.PlayFabUserId;
        var request = new ExecuteCloudScriptRequest { FunctionName = "StartDailyRun", FunctionParameter = new { } };
        MainThreadDelivery.Deliver(world, backend!.ExecuteCloudScriptAsync(request), answer =>
        {
            _starting = false;
            var start = answer.Result?.ResultAs<StartDailyRunResult>();
            if (start == null || start.Attempt.Length == 0)
            {
                world.Log.Warning($"No daily attempt from the server: {answer.Error?.ErrorMessage ?? answer.Result?.Error?.Message ?? "no answer"}");
                RequestPractice(world, "the server could not start a ranked run");
            }
            else
            {
                RequestRanked(start, player);
            }
            world.Scenes.LoadScene(Content.SceneNames.GameStart);
        });
    }

    /// <summary>
    /// <c>--daily</c>: with the bot the next run scene is today's practice; otherwise the normal start
    /// menu starts today's run as DAILY would, once a remembered sign-in has had its moment.
    /// </summary>
    public void Request(World world)
    {
        if (BotPlays(world)) RequestPractice(world, "played by the bot");
        else _autoStart = true;
    }

    /// <summary>True once: the start menu should start today's run by itself.</summary>
    internal bool TakeAutoStart()
    {
        bool start = _autoStart;
        _autoStart = false;
        return start;
    }

    /// <summary>The next run scene built is today's practice run, on the date's own track; it is never sent.</summary>
    public void RequestPractice(World world, string why)
    {
        Day = DailySeed.Today(Now(world));
        Ask(DailyMode.Live, DailySeed.For(Day), practice: why);
        _nextPauseLimit = 0;
    }

    /// <summary>The next run scene built is a ranked run under the server's attempt, for that player.</summary>
    public void RequestRanked(StartDailyRunResult start, string player)
    {
        if (DateOnly.TryParseExact(start.Day, "yyyyMMdd", CultureInfo.InvariantCulture, DateTimeStyles.None, out DateOnly day)) Day = day;
        Ask(DailyMode.Live, start.Seed, attempt: start.Attempt);
        _nextPauseLimit = start.MaxPausedSeconds;
        _nextAttemptPlayer = player;
    }

    /// <summary>The bot (<c>--autoplay</c>) drives the pointer and keys through the input path; it says so on the input state.</summary>
    private static bool BotPlays(World world) => world.Input.ScriptedPointer;
}

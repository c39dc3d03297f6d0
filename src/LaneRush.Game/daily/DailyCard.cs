namespace LaneRush.Game;

/// <summary>
/// The daily run's card: the run's score, today's best, the rank once the server has placed the run,
/// and where the run stands with the server ("Waiting for the server…", "Verified", "Refused: …", or
/// why it is practice). The outbox sends it; texts are rebuilt only when the submission changes.
/// </summary>
public sealed class DailyCard : Component
{
    public UiText Title = null!;
    public UiText ScoreText = null!;
    public UiText BestText = null!;
    public UiText RankText = null!;
    public UiText StatusText = null!;
    /// <summary>Shown while the run waits for the player to sign in.</summary>
    public SceneObject? SignInButton;
    /// <summary>Shown for the player's own runs, hidden for a watched one.</summary>
    public SceneObject? OwnRunButtons;

    private DailyRun _daily = null!;
    private DailySubmission? _shownRun;
    private int _shown = -1;

    protected override void Start()
    {
        _daily = DailyRun.Of(World);
        // Made once the run is over (never during it), so SIGN IN finds the social manager ready.
        if (_daily.Mode == DailyMode.Live) FacebookAndPlayFabManager.GetInstance(World);
    }

    protected override void OnEnable() => _shown = -1;

    protected override void Update()
    {
        var run = _daily.Submission;
        if (run == _shownRun && run.Version == _shown) return;
        _shownRun = run;
        _shown = run.Version;
        bool watching = _daily.Mode == DailyMode.Watch;
        Title.Text = watching ? "REPLAY OVER" : _daily.IsPractice ? "PRACTICE RUN OVER" : "DAILY RUN OVER";
        ScoreText.Text = NumberText.Plain(_daily.FinalScore);
        var submission = _daily.Submission;
        if (watching)
        {
            BestText.Text = "-";
            RankText.Text = "-";
            StatusText.Text = "You watched " + _daily.WatchedName + "'s run.";
        }
        else
        {
            BestText.Text = NumberText.Plain(Math.Max(_daily.BestToday(World), _daily.FinalScore));
            RankText.Text = submission.Rank is int rank ? "#" + NumberText.Plain(rank) : "-";
            StatusText.Text = submission.Status;
        }
        SignInButton?.SetActive(!watching && submission.State == DailySubmissionState.WaitingForSignIn);
        OwnRunButtons?.SetActive(!watching);
    }
}

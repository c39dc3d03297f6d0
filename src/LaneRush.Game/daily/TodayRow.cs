using LaneRush.Services.Backend;

namespace LaneRush.Game;

/// <summary>One row of the TODAY board: rank, name, score, WATCH, which plays the run, and RACE, which runs today's run beside it.</summary>
public sealed class TodayRow : Component
{
    public UiText Rank = null!;
    public UiText PlayerName = null!;
    public UiText Score = null!;
    public UiText WatchCaption = null!;
    public UiText? RaceCaption;

    private string _playerId = "";
    private DateOnly _day;
    private bool _fetching;

    // A listener given to the template would call the template's row: each copy wires its own button.
    protected override void Awake()
    {
        SceneObject.Transform.Find("WatchButton")?.SceneObject.GetComponent<UiButton>()?.AddListener(Watch);
        SceneObject.Transform.Find("RaceButton")?.SceneObject.GetComponent<UiButton>()?.AddListener(Race);
    }

    public void Show(PlayerLeaderboardEntry entry, DateOnly day)
    {
        _playerId = entry.PlayFabId ?? "";
        _day = day;
        Rank.Text = NumberText.Plain(entry.Position + 1);
        // The social id is no name: the row says who until the name arrives.
        PlayerName.Text = PlayerNames.Unnamed(entry.PlayFabId);
        Score.Text = NumberText.Plain(entry.StatValue);
    }

    public void SetName(string? name) => PlayerName.Text = PlayerNames.Shown(name, _playerId);

    /// <summary>WATCH: fetches the stored recording ("GetDailyRun") and plays it in the run scene.</summary>
    public void Watch() => Fetch(WatchCaption, (run, who) =>
    {
        string? problem = run is { Found: true, Replay: not null }
            ? DailyRun.Of(World).WatchStored(World, run.Replay, who, _playerId)
            : run?.Reason ?? "no answer";
        if (problem == null) return;
        World.Log.Warning($"Cannot watch {who}'s run: {problem}");
        WatchCaption.Text = "N/A";
    });

    /// <summary>RACE: today's daily run, with this row's run beside it as a ghost (or, when it cannot be had, without one).</summary>
    public void Race() => Fetch(RaceCaption, (run, who) =>
        GhostRace.Of(World).RaceToday(World, run is { Found: true } ? run.Replay : null, who, run?.Reason ?? "no answer"));

    private void Fetch(UiText? caption, Action<DailyRunRecord?, string> then)
    {
        var backend = World.Services.Get<IBackendClient>();
        if (_fetching || backend == null || _playerId.Length == 0) return;
        _fetching = true;
        if (caption != null) caption.Text = "…";
        var request = new ExecuteCloudScriptRequest
        {
            FunctionName = "GetDailyRun",
            FunctionParameter = new Dictionary<string, string> { ["PlayFabId"] = _playerId, ["Day"] = DailySeed.DayText(_day) },
        };
        string who = PlayerName.Text;
        MainThreadDelivery.Deliver(World, backend.ExecuteCloudScriptAsync(request), answer =>
        {
            if (SceneObject.IsDestroyed) return;
            _fetching = false;
            var run = answer.Result?.ResultAs<DailyRunRecord>();
            if (run == null && answer.Error != null) run = new DailyRunRecord { Found = false, Reason = answer.Error.ErrorMessage };
            then(run, who);
        });
    }
}

using LaneRush.Services.Backend;

namespace LaneRush.Game;

/// <summary>One row of the TODAY board: rank, name, score and WATCH, which plays the run.</summary>
public sealed class TodayRow : Component
{
    public UiText Rank = null!;
    public UiText PlayerName = null!;
    public UiText Score = null!;
    public UiText WatchCaption = null!;

    private string _playerId = "";
    private DateOnly _day;
    private bool _fetching;

    // A listener given to the template would call the template's row: each copy wires its own button.
    protected override void Awake() => SceneObject.Transform.Find("WatchButton")?.SceneObject.GetComponent<UiButton>()?.AddListener(Watch);

    public void Show(PlayerLeaderboardEntry entry, DateOnly day)
    {
        _playerId = entry.PlayFabId ?? "";
        _day = day;
        Rank.Text = NumberText.Plain(entry.Position + 1);
        PlayerName.Text = entry.DisplayName ?? "";
        Score.Text = NumberText.Plain(entry.StatValue);
    }

    public void SetName(string name) => PlayerName.Text = name;

    /// <summary>WATCH: fetches the stored recording ("GetDailyRun") and plays it in the run scene.</summary>
    public void Watch()
    {
        var backend = World.Services.Get<IBackendClient>();
        if (_fetching || backend == null || _playerId.Length == 0) return;
        _fetching = true;
        WatchCaption.Text = "…";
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
            string? problem = run is { Found: true, Replay: not null }
                ? DailyRun.Of(World).WatchStored(World, run.Replay, who)
                : run?.Reason ?? answer.Error?.ErrorMessage ?? "no answer";
            if (problem == null) return;
            World.Log.Warning($"Cannot watch {who}'s run: {problem}");
            WatchCaption.Text = "N/A";
        });
    }
}

using LaneRush.Services.Backend;

namespace LaneRush.Game;

/// <summary>
/// "RACE TODAY'S BEST" on the daily card: finds the top of today's board, fetches that run's recording
/// and starts a daily attempt with it as the ghost. When there is no best to race (not signed in, an
/// empty board, no answer) the attempt goes ahead without a ghost and says why.
/// </summary>
public static class TodayBestRace
{
    public static void Start(World world)
    {
        var social = FacebookAndPlayFabManager.Instance(world);
        var backend = world.Services.Get<IBackendClient>();
        var race = GhostRace.Of(world);
        if (social == null || !social.IsLoggedOnPlayFab || backend == null)
        {
            race.RaceToday(world, null, "", "sign in to race today's best");
            return;
        }
        var day = DailySeed.Today(DailyRun.Now(world));
        var top = backend.GetLeaderboardAsync(new GetLeaderboardRequest { StatisticName = DailyBoardName.For(day), StartPosition = 0, MaxResultsCount = 1 });
        MainThreadDelivery.Deliver(world, top, answer =>
        {
            var best = answer.Result?.Leaderboard.Count > 0 ? answer.Result.Leaderboard[0] : null;
            if (best?.PlayFabId == null)
            {
                race.RaceToday(world, null, "", answer.Error?.ErrorMessage ?? "nobody has a verified run today yet");
                return;
            }
            string who = !string.IsNullOrEmpty(best.DisplayName) && best.DisplayName == social.FacebookUserId && !string.IsNullOrWhiteSpace(social.FacebookUserName)
                ? social.FacebookUserName : "Today's best";
            var request = new ExecuteCloudScriptRequest
            {
                FunctionName = "GetDailyRun",
                FunctionParameter = new Dictionary<string, string> { ["PlayFabId"] = best.PlayFabId, ["Day"] = DailySeed.DayText(day) },
            };
            MainThreadDelivery.Deliver(world, backend.ExecuteCloudScriptAsync(request), fetched =>
            {
                var run = fetched.Result?.ResultAs<DailyRunRecord>();
                race.RaceToday(world, run is { Found: true } ? run.Replay : null, who, run?.Reason ?? fetched.Error?.ErrorMessage ?? "no answer");
            });
        });
    }
}

using LaneRush.Services.Backend;

namespace LaneRush.Game;

/// <summary>
/// Sends a finished daily run to the backend's "SubmitDailyRun" and then finds the run's rank on the
/// day's board. A player who is not signed in yet keeps the run; it goes out once they sign in.
/// Answers arrive on the main thread.
/// </summary>
public sealed class DailySubmission
{
    private const int RankPage = 100;
    private byte[]? _recording;
    private int _score;
    private DateOnly _day;

    public DailySubmissionState State { get; private set; }
    /// <summary>What the daily card says about the submission.</summary>
    public string Status { get; private set; } = "";
    /// <summary>The run's place on today's board (1 = top), once known.</summary>
    public int? Rank { get; private set; }
    /// <summary>Grows with every change, so the card redraws only then.</summary>
    public int Version { get; private set; }

    internal void Begin(World world, byte[] recording, int score, DateOnly day)
    {
        _recording = recording;
        _score = score;
        _day = day;
        Rank = null;
        Set(DailySubmissionState.WaitingForSignIn, "Sign in to put this run on the TODAY board.");
        TrySend(world);
    }

    /// <summary>Sends the kept run if there is one and the player is signed in; called every frame by the card.</summary>
    public void TrySend(World world)
    {
        if (State != DailySubmissionState.WaitingForSignIn || _recording == null) return;
        var social = FacebookAndPlayFabManager.Instance(world);
        var backend = world.Services.Get<IBackendClient>();
        if (social == null || !social.IsLoggedOnPlayFab || backend == null) return;

        Set(DailySubmissionState.Sending, "Checking your run on the server…");
        var request = new ExecuteCloudScriptRequest
        {
            FunctionName = "SubmitDailyRun",
            FunctionParameter = new SubmitDailyRunParameter { Replay = Convert.ToBase64String(_recording), Score = _score },
        };
        string playerId = social.PlayFabUserId;
        MainThreadDelivery.Deliver(world, backend.ExecuteCloudScriptAsync(request), answer =>
        {
            var result = answer.Result?.ResultAs<SubmitDailyRunResult>();
            if (answer.Error != null || result == null)
            {
                world.Log.Warning($"Daily run not sent: {answer.Error?.ErrorMessage ?? answer.Result?.Error?.Message ?? "no answer"}");
                Set(DailySubmissionState.Failed, "The server could not take the run now.");
                return;
            }
            if (!result.Accepted)
            {
                world.Log.Warning($"Daily run refused: {result.Reason}");
                Set(DailySubmissionState.Refused, "Refused: " + result.Reason);
                return;
            }
            world.Log.Info($"Daily run verified: score {result.Score}");
            Set(DailySubmissionState.Accepted, "Verified by the server.");
            FindRank(world, backend, playerId);
        });
    }

    private void FindRank(World world, IBackendClient backend, string playerId)
    {
        var request = new GetLeaderboardRequest { StatisticName = DailyBoardName.For(_day), StartPosition = 0, MaxResultsCount = RankPage };
        MainThreadDelivery.Deliver(world, backend.GetLeaderboardAsync(request), answer =>
        {
            if (answer.Result == null) return;
            foreach (var entry in answer.Result.Leaderboard)
            {
                if (entry.PlayFabId != playerId) continue;
                Rank = entry.Position + 1;
                Set(State, Status);
                return;
            }
        });
    }

    private void Set(DailySubmissionState state, string status)
    {
        State = state;
        Status = status;
        Version++;
    }
}

/*
 * Stands in for the backend in tests: a call records its request and returns a completed task, so
 * no network or waiting is involved. Answer is the common path, which adds to Requests and then
 * gives either NextError as a failure or the prepared result. Leaderboard calls cut a page out of
 * Board and pass through Held, which can swap in LeaderboardError or park the answer until
 * AnswerHeldPages. Posting a statistic rewrites Board, so pages asked for later show the new
 * order.
 */
using LaneRush.Services.Backend;

namespace LaneRush.Game.Tests.Social;

/// <summary>A game backend that answers at once and remembers each request.</summary>
internal sealed class FakeBackendClient : IBackendClient
{
    /// <summary>
    /// Kept in call order and including requests that fail, since they are added before the outcome
    /// is chosen.
    /// </summary>
    public List<object> Requests { get; } = new();
    /// <summary>
    /// Stays in force until a test sets it back to null; nothing here clears it after one use.
    /// Answers from a CloudScript delegate ignore it.
    /// </summary>
    public BackendError? NextError { get; set; }
    /// <summary>What every leaderboard request fails with, if set ("StatisticNotFound" on a title nobody posted to).</summary>
    public BackendError? LeaderboardError { get; set; }

    /// <summary>The board a leaderboard request pages through: entries by position.</summary>
    public List<PlayerLeaderboardEntry> Board { get; } = new();

    public string TitleId { get; set; } = "";
    public bool IsClientLoggedIn { get; private set; }

    public Task<BackendResult<LoginResult>> LoginWithFacebookAsync(LoginWithFacebookRequest request, CancellationToken cancellationToken = default)
    {
        // Uses the same condition as Answer, so a failing login also leaves a client that was
        // signed in before signed out.
        IsClientLoggedIn = NextError == null;
        return Answer(request, new LoginResult { PlayFabId = "PF1", SessionTicket = "ticket-secret", NewlyCreated = true });
    }

    public Task<BackendResult<UpdatePlayerStatisticsResult>> UpdatePlayerStatisticsAsync(UpdatePlayerStatisticsRequest request, CancellationToken cancellationToken = default)
    {
        // A failing update must leave Board alone. The statistic's name is not looked at: with
        // several values in one request the last one stays, as Post replaces the player's row.
        if (NextError == null) foreach (var stat in request.Statistics!) Post(stat.Value);
        return Answer(request, new UpdatePlayerStatisticsResult());
    }

    /// <summary>
    /// The page is cut before Held waits, so a held answer lists the rows picked at the time of the
    /// request. Without a MaxResultsCount a page has 10 rows.
    /// </summary>
    public Task<BackendResult<GetLeaderboardResult>> GetLeaderboardAsync(GetLeaderboardRequest request, CancellationToken cancellationToken = default) =>
        Held(Answer(request, Page(request.StartPosition, request.MaxResultsCount ?? 10)));

    /// <summary>
    /// Pages through the same unfiltered Board as the global call; tests tell the two apart by the
    /// type of the recorded request.
    /// </summary>
    public Task<BackendResult<GetLeaderboardResult>> GetFriendLeaderboardAsync(GetFriendLeaderboardRequest request, CancellationToken cancellationToken = default) =>
        Held(Answer(request, Page(request.StartPosition, request.MaxResultsCount ?? 10)));

    /// <summary>While set, leaderboard answers wait until <see cref="AnswerHeldPages"/>: a slow network.</summary>
    public bool HoldPages { get; set; }

    private readonly List<TaskCompletionSource> _held = new();

    public void AnswerHeldPages()
    {
        // Switched off before the gates open: SetResult may run the waiting code at once, and if
        // that asked for another page while holding, it would add to the list being walked here
        // and break the loop.
        HoldPages = false;
        foreach (var gate in _held) gate.SetResult();
        _held.Clear();
    }

    private async Task<BackendResult<GetLeaderboardResult>> Held(Task<BackendResult<GetLeaderboardResult>> answer)
    {
        // Read when the call is made, so changing it later does not alter a page already held. It
        // also wins over a NextError failure.
        if (LeaderboardError != null) answer = Task.FromResult(BackendResult<GetLeaderboardResult>.Fail(LeaderboardError));
        if (!HoldPages) return await answer;
        var gate = new TaskCompletionSource();
        _held.Add(gate);
        await gate.Task;
        return await answer;
    }

    /// <summary>The signed-in player ("PF1", social id "1001") posts a value: the board keeps it, highest first.</summary>
    private void Post(int value)
    {
        // Removing the old row first keeps one row for the player. The newest value counts, not
        // the best: 300 posted after 500 leaves 300.
        Board.RemoveAll(e => e.PlayFabId == "PF1");
        Board.Add(new PlayerLeaderboardEntry { PlayFabId = "PF1", DisplayName = "1001", StatValue = value });
        Board.Sort((a, b) => b.StatValue.CompareTo(a.StatValue));
        // Positions count from zero and shift for other rows too when one moves, so the whole
        // board is renumbered.
        for (int i = 0; i < Board.Count; i++) Board[i].Position = i;
    }

    public Task<BackendResult<UpdateUserTitleDisplayNameResult>> UpdateUserTitleDisplayNameAsync(UpdateUserTitleDisplayNameRequest request, CancellationToken cancellationToken = default) =>
        Answer(request, new UpdateUserTitleDisplayNameResult { DisplayName = request.DisplayName });

    /// <summary>What the next ExecuteCloudScript answers (the function's result as JSON text).</summary>
    public string CloudScriptResult { get; set; } = "{}";

    /// <summary>When set, answers ExecuteCloudScript instead of <see cref="CloudScriptResult"/>: the function's result as JSON text, or an error.</summary>
    public Func<ExecuteCloudScriptRequest, (string? Result, BackendError? Error)>? CloudScript { get; set; }

    /// <summary>
    /// CloudScriptResult is parsed before Answer looks at NextError, so it must be valid JSON even
    /// when a failure is due. Clone detaches the element from its document.
    /// </summary>
    public Task<BackendResult<ExecuteCloudScriptResult>> ExecuteCloudScriptAsync(ExecuteCloudScriptRequest request, CancellationToken cancellationToken = default) =>
        CloudScript is { } script ? Scripted(request, script(request)) : Answer(request, new ExecuteCloudScriptResult
        {
            FunctionName = request.FunctionName,
            FunctionResult = System.Text.Json.JsonDocument.Parse(CloudScriptResult).RootElement.Clone(),
        });

    /// <summary>
    /// The delegate has already run when its request is recorded, so it does not find that request
    /// in Requests. An answer without an Error must carry Result text.
    /// </summary>
    private Task<BackendResult<ExecuteCloudScriptResult>> Scripted(ExecuteCloudScriptRequest request, (string? Result, BackendError? Error) answer)
    {
        Requests.Add(request);
        if (answer.Error != null) return Task.FromResult(BackendResult<ExecuteCloudScriptResult>.Fail(answer.Error));
        return Task.FromResult(BackendResult<ExecuteCloudScriptResult>.Ok(new ExecuteCloudScriptResult
        {
            FunctionName = request.FunctionName,
            FunctionResult = System.Text.Json.JsonDocument.Parse(answer.Result!).RootElement.Clone(),
        }));
    }

    /// <summary>
    /// Throws when no request of that type was made, which fails the test at that point.
    /// </summary>
    public T Last<T>() => Requests.OfType<T>().Last();

    /// <summary>Fills the board with players "1" to "count" (their display names are their social ids), highest first.</summary>
    public void FillBoard(int count)
    {
        // A count of 3 gives PlayFab ids P0 to P2, display names 2000 to 2002 and values 10000,
        // 9999 and 9998. Falling values keep the rows in order without a sort.
        Board.Clear();
        for (int i = 0; i < count; i++)
        {
            Board.Add(new PlayerLeaderboardEntry { PlayFabId = "P" + i, DisplayName = (2000 + i).ToString(System.Globalization.CultureInfo.InvariantCulture), StatValue = 10_000 - i, Position = i });
        }
    }

    /// <summary>
    /// A start at or past the end gives an empty page rather than an error: of 15 rows, start 10
    /// gives the last five and start 20 none.
    /// </summary>
    private GetLeaderboardResult Page(int start, int count) =>
        new() { Leaderboard = Board.Skip(start).Take(count).ToList() };

    private Task<BackendResult<T>> Answer<T>(object request, T result)
        where T : class
    {
        Requests.Add(request);
        return Task.FromResult(NextError != null ? BackendResult<T>.Fail(NextError) : BackendResult<T>.Ok(result));
    }
}

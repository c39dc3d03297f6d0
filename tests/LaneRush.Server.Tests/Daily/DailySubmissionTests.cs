/*
 * Tests how the server judges daily runs, from the issued attempt to the board row and the stored
 * replay. Most tests get an attempt from DailyAttempts, move the server's manual clock past the
 * run's length, build a recording with FakeRunVerifier and submit it through ExecuteCloudScript. A
 * run judged unfit comes back as HTTP 200 with Accepted false and a reason, while rate, budget and
 * queue limits answer 429. Tests of concurrent submissions hold the verifier at a gate, so they
 * control when a replay finishes.
 */
using LaneRush.Server.Storage;
using System.Text.Json;
using LaneRush.Engine.Core;
using LaneRush.Game;

namespace LaneRush.Server.Tests.Daily;

/// <summary>SubmitDailyRun and GetDailyRun over real HTTP, with a stand-in replay.</summary>
public class DailySubmissionTests
{
    /// <summary>The store the server under test keeps its records in; the table in StoreTable.cs runs these tests again on PostgreSQL.</summary>
    protected virtual StoreKind Store => StoreKind.Sqlite;

    /// <summary>
    /// Tests pass this same text to the recording and to ScoreOf, so the claimed score matches what
    /// the verifier finds.
    /// </summary>
    private const string Inputs = "LRUDLLRU";
    /// <summary>The fake runs' length: 10 s of play, so a run is submitted at least 10 s after its attempt.</summary>
    private const int Steps = 600;

    /// <summary>
    /// The default burst of 50 is far above what the tests send, so only a test that lowers it
    /// meets the submission limit.
    /// </summary>
    private Task<TestServer> StartAsync(FakeRunVerifier? verifier = null, int burst = 50, int workers = 2, int queue = 8) =>
        TestServer.StartAsync(daily: new DailyRunSettings
        {
            Verifier = verifier ?? new FakeRunVerifier(),
            SubmissionBurst = burst,
            Workers = workers,
            QueueLength = queue,
        }, store: Store);

    /// <summary>
    /// Replay and score are plain objects so that a test can send a value of the wrong kind, such
    /// as a text for the score.
    /// </summary>
    private static Task<(int Status, JsonElement Body)> SubmitAsync(TestServer server, Player player, object replay, object score) =>
        server.PostAsync("ExecuteCloudScript", new { FunctionName = "SubmitDailyRun", FunctionParameter = new { Replay = replay, Score = score } }, player.Ticket);

    private static string Base64(byte[] bytes) => Convert.ToBase64String(bytes);

    /// <summary>An attempt for the player and an honest fake run under it, submitted once the run's time has passed.</summary>
    private static async Task<(string Attempt, int Seed, byte[] Recording)> PlayAsync(TestServer server, Player player, string inputs = Inputs)
    {
        (string attempt, int seed) = await DailyAttempts.StartAsync(server, player);
        // Advances the clock by 600 / 60 + 1 = 11 s, one second more than the run records. The
        // clock belongs to the server, so the attempts of other players age as well.
        server.Clock.Advance(TimeSpan.FromSeconds(Steps / 60 + 1));
        return (attempt, seed, FakeRunVerifier.Recording(seed, GameVersion.Text, inputs, attempt, steps: Steps));
    }

    /// <summary>
    /// The function's own answer lies below data.FunctionResult; a refused run is found here and
    /// not in the HTTP status.
    /// </summary>
    private static JsonElement Result(JsonElement body) => body.GetProperty("data").GetProperty("FunctionResult");

    [SkippableFact]
    public async Task AnHonestRunIsAcceptedRankedAndCanBeFetchedBack()
    {
        await using var server = await StartAsync();
        Player ann = await server.PlayerAsync("Ann");
        (_, _, byte[] recording) = await PlayAsync(server, ann);
        int score = FakeRunVerifier.ScoreOf(Inputs);

        (int status, JsonElement body) = await SubmitAsync(server, ann, Base64(recording), score);

        Assert.Equal(200, status);
        JsonElement data = body.GetProperty("data");
        Assert.Equal("SubmitDailyRun", data.GetProperty("FunctionName").GetString());
        Assert.True(Result(body).GetProperty("Accepted").GetBoolean(), Result(body).GetProperty("Reason").GetString());
        Assert.Equal(score, Result(body).GetProperty("Score").GetInt32());

        (_, JsonElement board) = await server.PostAsync("GetLeaderboard", new { StatisticName = "Daily_20260601", StartPosition = 0 }, ann.Ticket);
        // The board's name carries the day of the attempt, so this relies on the test server's
        // clock standing at 1 June 2026.
        JsonElement row = Assert.Single(board.GetProperty("data").GetProperty("Leaderboard").EnumerateArray());
        Assert.Equal(score, row.GetProperty("StatValue").GetInt32());

        string id = row.GetProperty("PlayFabId").GetString()!;
        (_, JsonElement fetched) = await server.PostAsync("ExecuteCloudScript", new { FunctionName = "GetDailyRun", FunctionParameter = new { PlayFabId = id } }, ann.Ticket);
        JsonElement run = Result(fetched);
        Assert.True(run.GetProperty("Found").GetBoolean());
        Assert.Equal(score, run.GetProperty("Score").GetInt32());
        // The replay has to come back byte for byte as it was submitted.
        Assert.Equal(Base64(recording), run.GetProperty("Replay").GetString());
    }

    /// <summary>
    /// The first text selects a case in the test's switch, and the second must occur in the reason.
    /// A name without a case would submit the honest run, so both places have to change together.
    /// </summary>
    public static TheoryData<string, string> Forgeries() => new()
    {
        { "score + 1", "score" },
        { "one input changed", "the replay ends with score" },
        { "another day's track", "not the one of its attempt's day" },
        { "the date's public track", "not the one of its attempt's day" },
        { "another game version", "game version 0.0.1-old" },
        { "truncated", "not a recording" },
        { "random bytes", "not a recording" },
        { "not base64", "not base64" },
        { "over 256 KiB", "larger than 256 KiB" },
        { "no score", "FunctionParameter must hold" },
        { "endless", "did not finish" },
    };

    [SkippableTheory]
    [MemberData(nameof(Forgeries))]
    public async Task AForgedOrBrokenRunIsRefusedWithAReasonAndNoServerError(string forgery, string reasonPart)
    {
        await using var server = await StartAsync();
        Player ann = await server.PlayerAsync("Ann");
        (string attempt, int seed, byte[] honest) = await PlayAsync(server, ann);
        int score = FakeRunVerifier.ScoreOf(Inputs);
        var random = new Random(7);
        // Builds a recording under the player's real attempt, so a refusal comes from the one
        // thing a case alters and not from the attempt.
        byte[] Run(int s, string version, string inputs) => FakeRunVerifier.Recording(s, version, inputs, attempt, steps: Steps);
        // The honest submission is the starting point; each case replaces either the replay or the
        // claimed score.
        object replay = Base64(honest), claimed = score;
        switch (forgery)
        {
            case "score + 1": claimed = score + 1; break;
            // The last input changes from U to D while the claim stays the score of the honest
            // inputs, so replaying gives another score than claimed.
            case "one input changed": replay = Base64(Run(seed, GameVersion.Text, "LRUDLLRD")); break;
            // XOR with a value other than zero always gives a different seed.
            case "another day's track": replay = Base64(Run(seed ^ 0x5A5A, GameVersion.Text, Inputs)); break;
            // This seed can be worked out from the date alone. Its refusal shows that the seed
            // handed out with an attempt is a different one.
            case "the date's public track": replay = Base64(Run(DailySeed.For(DailySeed.Today(server.Clock.Now)), GameVersion.Text, Inputs)); break;
            case "another game version": replay = Base64(Run(seed, "0.0.1-old", Inputs)); break;
            case "truncated": replay = Base64(honest[..6]); break;
            // The generator's fixed seed makes these the same 300 bytes on each run.
            case "random bytes": replay = Base64(Enumerable.Range(0, 300).Select(_ => (byte)random.Next(256)).ToArray()); break;
            case "not base64": replay = "%%% not base64 %%%"; break;
            // 262,145 bytes, one more than the 262,144 allowed, so the case tests the exact edge.
            case "over 256 KiB": replay = Base64(new byte[256 * 1024 + 1]); break;
            case "no score": claimed = "lots"; break;
            // The added "!" makes the fake run one that does not finish.
            case "endless": replay = Base64(Run(seed, GameVersion.Text, Inputs + "!")); break;
        }

        (int status, JsonElement body) = await SubmitAsync(server, ann, replay, claimed);

        Assert.Equal(200, status);
        JsonElement result = Result(body);
        Assert.False(result.GetProperty("Accepted").GetBoolean());
        Assert.Contains(reasonPart, result.GetProperty("Reason").GetString());
        (_, JsonElement board) = await server.PostAsync("GetLeaderboard", new { StatisticName = "Daily_20260601", StartPosition = 0 }, ann.Ticket);
        // The day's board doesn't exist at all, which shows that the refused run left no score
        // behind.
        Assert.Equal("StatisticNotFound", board.GetProperty("error").GetString());
    }

    [SkippableFact]
    public async Task ARunStartedBeforeMidnightCountsOnItsDayAndOnlyABetterRunReplacesTheBest()
    {
        await using var server = await StartAsync();
        // Both attempts are issued at 23:50 UTC and submitted at 00:05, 15 minutes later. They are
        // still live, but the server's day has changed in between.
        server.Clock.Now = new DateTimeOffset(2026, 5, 31, 23, 50, 0, TimeSpan.Zero);
        Player ann = await server.PlayerAsync("Ann");
        (string first, int seed) = await DailyAttempts.StartAsync(server, ann);
        (string second, _) = await DailyAttempts.StartAsync(server, ann);
        server.Clock.Now = new DateTimeOffset(2026, 6, 1, 0, 5, 0, TimeSpan.Zero);

        // The two runs need an attempt each, but both use the first attempt's seed, because
        // attempts of the same day share it.
        await SubmitAsync(server, ann, Base64(FakeRunVerifier.Recording(seed, GameVersion.Text, "LLLL", first)), FakeRunVerifier.ScoreOf("LLLL"));
        (_, JsonElement lower) = await SubmitAsync(server, ann, Base64(FakeRunVerifier.Recording(seed, GameVersion.Text, "DD", second)), FakeRunVerifier.ScoreOf("DD"));

        Assert.True(Result(lower).GetProperty("Accepted").GetBoolean(), Result(lower).GetProperty("Reason").GetString());
        // A valid run with a lower score is still accepted; the reason tells that the earlier best
        // stays.
        Assert.Contains("stays", Result(lower).GetProperty("Reason").GetString());
        (_, JsonElement board) = await server.PostAsync("GetLeaderboard", new { StatisticName = "Daily_20260531", StartPosition = 0 }, ann.Ticket);
        // The score is on the board of 31 May, the day the attempt was issued, and the player has
        // a single row there.
        Assert.Equal(FakeRunVerifier.ScoreOf("LLLL"), Assert.Single(board.GetProperty("data").GetProperty("Leaderboard").EnumerateArray()).GetProperty("StatValue").GetInt32());
    }

    /// <summary>
    /// A null reason marks the run that must be accepted. It guards against a server that refuses
    /// everything and so would pass the other rows.
    /// </summary>
    public static TheoryData<string, string?> Attempts() => new()
    {
        { "another player's attempt", "not your attempt" },
        { "a used attempt", "already used" },
        { "an expired attempt", "expired" },
        { "faster than its wall time", "records 10 s of play, but its attempt was issued 4 s ago" },
        { "bot-marked", "played by the bot" },
        { "no attempt", "has no attempt" },
        { "a forged attempt", "not issued by this server" },
        { "a true run", null },
    };

    [SkippableTheory]
    [MemberData(nameof(Attempts))]
    public async Task ARunCountsOnlyUnderItsPlayersOwnUnusedLiveAttemptPlayedInRealTime(string submission, string? reason)
    {
        await using var server = await StartAsync();
        Player ann = await server.PlayerAsync("Ann");
        Player bob = await server.PlayerAsync("Bob");
        (string attempt, int seed) = await DailyAttempts.StartAsync(server, ann);
        (string bobs, _) = await DailyAttempts.StartAsync(server, bob);
        // 12 s covers the 10 s of play; cases that test timing replace it.
        TimeSpan wait = TimeSpan.FromSeconds(12);
        string runAttempt = attempt;
        bool bot = false;
        switch (submission)
        {
            // Bob's attempt is a genuine one, so only its owner is wrong.
            case "another player's attempt": runAttempt = bobs; break;
            // Uses the attempt up with a different run first. The inputs must differ from the
            // later ones, because an identical recording sent again gets its first verdict back.
            case "a used attempt":
                server.Clock.Advance(wait);
                await SubmitAsync(server, ann, Base64(FakeRunVerifier.Recording(seed, GameVersion.Text, "LL", attempt, steps: Steps)), FakeRunVerifier.ScoreOf("LL"));
                break;
            case "an expired attempt": wait = TimeSpan.FromHours(2) + TimeSpan.FromMinutes(1); break;
            // The expected reason quotes both numbers: 600 steps are 10 s of play, and the clock
            // has moved only 4 s since the attempt was issued.
            case "faster than its wall time": wait = TimeSpan.FromSeconds(4); break;
            case "bot-marked": bot = true; break;
            case "no attempt": runAttempt = ""; break;
            // Overwrites the last three characters. BBB is used if they already are AAA, so the
            // text is sure to change.
            case "a forged attempt": runAttempt = attempt[..^3] + (attempt[^3..] == "AAA" ? "BBB" : "AAA"); break;
        }
        // The clock moves only after the switch, so that a case can set its own wait.
        server.Clock.Advance(wait);
        byte[] run = FakeRunVerifier.Recording(seed, GameVersion.Text, Inputs, runAttempt, bot, Steps);

        (int status, JsonElement body) = await SubmitAsync(server, ann, Base64(run), FakeRunVerifier.ScoreOf(Inputs));

        Assert.Equal(200, status);
        JsonElement result = Result(body);
        Assert.Equal(reason == null, result.GetProperty("Accepted").GetBoolean());
        if (reason != null) Assert.Contains(reason, result.GetProperty("Reason").GetString());
    }

    [SkippableFact]
    public async Task TheSameRunSentAgainAfterItsAnswerWasLostGetsTheSameVerdict()
    {
        await using var server = await StartAsync();
        Player ann = await server.PlayerAsync("Ann");
        (_, _, byte[] run) = await PlayAsync(server, ann);
        int score = FakeRunVerifier.ScoreOf(Inputs);

        (_, JsonElement first) = await SubmitAsync(server, ann, Base64(run), score);
        (int status, JsonElement again) = await SubmitAsync(server, ann, Base64(run), score);

        Assert.True(Result(first).GetProperty("Accepted").GetBoolean());
        Assert.Equal(200, status);
        // The attempt is used by now, yet the identical recording is accepted again. A client that
        // lost the answer can therefore repeat its request.
        Assert.True(Result(again).GetProperty("Accepted").GetBoolean());
        Assert.Equal(score, Result(again).GetProperty("Score").GetInt32());
    }

    [SkippableFact]
    public async Task EachPlayerHasOneVerificationAtATimeAndAnHourlyReplayBudget()
    {
        // While the gate is closed, the fake verifier holds its replay. Declared before the
        // server, it is disposed after it, so no verification still running meets a disposed gate.
        using var gate = new ManualResetEventSlim(false);
        var verifier = new FakeRunVerifier { Gate = gate };
        // The player's budget is one minute of replay an hour. The address gets 100, so the
        // player's limit is the one reached, although all requests come from the same machine.
        await using var server = await TestServer.StartAsync(daily: new DailyRunSettings
        {
            Verifier = verifier,
            SubmissionBurst = 50,
            Workers = 2,
            ReplayMinutesPerPlayerPerHour = 1,
            ReplayMinutesPerAddressPerHour = 100,
        });
        Player ann = await server.PlayerAsync("Ann");
        (_, _, byte[] first) = await PlayAsync(server, ann);
        (_, _, byte[] second) = await PlayAsync(server, ann);
        int score = FakeRunVerifier.ScoreOf(Inputs);

        // Not awaited, because the answer can't come before the gate opens.
        Task<(int Status, JsonElement Body)> running = SubmitAsync(server, ann, Base64(first), score);
        // Waits until the verification has really begun; otherwise the second submission might
        // arrive before there is anything to collide with.
        Assert.True(verifier.Started.Wait(TimeSpan.FromSeconds(10)));
        (int whileRunning, _) = await SubmitAsync(server, ann, Base64(second), score);
        gate.Set();
        Assert.Equal(200, (await running).Status);
        // 10 s of play each against a minute an hour: the first five fit, the next waits for the hour.
        var statuses = new List<int>();
        // The first run has used 10 s, five more bring the sum to 60 s, and the sixth would make
        // it 70 s. The clock moves only 66 s in this loop, far less than the hour.
        for (int i = 0; i < 6; i++)
        {
            (_, _, byte[] more) = await PlayAsync(server, ann);
            statuses.Add((await SubmitAsync(server, ann, Base64(more), score)).Status);
        }
        // The second recording was turned away with 429 earlier and is sent again. Its attempt is
        // now 11 + 66 + 3600 = 3677 s old, well below the age used by the expired case.
        server.Clock.Advance(TimeSpan.FromHours(1));
        (int afterTheHour, _) = await SubmitAsync(server, ann, Base64(second), score);

        Assert.Equal(429, whileRunning);
        Assert.Equal([200, 200, 200, 200, 200, 429], statuses);
        Assert.Equal(200, afterTheHour);
    }

    [SkippableFact]
    public async Task TheDailyBoardCannotBeWrittenDirectly()
    {
        await using var server = await StartAsync();
        Player ann = await server.PlayerAsync("Ann");

        (int status, JsonElement body) = await server.PostAsync("UpdatePlayerStatistics",
            new { Statistics = new[] { new { StatisticName = "Daily_20260601", Value = 999999 } } }, ann.Ticket);

        // A direct write to a daily board is an invalid request with status 400, unlike a run that
        // fails its check, which answers 200.
        Assert.Equal(400, status);
        Assert.Equal("InvalidParams", body.GetProperty("error").GetString());
    }

    [SkippableFact]
    public async Task SubmissionsAreLimitedPerPlayer()
    {
        await using var server = await StartAsync(burst: 2);
        Player ann = await server.PlayerAsync("Ann");
        Player bob = await server.PlayerAsync("Bob");
        string replay = Base64((await PlayAsync(server, ann)).Recording);
        string bobs = Base64((await PlayAsync(server, bob)).Recording);
        int score = FakeRunVerifier.ScoreOf(Inputs);

        // The same run is sent each time on purpose: repeats count against the burst of 2 as well,
        // so the third is refused although its verdict is already known.
        await SubmitAsync(server, ann, replay, score);
        await SubmitAsync(server, ann, replay, score);
        (int third, JsonElement refused) = await SubmitAsync(server, ann, replay, score);
        (int other, _) = await SubmitAsync(server, bob, bobs, score);

        Assert.Equal(429, third);
        Assert.Equal("APIClientRequestRateLimitExceeded", refused.GetProperty("error").GetString());
        // Bob's submission comes after Ann's refusal and still passes, so the limit is counted for
        // each player.
        Assert.Equal(200, other);
    }

    [SkippableFact]
    public async Task AFullReplayLineAnswersBusyWhileOtherCallsStillAnswer()
    {
        using var gate = new ManualResetEventSlim(false);
        var verifier = new FakeRunVerifier { Gate = gate };
        // One worker and one waiting place let the server hold two runs; a third has to be
        // refused.
        await using var server = await StartAsync(verifier, workers: 1, queue: 1);
        Player ann = await server.PlayerAsync("Ann");
        Player bob = await server.PlayerAsync("Bob");
        Player cid = await server.PlayerAsync("Cid");
        string anns = Base64((await PlayAsync(server, ann)).Recording);
        string bobs = Base64((await PlayAsync(server, bob)).Recording);
        string cids = Base64((await PlayAsync(server, cid)).Recording);
        int score = FakeRunVerifier.ScoreOf(Inputs);

        // Ann's replay holds the only worker; Bob and Cid race for the one place in the line.
        Task<(int Status, JsonElement Body)> running = SubmitAsync(server, ann, anns, score);
        Assert.True(verifier.Started.Wait(TimeSpan.FromSeconds(10)));
        Task<(int Status, JsonElement Body)> second = SubmitAsync(server, bob, bobs, score);
        Task<(int Status, JsonElement Body)> third = SubmitAsync(server, cid, cids, score);
        // The run that got the waiting place can't finish while the gate is closed, so the first
        // to answer is the refused one, whether it is Bob's or Cid's.
        Task<(int Status, JsonElement Body)> finished = await Task.WhenAny(second, third);
        (int board, _) = await server.PostAsync("GetLeaderboard", new { StatisticName = "Test", StartPosition = 0 }, cid.Ticket);
        // The gate opens only after the board has answered, which shows that a blocked replay
        // worker doesn't hold up other calls.
        gate.Set();

        Assert.Equal(429, finished.Result.Status);
        Assert.Equal("APIClientRequestRateLimitExceeded", finished.Result.Body.GetProperty("error").GetString());
        // No test player has posted to this board, so only a server error counts as a failure.
        Assert.True(board < 500);
        Assert.Equal(200, (await running).Status);
        // Sorted, because either player may have won the place.
        Assert.Equal([200, 429], new[] { (await second).Status, (await third).Status }.Order());
    }

    [SkippableFact]
    public async Task SubmissionsArrivingTogetherFillTheLineOnlyToItsLength()
    {
        using var gate = new ManualResetEventSlim(false);
        var verifier = new FakeRunVerifier { Gate = gate };
        await using var server = await StartAsync(verifier, workers: 1, queue: 1);
        var players = new List<(Player Who, string Run)>();
        foreach (string name in new[] { "Ann", "Bob", "Cid", "Dee", "Eve", "Fay", "Gus" })
        {
            Player p = await server.PlayerAsync(name);
            // The runs are prepared before any is submitted, so the submissions can go out
            // together. Each adds 11 s to the clock, which makes Ann's attempt 77 s old at the
            // end.
            players.Add((p, Base64((await PlayAsync(server, p)).Recording)));
        }
        int score = FakeRunVerifier.ScoreOf(Inputs);

        // Ann's replay holds the only worker; six more arrive at once for the one place in the line.
        Task<(int Status, JsonElement Body)> running = SubmitAsync(server, players[0].Who, players[0].Run, score);
        Assert.True(verifier.Started.Wait(TimeSpan.FromSeconds(10)));
        // ToList starts the six requests at once and keeps their tasks; a lazy query would send
        // them anew each time it was enumerated.
        var rest = players.Skip(1).Select(p => SubmitAsync(server, p.Who, p.Run, score)).ToList();
        // All but the one in line are answered at once; a second one let in would wait with it.
        var pending = new List<Task>(rest);
        // Measured in real time, not by the server's clock. If two runs were let into the line,
        // the loop would never get down to one, and this ends the wait.
        Task cap = Task.Delay(TimeSpan.FromSeconds(10));
        while (pending.Count > 1)
        {
            Task done = await Task.WhenAny(pending.Append(cap));
            // Leaving the loop still opens the gate below, so a wrong count shows up as a failed
            // assertion and not as a hanging test.
            if (done == cap) break;
            pending.Remove(done);
        }
        gate.Set();

        Assert.Equal(200, (await running).Status);
        // One of the six waited and was verified, and the other five found the line full.
        Assert.Equal([200, 429, 429, 429, 429, 429], (await Task.WhenAll(rest)).Select(r => r.Status).Order());
    }

    [SkippableFact]
    public async Task AnUnknownFunctionIsAnErrorInsideA200Answer()
    {
        await using var server = await StartAsync();
        Player ann = await server.PlayerAsync("Ann");

        (int status, JsonElement body) = await server.PostAsync("ExecuteCloudScript", new { FunctionName = "GrantCoins", FunctionParameter = new { } }, ann.Ticket);
        (int anonymous, _) = await server.PostAsync("ExecuteCloudScript", new { FunctionName = "SubmitDailyRun" });

        Assert.Equal(200, status);
        // The error is nested in data.Error, so a caller that looks only at the HTTP status would
        // take the call for a success.
        Assert.Equal("CloudScriptNotFound", body.GetProperty("data").GetProperty("Error").GetProperty("Error").GetString());
        // The second call names a function that exists but carries no ticket, so the missing
        // sign-in is what refuses it.
        Assert.Equal(401, anonymous);
    }
}

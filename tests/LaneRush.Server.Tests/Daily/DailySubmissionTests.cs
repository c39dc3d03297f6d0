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

    private static readonly DateOnly Today = new(2026, 6, 1); // the manual clock's day
    private static readonly int TodaySeed = DailySeed.For(Today);
    private const string Inputs = "LRUDLLRU";

    private Task<TestServer> StartAsync(FakeRunVerifier? verifier = null, int burst = 50, int workers = 2, int queue = 8) =>
        TestServer.StartAsync(daily: new DailyRunSettings
        {
            Verifier = verifier ?? new FakeRunVerifier(),
            SubmissionBurst = burst,
            Workers = workers,
            QueueLength = queue,
        }, store: Store);

    private static Task<(int Status, JsonElement Body)> SubmitAsync(TestServer server, Player player, object replay, object score) =>
        server.PostAsync("ExecuteCloudScript", new { FunctionName = "SubmitDailyRun", FunctionParameter = new { Replay = replay, Score = score } }, player.Ticket);

    private static string Base64(byte[] bytes) => Convert.ToBase64String(bytes);

    private static JsonElement Result(JsonElement body) => body.GetProperty("data").GetProperty("FunctionResult");

    [SkippableFact]
    public async Task AnHonestRunIsAcceptedRankedAndCanBeFetchedBack()
    {
        await using var server = await StartAsync();
        Player ann = await server.PlayerAsync("Ann");
        byte[] recording = FakeRunVerifier.Recording(TodaySeed, GameVersion.Text, Inputs);
        int score = FakeRunVerifier.ScoreOf(Inputs);

        (int status, JsonElement body) = await SubmitAsync(server, ann, Base64(recording), score);

        Assert.Equal(200, status);
        JsonElement data = body.GetProperty("data");
        Assert.Equal("SubmitDailyRun", data.GetProperty("FunctionName").GetString());
        Assert.True(Result(body).GetProperty("Accepted").GetBoolean(), Result(body).GetProperty("Reason").GetString());
        Assert.Equal(score, Result(body).GetProperty("Score").GetInt32());

        (_, JsonElement board) = await server.PostAsync("GetLeaderboard", new { StatisticName = "Daily_20260601", StartPosition = 0 }, ann.Ticket);
        JsonElement row = Assert.Single(board.GetProperty("data").GetProperty("Leaderboard").EnumerateArray());
        Assert.Equal(score, row.GetProperty("StatValue").GetInt32());

        string id = row.GetProperty("PlayFabId").GetString()!;
        (_, JsonElement fetched) = await server.PostAsync("ExecuteCloudScript", new { FunctionName = "GetDailyRun", FunctionParameter = new { PlayFabId = id } }, ann.Ticket);
        JsonElement run = Result(fetched);
        Assert.True(run.GetProperty("Found").GetBoolean());
        Assert.Equal(score, run.GetProperty("Score").GetInt32());
        Assert.Equal(Base64(recording), run.GetProperty("Replay").GetString());
    }

    public static TheoryData<string, string> Forgeries() => new()
    {
        { "score + 1", "score" },
        { "one input changed", "the replay ends with score" },
        { "another day", "neither today's nor yesterday's" },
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
        byte[] honest = FakeRunVerifier.Recording(TodaySeed, GameVersion.Text, Inputs);
        int score = FakeRunVerifier.ScoreOf(Inputs);
        var random = new Random(7);
        object replay = Base64(honest), claimed = score;
        switch (forgery)
        {
            case "score + 1": claimed = score + 1; break;
            case "one input changed": replay = Base64(FakeRunVerifier.Recording(TodaySeed, GameVersion.Text, "LRUDLLRD")); break;
            case "another day": replay = Base64(FakeRunVerifier.Recording(DailySeed.For(Today.AddDays(-2)), GameVersion.Text, Inputs)); break;
            case "another game version": replay = Base64(FakeRunVerifier.Recording(TodaySeed, "0.0.1-old", Inputs)); break;
            case "truncated": replay = Base64(honest[..6]); break;
            case "random bytes": replay = Base64(Enumerable.Range(0, 300).Select(_ => (byte)random.Next(256)).ToArray()); break;
            case "not base64": replay = "%%% not base64 %%%"; break;
            case "over 256 KiB": replay = Base64(new byte[256 * 1024 + 1]); break;
            case "no score": claimed = "lots"; break;
            case "endless": replay = Base64(FakeRunVerifier.Recording(TodaySeed, GameVersion.Text, Inputs + "!")); break;
        }

        (int status, JsonElement body) = await SubmitAsync(server, ann, replay, claimed);

        Assert.Equal(200, status);
        JsonElement result = Result(body);
        Assert.False(result.GetProperty("Accepted").GetBoolean());
        Assert.Contains(reasonPart, result.GetProperty("Reason").GetString());
        (_, JsonElement board) = await server.PostAsync("GetLeaderboard", new { StatisticName = "Daily_20260601", StartPosition = 0 }, ann.Ticket);
        Assert.Equal("StatisticNotFound", board.GetProperty("error").GetString());
    }

    [SkippableFact]
    public async Task YesterdaysRunCountsOnYesterdaysBoardAndOnlyABetterRunReplacesTheBest()
    {
        await using var server = await StartAsync();
        Player ann = await server.PlayerAsync("Ann");
        int yesterday = DailySeed.For(Today.AddDays(-1));

        await SubmitAsync(server, ann, Base64(FakeRunVerifier.Recording(yesterday, GameVersion.Text, "LLLL")), FakeRunVerifier.ScoreOf("LLLL"));
        (_, JsonElement lower) = await SubmitAsync(server, ann, Base64(FakeRunVerifier.Recording(yesterday, GameVersion.Text, "DD")), FakeRunVerifier.ScoreOf("DD"));

        Assert.True(Result(lower).GetProperty("Accepted").GetBoolean());
        Assert.Contains("stays", Result(lower).GetProperty("Reason").GetString());
        (_, JsonElement board) = await server.PostAsync("GetLeaderboard", new { StatisticName = "Daily_20260531", StartPosition = 0 }, ann.Ticket);
        Assert.Equal(FakeRunVerifier.ScoreOf("LLLL"), Assert.Single(board.GetProperty("data").GetProperty("Leaderboard").EnumerateArray()).GetProperty("StatValue").GetInt32());
    }

    [SkippableFact]
    public async Task TheDailyBoardCannotBeWrittenDirectly()
    {
        await using var server = await StartAsync();
        Player ann = await server.PlayerAsync("Ann");

        (int status, JsonElement body) = await server.PostAsync("UpdatePlayerStatistics",
            new { Statistics = new[] { new { StatisticName = "Daily_20260601", Value = 999999 } } }, ann.Ticket);

        Assert.Equal(400, status);
        Assert.Equal("InvalidParams", body.GetProperty("error").GetString());
    }

    [SkippableFact]
    public async Task SubmissionsAreLimitedPerPlayer()
    {
        await using var server = await StartAsync(burst: 2);
        Player ann = await server.PlayerAsync("Ann");
        Player bob = await server.PlayerAsync("Bob");
        string replay = Base64(FakeRunVerifier.Recording(TodaySeed, GameVersion.Text, Inputs));
        int score = FakeRunVerifier.ScoreOf(Inputs);

        await SubmitAsync(server, ann, replay, score);
        await SubmitAsync(server, ann, replay, score);
        (int third, JsonElement refused) = await SubmitAsync(server, ann, replay, score);
        (int other, _) = await SubmitAsync(server, bob, replay, score);

        Assert.Equal(429, third);
        Assert.Equal("APIClientRequestRateLimitExceeded", refused.GetProperty("error").GetString());
        Assert.Equal(200, other);
    }

    [SkippableFact]
    public async Task AFullReplayLineAnswersBusyWhileOtherCallsStillAnswer()
    {
        using var gate = new ManualResetEventSlim(false);
        var verifier = new FakeRunVerifier { Gate = gate };
        await using var server = await StartAsync(verifier, workers: 1, queue: 1);
        Player ann = await server.PlayerAsync("Ann");
        Player bob = await server.PlayerAsync("Bob");
        Player cid = await server.PlayerAsync("Cid");
        string replay = Base64(FakeRunVerifier.Recording(TodaySeed, GameVersion.Text, Inputs));
        int score = FakeRunVerifier.ScoreOf(Inputs);

        // Ann's replay holds the only worker; Bob and Cid race for the one place in the line.
        Task<(int Status, JsonElement Body)> running = SubmitAsync(server, ann, replay, score);
        Assert.True(verifier.Started.Wait(TimeSpan.FromSeconds(10)));
        Task<(int Status, JsonElement Body)> second = SubmitAsync(server, bob, replay, score);
        Task<(int Status, JsonElement Body)> third = SubmitAsync(server, cid, replay, score);
        Task<(int Status, JsonElement Body)> finished = await Task.WhenAny(second, third);
        (int board, _) = await server.PostAsync("GetLeaderboard", new { StatisticName = "Test", StartPosition = 0 }, cid.Ticket);
        gate.Set();

        Assert.Equal(429, finished.Result.Status);
        Assert.Equal("APIClientRequestRateLimitExceeded", finished.Result.Body.GetProperty("error").GetString());
        Assert.True(board < 500);
        Assert.Equal(200, (await running).Status);
        Assert.Equal([200, 429], new[] { (await second).Status, (await third).Status }.Order());
    }

    [SkippableFact]
    public async Task AnUnknownFunctionIsAnErrorInsideA200Answer()
    {
        await using var server = await StartAsync();
        Player ann = await server.PlayerAsync("Ann");

        (int status, JsonElement body) = await server.PostAsync("ExecuteCloudScript", new { FunctionName = "GrantCoins", FunctionParameter = new { } }, ann.Ticket);
        (int anonymous, _) = await server.PostAsync("ExecuteCloudScript", new { FunctionName = "SubmitDailyRun" });

        Assert.Equal(200, status);
        Assert.Equal("CloudScriptNotFound", body.GetProperty("data").GetProperty("Error").GetProperty("Error").GetString());
        Assert.Equal(401, anonymous);
    }
}

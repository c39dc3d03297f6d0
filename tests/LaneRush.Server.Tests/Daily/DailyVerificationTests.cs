using System.Text.Json;
using LaneRush.Engine.Input;

namespace LaneRush.Server.Tests.Daily;

/// <summary>
/// SubmitDailyRun with the game's own replay: a true run is accepted with its score, and every kind of
/// forgery of it is refused with a reason, never a server error. One class, so the headless runs that
/// make the recordings never overlap.
/// </summary>
public sealed class DailyVerificationTests
{
    /// <summary>
    /// Taken from a fresh ManualClock so that the recordings are played for the day the test server
    /// believes it is.
    /// </summary>
    private static readonly DateTimeOffset Now = new ManualClock().Now;

    /// <summary>
    /// Demands status 200 for forgeries too, so a server error or a rate limit fails here and not
    /// in a later, less clear assertion.
    /// </summary>
    private static async Task<JsonElement> SubmitAsync(TestServer server, Player player, byte[] recording, int score)
    {
        (int status, JsonElement body) = await server.PostAsync("ExecuteCloudScript",
            new { FunctionName = "SubmitDailyRun", FunctionParameter = new { Replay = Convert.ToBase64String(recording), Score = score } }, player.Ticket);
        Assert.Equal(200, status);
        return body.GetProperty("data").GetProperty("FunctionResult");
    }

    [Fact]
    public async Task ATrueRunIsAcceptedAndItsForgeriesAreRefused()
    {
        // A fixed secret, so the day's track (and where the scripted run crashes) is the same every time.
        await using var server = await TestServer.StartAsync(daily: new DailyRunSettings { SubmissionBurst = 20, WarmUpVerifier = true, Secret = "verification test" });
        Player ann = await server.PlayerAsync("Ann");
        var attempts = new List<(string Attempt, int Seed)>();
        for (int i = 0; i < 4; i++) attempts.Add(await DailyAttempts.StartAsync(server, ann));
        int seed = attempts[0].Seed;
        (byte[] honest, int score) = DailyRecordings.Play(Now, DailyDodges.Keys, attempts[0].Attempt, seed);
        (byte[] claimedHigher, _) = DailyRecordings.Play(Now, DailyDodges.Keys, attempts[1].Attempt, seed);
        var changed = new Dictionary<int, Key>(DailyDodges.Keys) { [260] = Key.Left };
        (byte[] oneInputChanged, int otherScore) = DailyRecordings.Play(Now, changed, attempts[2].Attempt, seed);
        (byte[] publicTrack, _) = DailyRecordings.Play(Now, DailyDodges.Keys, attempts[3].Attempt, Game.DailySeed.For(Game.DailySeed.Today(Now)));
        var random = new Random(3);
        byte[] noise = new byte[2000];
        random.NextBytes(noise);
        Assert.NotEqual(score, otherScore);
        server.Clock.Advance(TimeSpan.FromMinutes(5));

        var forgeries = new (string What, byte[] Recording, int Claim, string Reason)[]
        {
            ("score + 1", claimedHigher, score + 1, $"ends with score {score}, not {score + 1}"),
            ("one input changed", oneInputChanged, score, $"ends with score {otherScore}, not {score}"),
            ("the date's public track", publicTrack, score, "not the one of its attempt's day"),
            ("another game version", DailyRecordings.WithVersion(honest, "0.0.1"), score, "game version 0.0.1"),
            ("truncated", honest[..^9], score, "not a recording"),
            ("random", noise, score, "not a recording"),
        };
        foreach (var (what, recording, claim, reason) in forgeries)
        {
            JsonElement refused = await SubmitAsync(server, ann, recording, claim);
            Assert.False(refused.GetProperty("Accepted").GetBoolean(), what);
            Assert.Contains(reason, refused.GetProperty("Reason").GetString());
        }

        JsonElement accepted = await SubmitAsync(server, ann, honest, score);
        Assert.True(accepted.GetProperty("Accepted").GetBoolean(), accepted.GetProperty("Reason").GetString());
        Assert.Equal(score, accepted.GetProperty("Score").GetInt32());
        (_, JsonElement board) = await server.PostAsync("GetLeaderboard", new { StatisticName = "Daily_20260601", StartPosition = 0 }, ann.Ticket);
        Assert.Equal(score, Assert.Single(board.GetProperty("data").GetProperty("Leaderboard").EnumerateArray()).GetProperty("StatValue").GetInt32());

        // The same recording sent by another player is not theirs.
        Player bob = await server.PlayerAsync("Bob");
        JsonElement bobs = await SubmitAsync(server, bob, honest, score);
        Assert.False(bobs.GetProperty("Accepted").GetBoolean());
        Assert.Equal("not your attempt", bobs.GetProperty("Reason").GetString());
    }

    [SkippableFact]
    public async Task ADailyRunSubmittedToOneProcessIsVerifiedByAnothersWorker()
    {
        // The processes run on the real clock, so the run is today's (a run from just before midnight still counts as yesterday's).
        DateTimeOffset now = DateTimeOffset.UtcNow;
        // The processes keep the real clock, so the run's wall time since its attempt is allowed for rather than waited for.
        using Cluster.Cluster cluster = await Cluster.Cluster.StartAsync(2,
            ["--daily-workers", "0", "--daily-wall-allowance", "600"], ["--daily-workers", "1", "--daily-wall-allowance", "600"]);
        Cluster.Runner ann = await cluster.PlayerAsync(0, "Ann");
        (int started, JsonElement start) = await cluster.PostAsync(0, "ExecuteCloudScript", new { FunctionName = "StartDailyRun", FunctionParameter = new { } }, ann.Player.Ticket);
        Assert.Equal(200, started);
        JsonElement attempt = start.GetProperty("data").GetProperty("FunctionResult");
        (byte[] honest, int score) = DailyRecordings.Play(now, DailyDodges.Keys, attempt.GetProperty("Attempt").GetString()!, attempt.GetProperty("Seed").GetInt32());

        (int status, JsonElement body) = await cluster.PostAsync(0, "ExecuteCloudScript",
            new { FunctionName = "SubmitDailyRun", FunctionParameter = new { Replay = Convert.ToBase64String(honest), Score = score } }, ann.Player.Ticket);

        Assert.Equal(200, status);
        JsonElement result = body.GetProperty("data").GetProperty("FunctionResult");
        Assert.True(result.GetProperty("Accepted").GetBoolean(), result.GetProperty("Reason").GetString());
        string day = "Daily_" + Game.DailySeed.DayText(Game.DailySeed.Today(now));
        Assert.Equal([(ann.Id, score, 0)], await cluster.BoardAsync(1, ann, day));
    }
}

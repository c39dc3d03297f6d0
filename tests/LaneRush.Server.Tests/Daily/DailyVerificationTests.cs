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
    private static readonly DateTimeOffset Now = new ManualClock().Now;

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
        (byte[] honest, int score) = DailyRecordings.Play(Now, DailyRecordings.Dodges);
        var changed = new Dictionary<int, Key>(DailyRecordings.Dodges) { [260] = Key.Left };
        (byte[] oneInputChanged, int otherScore) = DailyRecordings.Play(Now, changed);
        (byte[] anotherDay, _) = DailyRecordings.Play(Now.AddDays(-3), DailyRecordings.Dodges);
        var random = new Random(3);
        byte[] noise = new byte[2000];
        random.NextBytes(noise);
        Assert.NotEqual(score, otherScore);

        await using var server = await TestServer.StartAsync(daily: new DailyRunSettings { SubmissionBurst = 20 });
        Player ann = await server.PlayerAsync("Ann");
        var forgeries = new (string What, byte[] Recording, int Claim, string Reason)[]
        {
            ("score + 1", honest, score + 1, $"ends with score {score}, not {score + 1}"),
            ("one input changed", oneInputChanged, score, $"ends with score {otherScore}, not {score}"),
            ("another day", anotherDay, score, "neither today's nor yesterday's"),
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
    }

    [SkippableFact]
    public async Task ADailyRunSubmittedToOneProcessIsVerifiedByAnothersWorker()
    {
        // The processes run on the real clock, so the run is today's (a run from just before midnight still counts as yesterday's).
        DateTimeOffset now = DateTimeOffset.UtcNow;
        (byte[] honest, int score) = DailyRecordings.Play(now, DailyRecordings.Dodges);
        using Cluster.Cluster cluster = await Cluster.Cluster.StartAsync(2, ["--daily-workers", "0"], ["--daily-workers", "1"]);
        Cluster.Runner ann = await cluster.PlayerAsync(0, "Ann");

        (int status, JsonElement body) = await cluster.PostAsync(0, "ExecuteCloudScript",
            new { FunctionName = "SubmitDailyRun", FunctionParameter = new { Replay = Convert.ToBase64String(honest), Score = score } }, ann.Player.Ticket);

        Assert.Equal(200, status);
        JsonElement result = body.GetProperty("data").GetProperty("FunctionResult");
        Assert.True(result.GetProperty("Accepted").GetBoolean(), result.GetProperty("Reason").GetString());
        string day = "Daily_" + Game.DailySeed.DayText(Game.DailySeed.Today(now));
        Assert.Equal([(ann.Id, score, 0)], await cluster.BoardAsync(1, ann, day));
    }
}

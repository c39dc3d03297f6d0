/*
 * Checks how a finished ranked daily run is kept, sent, sent again and dropped, against a scripted
 * backend. Launch builds a signed-in game whose DailyOutbox works on this test's folder, so two
 * launches in one test share files as a restarted game would. Submissions counts the requests one
 * game's backend received, and the files left in the folder show whether a run is still waiting.
 * The tests step the game to let it send, and await the outbox's tasks before they look at the
 * disk.
 */
using LaneRush.Game.Tests.Harness;
using LaneRush.Game.Tests.Social;
using LaneRush.Services.Backend;

namespace LaneRush.Game.Tests.Daily;

/// <summary>A finished ranked daily run is kept in the data folder until the server has judged it.</summary>
public sealed class DailyOutboxTests : IDisposable
{
    /// <summary>
    /// The first test expects seed 777 as daily.Seed, which shows the run was built from this
    /// answer; the day matches the clock set in Launch.
    /// </summary>
    private const string Start = """{"Attempt":"A1.PF1.20261225.1.sig","Seed":777,"Day":"20261225","MaxPausedSeconds":300}""";
    private static readonly BackendError Busy = new()
    {
        HttpCode = 429,
        Error = "APIClientRequestRateLimitExceeded",
        ErrorCode = 1199,
        ErrorMessage = "busy",
        RetryAfterSeconds = 3,
    };
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so each test gets a folder of its
    /// own.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "lanerush-outbox-test-" + Guid.NewGuid().ToString("N"));

    /// <summary>A signed-in game whose backend answers "StartDailyRun" with an attempt and "SubmitDailyRun" as told.</summary>
    private SocialFixture Launch(Func<(string?, BackendError?)> submit)
    {
        var game = new SocialFixture();
        game.World.Services.Register<TimeProvider>(new ManualClock { Now = new DateTimeOffset(2026, 12, 25, 12, 0, 0, TimeSpan.Zero) });
        game.World.Services.Register(new DailyOutbox(_folder));
        // Any function other than StartDailyRun is answered by submit, which is called afresh for
        // each request.
        game.Backend.CloudScript = request => request.FunctionName == "StartDailyRun" ? (Start, null) : submit();
        game.SignedIn();
        game.Harness.LoadRunScene();
        game.Harness.Step(30);
        return game;
    }

    private static int Submissions(SocialFixture game) =>
        game.Backend.Requests.OfType<ExecuteCloudScriptRequest>().Count(r => r.FunctionName == "SubmitDailyRun");

    [Fact]
    public async Task AKeptRunIsSentAgainAfterABusyServerAndAfterARestartUntilItIsVerified()
    {
        var first = Launch(() => (null, Busy));
        first.Harness.Click("DailyButton");
        var daily = DailyRun.Of(first.World);
        // No keys are pressed, so the runner goes on until it hits something. The bound of 36,000
        // steps makes a run that never crashes fail below instead of hanging.
        for (int step = 0; step < 60 * 600 && !daily.IsOver; step++) first.Harness.Step();
        Assert.True(daily.IsOver);
        Assert.False(daily.IsPractice);
        Assert.Equal(777, daily.Seed);
        first.Harness.StepSeconds(1);
        await DailyOutbox.Of(first.World).Writing;

        Assert.Equal(1, Submissions(first));
        Assert.Equal("Waiting for the server…", first.Harness.Object("DailyCard").GetComponentInChildren<DailyCard>()!.StatusText.Text);
        Assert.Single(Directory.GetFiles(_folder));
        // This makes 2.5 s since the run ended, less than the 3 s of RetryAfterSeconds; the next
        // second makes it 3.5 s, and the second request has gone out.
        first.Harness.StepSeconds(1.5f);
        Assert.Equal(1, Submissions(first)); // the server's Retry-After is kept
        first.Harness.StepSeconds(1);
        Assert.Equal(2, Submissions(first));

        // The game is closed and opened again; the server has room now.
        var second = Launch(() => ("""{"Accepted":true,"Score":42,"Reason":"verified"}""", null));
        var outbox = DailyOutbox.Of(second.World);
        // The order matters: the kept run must be read from disk, the steps let the game send it
        // and take the answer, and Writing covers the removal of its file.
        await outbox.Loading!;
        second.Harness.Step(3);
        await outbox.Writing;

        var run = Assert.Single(outbox.Runs);
        Assert.Equal(DailySubmissionState.Accepted, run.State);
        Assert.Equal("Verified", run.Status);
        Assert.Equal(1, Submissions(second));
        Assert.Empty(Directory.GetFiles(_folder));
        second.Harness.StepSeconds(5);
        Assert.Equal(1, Submissions(second)); // a judged run is never sent again
    }

    [Fact]
    public async Task ARefusedRunIsNeverSentAgainAndTheBotOnlyPractises()
    {
        // A refusal is a successful call with Accepted false, not an error like Busy, so it is
        // final and the file goes.
        var game = Launch(() => ("""{"Accepted":false,"Score":0,"Reason":"not your attempt"}""", null));
        game.Harness.Click("DailyButton");
        var daily = DailyRun.Of(game.World);
        for (int step = 0; step < 60 * 600 && !daily.IsOver; step++) game.Harness.Step();
        game.Harness.StepSeconds(1);
        await DailyOutbox.Of(game.World).Writing;
        game.Harness.StepSeconds(10);

        Assert.Equal("Refused: not your attempt", daily.Submission.Status);
        Assert.Equal(1, Submissions(game));
        Assert.Empty(Directory.GetFiles(_folder));

        DevTools.AutoplayDriver.Attach(game.World).ClickMenus = false;
        game.Harness.Click("DailyAgainButton");
        game.Harness.StepSeconds(GameManager.DailyStartDelay + 3);
        // The crash is forced, so the end of the run does not depend on how well the bot dodges.
        game.Harness.Get<PlayerMotor>().Crash();
        game.Harness.StepSeconds(1);

        Assert.True(daily.IsPractice && daily.IsOver);
        Assert.Equal(DailySubmissionState.Practice, daily.Submission.State);
        Assert.Contains("bot", daily.Submission.Status);
        Assert.True(Engine.Recording.InputRecording.Parse(daily.LastRecording).BotInput);
        Assert.Equal(1, Submissions(game));
    }

    public void Dispose()
    {
        // Directory.Delete throws when the folder is missing, which it is if nothing was ever
        // written.
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }
}

using System.Diagnostics;
using System.Text;
using System.Text.Json;
using LaneRush.Engine.Core;
using LaneRush.Engine.Storage;
using LaneRush.Game;
using LaneRush.Game.Content;
using LaneRush.Game.DevTools;
using LaneRush.Server;

namespace LaneRush.Bench.Server;

/// <summary>
/// The server's check of a daily run: the bot plays daily runs (one life) until one lasts three
/// minutes, then that recording is verified headless as the server does it, and submitted over
/// loopback HTTP by many players at once. Reports CPU milliseconds per verification (goal ≤ 300 ms of
/// one core) and verified submissions per second through the whole server.
/// </summary>
public static class DailyVerifyBench
{
    /// <summary>
    /// Counted in steps, at 3,600 to the minute: 10,800.
    /// </summary>
    private const int ThreeMinutes = 3 * 60 * 60;
    private const int Submissions = 32; // within the replay line, so none is turned away

    public static void Run(BenchTable table) => RunAsync(table).GetAwaiter().GetResult();

    private static async Task RunAsync(BenchTable table)
    {
        var (recording, score, steps, day) = LongDailyRun();
        var cpu = new List<double>();
        for (int round = 0; round < 6; round++)
        {
            // Processor time is that of the whole process, so work on other threads during the
            // replay is counted too.
            var before = Process.GetCurrentProcess().TotalProcessorTime;
            var (completed, replayed, reason) = DailyReplay.Verify(recording, TimeSpan.FromMinutes(2), 60 * 60 * 60);
            cpu.Add((Process.GetCurrentProcess().TotalProcessorTime - before).TotalMilliseconds);
            // A replay that stops early or reaches another score would make the timing
            // meaningless, so it ends the bench.
            if (!completed || replayed != score) throw new InvalidOperationException($"The replay did not reach the run's score: {reason}");
        }
        cpu.RemoveAt(0); // the first round compiles the game
        cpu.Sort();
        // Takes the median of the five remaining rounds and scales it to exactly three minutes. A
        // run of 12,000 steps verified in 200 ms would count as 200 × 10,800 / 12,000 = 180 ms.
        double perRun = cpu[cpu.Count / 2] * ThreeMinutes / steps;
        table.Add("daily run verified (3-minute run)", perRun, "ms CPU",
            $"{1000 / perRun:0} verifications a second of one core; run of {steps / 3600.0:0.0} min ({recording.Length} bytes), median of 5; goal ≤ 300 ms");

        // Noon UTC on the day the run was played, the same instant the bot's world had as its
        // clock.
        DateTimeOffset now = new(day.ToDateTime(new TimeOnly(12, 0)), TimeSpan.Zero);
        double rate = await SubmissionsPerSecondAsync(recording, score, now);
        table.Add("daily submissions through the server", rate, "verified/s",
            $"{Submissions} submissions of that run by {Submissions / 4} players over loopback HTTP, {new DailyRunSettings().Workers} replay workers");
    }

    /// <summary>The bot's daily runs, day after day, until one lasts three minutes (or the longest of twenty).</summary>
    private static (byte[] Recording, int Score, int Steps, DateOnly Day) LongDailyRun()
    {
        (byte[], int, int, DateOnly) best = ([], 0, 0, default);
        var day = new DateOnly(2026, 1, 1);
        for (int attempt = 0; attempt < 20; attempt++, day = day.AddDays(1))
        {
            var world = GameWorld.Create(new GameWorldOptions { Seed = attempt });
            world.Services.Register<TimeProvider>(new DayClock(new DateTimeOffset(day.ToDateTime(new TimeOnly(12, 0)), TimeSpan.Zero)));
            var bot = AutoplayDriver.Attach(world);
            var daily = DailyRun.Of(world);
            daily.Request(world);
            world.Scenes.LoadFirst(SceneNames.GameStart);
            int steps = 0;
            while (!daily.IsOver && steps < 3 * ThreeMinutes)
            {
                // Three minutes in, the bot lets go and the keys swerve from lane to lane until something is hit.
                if (steps == ThreeMinutes) bot.Enabled = false;
                if (steps > ThreeMinutes && steps % 20 == 0) world.Input.PostKeyPress(steps % 40 == 0 ? LaneRush.Engine.Input.Key.Left : LaneRush.Engine.Input.Key.Right);
                world.Step(DailyReplay.Step);
                steps++;
            }
            if (!daily.IsOver || steps <= best.Item3) continue;
            best = (daily.LastRecording!, daily.FinalScore, steps, day);
            if (steps >= ThreeMinutes) break;
        }
        if (best.Item3 == 0) throw new InvalidOperationException("The bot ended no daily run.");
        return best;
    }

    private static async Task<double> SubmissionsPerSecondAsync(byte[] recording, int score, DateTimeOffset now)
    {
        string dir = Path.Combine(Path.GetTempPath(), "lanerush-bench-daily-" + Environment.ProcessId);
        // Rate limits are off because the eight players post far more quickly than ordinary ones
        // would. The server lives only inside this block and is shut down on leaving it, also when
        // a submission fails.
        await using (LocalServer server = await LocalServer.StartAsync(new LocalServerOptions
        {
            DataDirectory = dir,
            Clock = new DayClock(now),
            RateLimits = new RateLimitSettings { Enabled = false },
            LoggerFactory = Microsoft.Extensions.Logging.Abstractions.NullLoggerFactory.Instance,
        }))
        {
            using var http = new HttpClient { BaseAddress = server.BaseAddress };
            var tickets = new string[Submissions / 4];
            for (int i = 0; i < tickets.Length; i++) tickets[i] = await TicketAsync(http, "Daily bench " + i);
            string body = JsonSerializer.Serialize(new { FunctionName = "SubmitDailyRun", FunctionParameter = new { Replay = Convert.ToBase64String(recording), Score = score } });
            await SubmitAsync(http, tickets[0], body); // warms the workers' copies of the game
            var clock = Stopwatch.StartNew();
            var calls = new Task[Submissions - 1];
            // The offset makes player 1 go first, since player 0 made the warm-up call. With 31
            // calls over 8 tickets, each player ends at four submissions, the warm-up included.
            for (int i = 0; i < calls.Length; i++) calls[i] = SubmitAsync(http, tickets[(i + 1) % tickets.Length], body);
            // All calls are in flight together, so the rate is for the server's whole path under a
            // full queue, not for one call after another.
            await Task.WhenAll(calls);
            return calls.Length / clock.Elapsed.TotalSeconds;
        }
    }

    private static async Task SubmitAsync(HttpClient http, string ticket, string body)
    {
        using var request = new HttpRequestMessage(HttpMethod.Post, "Client/ExecuteCloudScript") { Content = new StringContent(body, Encoding.UTF8, "application/json") };
        request.Headers.Add("X-Authorization", ticket);
        using var response = await http.SendAsync(request);
        string text = await response.Content.ReadAsStringAsync();
        // Acceptance is read from the answer's text, so an error answer and a refused run both end
        // the bench with the server's words in the message.
        if (!text.Contains("\"Accepted\":true", StringComparison.Ordinal)) throw new InvalidOperationException("A daily submission was not accepted: " + text);
    }

    /// <summary>
    /// Signs the name in for an access token, then exchanges it for the session ticket that
    /// submissions carry.
    /// </summary>
    private static async Task<string> TicketAsync(HttpClient http, string name)
    {
        using var signIn = await http.PostAsync("auth/signin", new StringContent(JsonSerializer.Serialize(new { name }), Encoding.UTF8, "application/json"));
        string token = JsonDocument.Parse(await signIn.Content.ReadAsStringAsync()).RootElement.GetProperty("access_token").GetString()!;
        string login = JsonSerializer.Serialize(new { TitleId = LocalServerOptions.DefaultTitleId, AccessToken = token, CreateAccount = true });
        using var answer = await http.PostAsync("Client/LoginWithFacebook", new StringContent(login, Encoding.UTF8, "application/json"));
        return JsonDocument.Parse(await answer.Content.ReadAsStringAsync()).RootElement.GetProperty("data").GetProperty("SessionTicket").GetString()!;
    }

    /// <summary>
    /// Stands still at one instant, so a run or a server using it cannot slip into the next day.
    /// Only the wall-clock time is replaced; timestamps from the base class still advance.
    /// </summary>
    private sealed class DayClock(DateTimeOffset now) : TimeProvider
    {
        public override DateTimeOffset GetUtcNow() => now;
    }
}

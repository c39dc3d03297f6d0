using System.Diagnostics;
using System.Net;
using System.Text;
using LaneRush.Engine.Core;
using LaneRush.Engine.Recording;
using LaneRush.Game;
using LaneRush.Game.Content;
using LaneRush.Game.DevTools;
using LaneRush.Server;
using LaneRush.Server.Daily;

namespace LaneRush.Bench.Server;

/// <summary>
/// The server's check of a daily run: the bot plays a day's track (the server's seed) until a run
/// lasts three minutes; that recording, stamped with each player's own attempt, is verified headless
/// as the server does it (CPU first and warm), submitted through a server with four replay workers
/// (verified/s), and submitted by one honest player while 40 accounts flood the replay line from
/// another address (how long the honest run waits, retrying as the game does).
/// </summary>
public static class DailyVerifyBench
{
    private const int ThreeMinutes = 3 * 60 * 60;
    private const int Workers = 4;
    private static readonly DateOnly Day = new(2026, 1, 1);
    private const int Processes = 3;

    public static void Run(BenchTable table) => RunAsync(table).GetAwaiter().GetResult();

    private static async Task RunAsync(BenchTable table)
    {
        var (recording, score, steps, secret) = LongDailyRun(Day, Enumerable.Range(0, 20).Select(i => "bench secret " + i));
        var runs = Replay.ReplayRounds.Measure("daily", recording, Processes);
        foreach (var round in runs.SelectMany(r => r))
            if (round.Score != score || round.Steps != steps) throw new InvalidOperationException($"The replay did not reach the run's score: {round.Score} after {round.Steps} steps, not {score} after {steps}.");
        // The scene is built once a run; the steps scale to a run of three minutes.
        static double PerRun(Replay.ReplayRounds.Round r) => r.BuildCpuMs + r.StepsCpuMs * ThreeMinutes / r.Steps;
        var cold = runs.Select(r => r[0]).ToList();
        var warm = runs.SelectMany(r => r.Skip(1)).ToList();
        double coldMs = Replay.ReplayRounds.Median(cold.Select(PerRun)), warmMs = Replay.ReplayRounds.Median(warm.Select(PerRun));
        string run = $"run of {steps / 3600.0:0.0} min ({recording.Length} bytes), steps scaled to 3 minutes";
        table.Add("daily run verified (3-minute run), cold", coldMs, "ms CPU",
            $"the first verification in a new process, scene build {Replay.ReplayRounds.Median(cold.Select(r => r.BuildCpuMs)):0} ms CPU included; {run}; median of {Processes} processes; goal ≤ 300 ms");
        table.Add("daily run verified (3-minute run), warm", warmMs, "ms CPU",
            $"{1000 / warmMs:0} verifications a second of one core, scene build {Replay.ReplayRounds.Median(warm.Select(r => r.BuildCpuMs)):0} ms CPU included; {run}; median of rounds 2–{Replay.ReplayRounds.Rounds} in each process; goal ≤ 300 ms");

        double rate = await ThroughputAsync(recording, score, secret);
        table.Add("daily submissions verified, 4 workers", rate, "verified/s", "16 players × 4 runs over loopback HTTP; goal ≥ 12/s");

        var (wait, replayed, busy) = await FloodAsync(recording, score, secret);
        table.Add("honest daily run's wait while 40 accounts flood", wait, "s",
            $"flood from another address: {replayed} replays judged, {busy} answered 429; the honest run resent on each Retry-After; goal ≤ 120 s");
    }

    /// <summary>The bot on the day's track of one server secret after another, until a run lasts three minutes (or the longest).</summary>
    internal static (byte[] Recording, int Score, int Steps, string Secret) LongDailyRun(DateOnly day, IEnumerable<string> secrets, int letGoAt = ThreeMinutes)
    {
        (byte[], int, int, string) best = ([], 0, 0, "");
        foreach (string secret in secrets)
        {
            int seed = new DailyKey(Encoding.UTF8.GetBytes(secret)).SeedFor(day);
            var world = GameWorld.Create(new GameWorldOptions { Seed = 1 });
            world.Services.Register<TimeProvider>(new BenchClock(new DateTimeOffset(day.ToDateTime(new TimeOnly(12, 0)), TimeSpan.Zero)));
            var bot = AutoplayDriver.Attach(world);
            var daily = DailyRun.Of(world);
            daily.RequestRanked(new StartDailyRunResult { Seed = seed, Day = DailySeed.DayText(day) }, "");
            world.Scenes.LoadFirst(SceneNames.GameStart);
            int steps = 0;
            while (!daily.IsOver && steps < letGoAt + 10 * 60 * 60)
            {
                // Three minutes in, the bot lets go and the keys swerve from lane to lane until something is hit.
                if (steps == letGoAt) bot.Enabled = false;
                if (steps > letGoAt && steps % 20 == 0) world.Input.PostKeyPress(steps % 40 == 0 ? LaneRush.Engine.Input.Key.Left : LaneRush.Engine.Input.Key.Right);
                world.Step(DailyReplay.Step);
                steps++;
            }
            if (!daily.IsOver || steps <= best.Item3) continue;
            best = (Stamp(daily.LastRecording!, ""), daily.FinalScore, steps, secret);
            if (steps >= letGoAt) break;
        }
        if (best.Item3 == 0) throw new InvalidOperationException("The bot ended no daily run.");
        return best;
    }

    /// <summary>The run as a player's own: their attempt in it, and no bot mark (what a player's real run of the same input would be).</summary>
    internal static byte[] Stamp(byte[] recording, string attempt)
    {
        var r = InputRecording.Parse(recording);
        return new InputRecording
        {
            GameVersion = r.GameVersion, Seed = r.Seed, Scene = r.Scene, Attempt = attempt, BotInput = false,
            StartKeys = r.StartKeys, Events = r.Events, Steps = r.Steps, Results = r.Results,
        }.ToBytes();
    }

    private static DateTimeOffset Noon => new(Day.ToDateTime(new TimeOnly(12, 0)), TimeSpan.Zero);

    private static async Task<double> ThroughputAsync(byte[] recording, int score, string secret)
    {
        var settings = new DailyRunSettings
        {
            Secret = secret, Workers = Workers, QueueLength = 64, SubmissionBurst = 50, ReplayMinutesPerAddressPerHour = 1_000_000,
        };
        await using var server = await DailyBenchServer.StartAsync(settings, Noon);
        using var client = new DailyBenchClient(server.Address, IPAddress.Loopback);
        var players = new List<(string Ticket, List<byte[]> Runs)>();
        for (int p = 0; p < 16; p++)
        {
            string ticket = await client.TicketAsync("Throughput " + p);
            var runs = new List<byte[]>();
            for (int r = 0; r < 4; r++) runs.Add(Stamp(recording, (await client.StartAsync(ticket)).Attempt));
            players.Add((ticket, runs));
        }
        server.Clock.Now += TimeSpan.FromMinutes(30); // the runs were played meanwhile
        await Task.Delay(2000); // the workers warm up after the first attempt, as on a real server
        var clock = Stopwatch.StartNew();
        await Task.WhenAll(players.Select(async p =>
        {
            foreach (byte[] run in p.Runs)
            {
                var (status, _, accepted) = await client.SubmitAsync(p.Ticket, run, score);
                if (status != 200 || !accepted) throw new InvalidOperationException($"A throughput submission was not verified (HTTP {status}).");
            }
        }));
        return players.Count * 4 / clock.Elapsed.TotalSeconds;
    }

    private static async Task<(double Wait, int Replayed, int Busy)> FloodAsync(byte[] recording, int score, string secret)
    {
        await using var server = await DailyBenchServer.StartAsync(new DailyRunSettings { Secret = secret, Workers = Workers }, Noon);
        using var home = new DailyBenchClient(server.Address, IPAddress.Loopback);
        using var elsewhere = new DailyBenchClient(server.Address, IPAddress.Parse("127.0.0.2"));
        var flood = new List<(string Ticket, List<byte[]> Runs)>();
        for (int a = 0; a < 40; a++)
        {
            string ticket = await elsewhere.TicketAsync("Flood " + a);
            var runs = new List<byte[]>();
            for (int r = 0; r < 5; r++) runs.Add(Stamp(recording, (await elsewhere.StartAsync(ticket)).Attempt));
            flood.Add((ticket, runs));
        }
        string honest = await home.TicketAsync("Honest");
        byte[] honestRun = Stamp(recording, (await home.StartAsync(honest)).Attempt);
        server.Clock.Now += TimeSpan.FromMinutes(30);
        await Task.Delay(2000);

        int replayed = 0, busy = 0;
        var deadline = Stopwatch.StartNew();
        Task flooding = Task.WhenAll(flood.Select(async f =>
        {
            // An attacker sends again at once after every 429, for two minutes.
            foreach (byte[] run in f.Runs)
            {
                while (deadline.Elapsed < TimeSpan.FromMinutes(2))
                {
                    var (status, _, _) = await elsewhere.SubmitAsync(f.Ticket, run, score);
                    if (status == 200) { Interlocked.Increment(ref replayed); break; }
                    Interlocked.Increment(ref busy);
                    await Task.Delay(50);
                }
            }
        }));
        await Task.Delay(200); // the line is full by now
        var waited = Stopwatch.StartNew();
        while (true)
        {
            var (status, retryAfter, accepted) = await home.SubmitAsync(honest, honestRun, score);
            if (status == 200)
            {
                if (!accepted) throw new InvalidOperationException("The honest run was refused.");
                break;
            }
            if (waited.Elapsed > TimeSpan.FromMinutes(5)) throw new InvalidOperationException("The honest run was not taken within five minutes.");
            await Task.Delay(TimeSpan.FromSeconds(Math.Clamp(retryAfter, 1, DailySubmission.MaxBackOff)));
        }
        double wait = waited.Elapsed.TotalSeconds;
        await flooding;
        return (wait, replayed, busy);
    }
}

using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using LaneRush.Engine.Core;
using LaneRush.Engine.Storage;
using LaneRush.Game;
using LaneRush.Game.Content;
using LaneRush.Game.DevTools;
using LaneRush.TestSupport;

namespace LaneRush.Bench.Play;

/// <summary>
/// The longest main-thread step while the game backend is down (nothing listens), slow (answers a byte
/// at a time) or endless (answers 200 and streams for ever). The game plays in real time with a
/// remembered sign-in, so it calls the backend on its own; the steps are paced at 60 a second so the
/// calls' time limits run out during the measurement.
/// </summary>
public static class BackendStallBench
{
    private static readonly TimeSpan Duration = TimeSpan.FromSeconds(20);
    private const int WarmUpSteps = 30; // the first scene is built in the first steps

    public static void Run(BenchTable table)
    {
        using (var listener = new TcpListener(IPAddress.Loopback, 0))
        {
            listener.Start();
            var down = new Uri($"http://127.0.0.1:{((IPEndPoint)listener.LocalEndpoint).Port}/");
            listener.Stop();
            Measure(table, "down", down);
        }
        using (var slow = new HostileServer(HostileServer.Kind.Drip)) Measure(table, "slow", slow.BaseAddress);
        using (var endless = new HostileServer(HostileServer.Kind.Endless)) Measure(table, "endless", endless.BaseAddress);
    }

    private static void Measure(BenchTable table, string state, Uri backend)
    {
        string dir = Path.Combine(Path.GetTempPath(), $"lanerush-bench-stall-{state}-{Environment.ProcessId}");
        Directory.CreateDirectory(dir);
        // A sign-in from an earlier launch: the run scene logs in again by itself and asks the backend.
        File.WriteAllText(Path.Combine(dir, "social-session.json"),
            $$"""{"AccessToken":"bench-token","UserId":"1","Name":"Bench","ExpiresAt":"{{DateTimeOffset.UtcNow.AddDays(1):O}}","Permissions":["public_profile"]}""");
        var log = new GameLog(null);
        var world = GameWorld.Create(new GameWorldOptions { Seed = 15, Log = log });
        world.Prefs.SetInt(SavedKeys.RememberMe, 1);
        var (social, client) = SocialServices.Register(world, backend, null, dir);
        AutoplayDriver.Attach(world);
        world.Scenes.LoadFirst(SceneNames.GameStart);

        double longest = 0;
        int steps = 0, longestAt = 0;
        var clock = Stopwatch.StartNew();
        long tick = Stopwatch.Frequency / 60;
        for (long next = clock.ElapsedTicks; clock.Elapsed < Duration; next += tick)
        {
            long t0 = Stopwatch.GetTimestamp();
            world.Step(1f / 60f);
            double ms = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
            if (++steps > WarmUpSteps && ms > longest) { longest = ms; longestAt = steps; }
            long wait = next + tick - clock.ElapsedTicks;
            if (wait > 0) Thread.Sleep(TimeSpan.FromTicks(wait * TimeSpan.TicksPerSecond / Stopwatch.Frequency));
        }
        int failures = log.Lines().FindAll(l => l.Level == LogLevel.Error || l.Text.Contains("invalid", StringComparison.Ordinal)).Count;
        table.Add($"largest frame stall, backend {state}", longest, "ms",
            $"longest of {steps} world steps in {Duration.TotalSeconds:0} s real time (step {longestAt}); {failures} failed calls reported (sign-in and /me); goal ≤ 100 ms");
        social.Dispose();
        client.Dispose();
        Directory.Delete(dir, true);
    }
}

using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;
using LaneRush.Bench.Draw;
using LaneRush.Desktop.Platform;
using LaneRush.Engine.Core;
using LaneRush.Game;
using LaneRush.Game.Content;
using LaneRush.Game.DevTools;

namespace LaneRush.Bench.Ghost;

/// <summary>
/// What racing a ghost costs: the bot plays today's daily run with and without a ghost (its own earlier
/// run, replayed in a second world stepped inside each live step), world step against world step (goal
/// ≤ 1.5×), and the drawn frame of the game with and without --race in the window (goal ≤ 1.1×).
/// LR_BENCH_GHOST_KEEP=FILE also keeps the ghost's recording (a bot's daily run of today that lets go
/// after 40 s and crashes soon after), for racing it by hand.
/// </summary>
public static partial class GhostBench
{
    private const int Steps = 2 * 60 * 60;
    private const int LetGoAt = 40 * 60;
    private const int Rounds = 5;
    private const int SteadyFrom = 10 * 60;

    public static void Run(BenchTable table)
    {
        byte[] ghost = Record(LetGoAt);
        if (Environment.GetEnvironmentVariable("LR_BENCH_GHOST_KEEP") is { Length: > 0 } keep) File.WriteAllBytes(keep, ghost);
        byte[] longGhost = Record(Steps);
        var alone = new List<double>();
        var raced = new List<double>();
        long aloneBytes = 0, racedBytes = 0;
        for (int round = 0; round < Rounds + 1; round++)
        {
            alone.Add(StepMicros(null, out aloneBytes));
            raced.Add(StepMicros(longGhost, out racedBytes));
        }
        alone.RemoveAt(0); // the first round compiles the game
        raced.RemoveAt(0);
        alone.Sort();
        raced.Sort();
        double a = alone[alone.Count / 2], r = raced[raced.Count / 2];
        table.Add("world step, daily run alone", a, "µs", $"the bot's daily run from its 10th second to its 2nd minute, median of {Rounds}");
        table.Add("world step, daily run with a ghost", r, "µs", $"the same run with a ghost of the bot's own run stepped beside it; {r / a:0.00}× alone (goal ≤ 1.5×)");
        table.Add("bytes a step in steady play, with a ghost", racedBytes, "B", $"alone: {aloneBytes} B");

        if (DisplayProbe.WhyNoDisplay() is { } why)
        {
            table.Add("drawn frame with a ghost", double.NaN, "ms/frame", $"skipped: {why} (run under xvfb-run)");
            return;
        }
        string file = Path.Combine(Path.GetTempPath(), $"lanerush-ghost-{Environment.ProcessId}.lrr");
        File.WriteAllBytes(file, longGhost);
        try
        {
            double plain = Frame(null), withGhost = Frame(file);
            table.Add("drawn frame, daily run alone", plain, "ms/frame", "the bot's daily run uncapped at 1280×720, 1,200 frames");
            table.Add("drawn frame, daily run with a ghost", withGhost, "ms/frame", $"the same with --race; {withGhost / plain:0.00}× alone (goal ≤ 1.1×)");
        }
        finally
        {
            File.Delete(file);
        }
    }

    /// <summary>The bot's daily run of today; from <paramref name="letGoAt"/> on the keys swerve until something is hit.</summary>
    private static byte[] Record(int letGoAt)
    {
        var world = GameWorld.Create(new GameWorldOptions { Seed = 3 });
        var bot = AutoplayDriver.Attach(world);
        var daily = DailyRun.Of(world);
        daily.Request(world);
        world.Scenes.LoadFirst(SceneNames.GameStart);
        for (int step = 0; !daily.IsOver && step < 10 * Steps; step++)
        {
            // The bot's player, not its menu clicker, steers the runner.
            if (step == letGoAt && bot.SceneObject.GetComponent<AutoPlayer>() is { } player) player.Enabled = false;
            if (step > letGoAt && step % 20 == 0) world.Input.PostKeyPress(step % 40 == 0 ? LaneRush.Engine.Input.Key.Left : LaneRush.Engine.Input.Key.Right);
            world.Step(DailyReplay.Step);
        }
        return daily.LastRecording ?? throw new InvalidOperationException("The bot's daily run did not end.");
    }

    /// <summary>Mean microseconds of a live world step over the bot's daily run, with <paramref name="ghost"/> raced or alone.</summary>
    private static double StepMicros(byte[]? ghost, out long steadyBytes)
    {
        var world = GameWorld.Create(new GameWorldOptions { Seed = 3 });
        AutoplayDriver.Attach(world);
        var daily = DailyRun.Of(world);
        daily.Request(world);
        if (ghost != null) GhostRace.Of(world).Ask(ghost, "Bench");
        world.Scenes.LoadFirst(SceneNames.GameStart);
        // The first seconds build and wake the ghost's world and fill both worlds' pools: a load, not play.
        int steps = 0;
        for (; steps < SteadyFrom; steps++) world.Step(DailyReplay.Step);
        long start = Stopwatch.GetTimestamp();
        long bytesAt = GC.GetAllocatedBytesForCurrentThread();
        for (; !daily.IsOver && steps < Steps; steps++) world.Step(DailyReplay.Step);
        int measured = Math.Max(1, steps - SteadyFrom);
        steadyBytes = (GC.GetAllocatedBytesForCurrentThread() - bytesAt) / measured;
        return Stopwatch.GetElapsedTime(start).TotalMicroseconds / measured;
    }

    private static double Frame(string? race)
    {
        string data = Directory.CreateTempSubdirectory("lanerush-bench-ghost-").FullName;
        try
        {
            var args = new List<string> { "--data-dir", data, "--daily", "--autoplay", "--seed", "3", "--fps", "0", "--frames", "1200" };
            if (race != null) args.AddRange(["--race", race]);
            var summary = GameProcess.Run([.. args]).Line("Drew ");
            var m = summary == null ? Match.Empty : FrameMs().Match(summary);
            return m.Success ? double.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture) : double.NaN;
        }
        finally
        {
            Directory.Delete(data, true);
        }
    }

    [GeneratedRegex(@"Drew \d+ frames: ([\d.]+) ms a frame")]
    private static partial Regex FrameMs();
}

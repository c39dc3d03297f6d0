using System.Reflection;
using System.Runtime.CompilerServices;
using LaneRush.Game.DevTools;
using LaneRush.Game.Tests.Harness;

namespace LaneRush.Game.Tests.Game;

/// <summary>Game values belong to their world: nothing class-wide, and worlds side by side keep apart.</summary>
public sealed class WorldStateTests
{
    /// <summary>A writable static field in the engine, services or game would be shared by every world of a process.</summary>
    [Fact]
    public void NoAssemblyOfTheGameKeepsAWritableStaticField()
    {
        Assembly[] assemblies = [typeof(GameManager).Assembly, typeof(LaneRush.Engine.Core.World).Assembly, typeof(LaneRush.Services.Backend.IBackendClient).Assembly];
        var writable = assemblies
            .SelectMany(a => a.GetTypes())
            .Where(t => t.GetCustomAttribute<CompilerGeneratedAttribute>() == null && !t.Name.Contains('<'))
            .SelectMany(t => t.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            .Where(f => !f.IsLiteral && !f.IsInitOnly && f.GetCustomAttribute<CompilerGeneratedAttribute>() == null)
            .Select(f => $"{f.DeclaringType!.FullName}.{f.Name}")
            .ToList();
        Assert.Empty(writable);
    }

    /// <summary>
    /// The bot plays a run alone; the same seed, stepped in turns beside a world of another seed, plays
    /// the same run step for step (one world's managers and flags never reach into the other).
    /// </summary>
    [Fact]
    public void TwoWorldsSteppedSideBySidePlayAsEachWouldAlone()
    {
        const int Steps = 2400;
        var alone = Trace(Bot(7), Steps);

        var twin = Bot(7);
        var other = Bot(8);
        var twinTrace = new List<string>();
        var otherTrace = new List<string>();
        for (int i = 0; i < Steps; i++)
        {
            twin.Step();
            twinTrace.Add(State(twin));
            other.Step();
            if (i % 3 == 0) other.Step(); // out of step with the twin on purpose
            otherTrace.Add(State(other));
        }

        Assert.Equal(alone, twinTrace);
        Assert.NotEqual(twinTrace, otherTrace);
        Assert.NotSame(GameManager.Instance(twin.World), GameManager.Instance(other.World));
    }

    private static GameHarness Bot(int seed)
    {
        var game = new GameHarness(seed);
        game.Load(LaneRush.Game.Content.GameScenes.FirstScene);
        AutoplayDriver.Attach(game.World);
        return game;
    }

    private static List<string> Trace(GameHarness game, int steps)
    {
        var trace = new List<string>(steps);
        for (int i = 0; i < steps; i++)
        {
            game.Step();
            trace.Add(State(game));
        }
        return trace;
    }

    private static string State(GameHarness game)
    {
        var gm = GameManager.Instance(game.World);
        var runner = game.World.Find("Player");
        return gm == null || runner == null
            ? game.World.Scenes.ActiveSceneName
            : $"{runner.Transform.Position} {gm.Score:0.###} {gm.CoinScore} {gm.IsDead}";
    }
}

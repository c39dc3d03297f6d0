using System.Reflection;
using System.Runtime.Loader;

namespace LaneRush.Server.Daily;

/// <summary>
/// A private copy of the game's assemblies. The game keeps some class-wide values (the single
/// instances, the trains' release flags); each copy has its own, so replays on several worker
/// threads, and a game hosting this server in its own process, never see each other's.
/// </summary>
internal sealed class GameSandbox : AssemblyLoadContext
{
    private static readonly string[] GameAssemblies = ["LaneRush.Game", "LaneRush.Engine", "LaneRush.Services"];
    private readonly string _folder;

    public GameSandbox(string folder)
        : base("daily-replay", isCollectible: true)
    {
        _folder = folder;
        Type replay = LoadFromAssemblyName(new AssemblyName("LaneRush.Game")).GetType("LaneRush.Game.DailyReplay", throwOnError: true)!;
        Verify = replay.GetMethod("Verify", BindingFlags.Public | BindingFlags.Static, [typeof(byte[]), typeof(TimeSpan), typeof(int), typeof(int)])!
            .CreateDelegate<Func<byte[], TimeSpan, int, int, (bool Completed, int Score, string Reason)>>();
        Warm = replay.GetMethod("Warm", BindingFlags.Public | BindingFlags.Static)!.CreateDelegate<Action<int>>();
    }

    /// <summary>The game's headless replay of a daily run, inside this copy.</summary>
    public Func<byte[], TimeSpan, int, int, (bool Completed, int Score, string Reason)> Verify { get; }

    /// <summary>Plays the run scene untouched for some steps, so this copy's code is compiled before a real replay.</summary>
    public Action<int> Warm { get; }

    protected override Assembly? Load(AssemblyName name)
    {
        // Only the game's own code is copied; the framework and packages are shared.
        if (Array.IndexOf(GameAssemblies, name.Name) < 0) return null;
        return LoadFromAssemblyPath(Path.Combine(_folder, name.Name + ".dll"));
    }
}

using LaneRush.Engine.Recording;
using LaneRush.Engine.Storage;

namespace LaneRush.Game.Content;

/// <summary>
/// The one place a game world is made: the window, a headless run, a replay, the server's verifier, a
/// ghost, the tests and the benches all build theirs here, so they differ only in what they ask for.
/// </summary>
public static class GameWorld
{
    public static World Create(GameWorldOptions options)
    {
        var log = options.Log ?? new GameLog(null);
        var world = new World(new WorldOptions
        {
            Seed = options.Replay?.Seed ?? options.Seed,
            Log = log,
            Preferences = options.Preferences ?? StartKeys(options, log),
            Host = options.Host,
            AudioDevice = options.Audio,
            ThrowOnComponentError = options.ThrowOnComponentError,
        });
        if (options.Player != null)
        {
            world.Services.Register(options.Player);
            SoundLevels.Apply(world, options.Player);
        }
        foreach (var (name, build) in GameScenes.BuildOrder)
        {
            var chosen = options.SceneOverrides != null && options.SceneOverrides.TryGetValue(name, out var other) ? other : build;
            world.Scenes.Register(name, chosen);
        }
        if (options.Replay != null) world.InputFeed = new InputReplayer(options.Replay);
        options.Setup?.Invoke(world);
        return world;
    }

    private static Preferences StartKeys(GameWorldOptions options, GameLog log)
    {
        var prefs = Preferences.InMemory(log);
        if (options.Replay == null) return prefs;
        foreach (var kv in options.Replay.StartKeys)
            if (options.ReplayKeys == null || options.ReplayKeys(kv.Key)) prefs.SetInt(kv.Key, kv.Value);
        return prefs;
    }
}

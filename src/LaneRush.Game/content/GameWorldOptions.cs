using LaneRush.Engine.Host;
using LaneRush.Engine.Recording;
using LaneRush.Engine.Storage;

namespace LaneRush.Game.Content;

/// <summary>What a host asks of a new game world: the window, a headless run, a replay, the verifier, a test, a bench.</summary>
public sealed class GameWorldOptions
{
    public int Seed { get; init; }
    /// <summary>None: a log kept in memory only.</summary>
    public GameLog? Log { get; init; }
    /// <summary>None: saved keys in memory (a replay's start from its recorded keys, <see cref="ReplayKeys"/>).</summary>
    public Preferences? Preferences { get; init; }
    public IHostServices? Host { get; init; }
    /// <summary>None: a silent device.</summary>
    public IAudioDevice? Audio { get; init; }
    /// <summary>Tests: a component's error fails the step instead of being logged.</summary>
    public bool ThrowOnComponentError { get; init; }
    /// <summary>The player's settings (sound levels, keys); none: the defaults.</summary>
    public PlayerSettings? Player { get; init; }
    /// <summary>The world plays this recording back: its seed, its input, and (with no saved keys given) its keys.</summary>
    public InputRecording? Replay { get; init; }
    /// <summary>Which of the replay's recorded keys the world starts from (none: all of them).</summary>
    public Func<string, bool>? ReplayKeys { get; init; }
    /// <summary>Scenes by name that replace the game's own builders (a test keeps the run scene's context).</summary>
    public IReadOnlyDictionary<string, Action<World>>? SceneOverrides { get; init; }
    /// <summary>The host's own registrations (development scenes, backend, bot) before the first scene.</summary>
    public Action<World>? Setup { get; init; }
}

using LaneRush.Engine.Audio;
using LaneRush.Engine.Host;
using LaneRush.Engine.Storage;

namespace LaneRush.Engine.Core;

/// <summary>What a world is built with; everything has a headless default.</summary>
public sealed class WorldOptions
{
    public int Seed { get; set; } = Environment.TickCount;
    public GameLog? Log { get; set; }
    public Preferences? Preferences { get; set; }
    public IHostServices? Host { get; set; }
    public IAudioDevice? AudioDevice { get; set; }
    public bool ThrowOnComponentError { get; set; }
}

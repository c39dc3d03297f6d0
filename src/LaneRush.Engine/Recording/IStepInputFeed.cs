using LaneRush.Engine.Core;

namespace LaneRush.Engine.Recording;

/// <summary>Supplies a step's input in place of the host's devices, just before it is sampled (a replay).</summary>
public interface IStepInputFeed
{
    void Feed(World world);

    /// <summary>True once every recorded step has been fed.</summary>
    bool Finished { get; }
}

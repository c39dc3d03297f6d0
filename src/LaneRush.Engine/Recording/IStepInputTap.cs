using LaneRush.Engine.Core;

namespace LaneRush.Engine.Recording;

/// <summary>Sees the input a world step consumed, right after it was sampled (a recorder).</summary>
public interface IStepInputTap
{
    void Sampled(World world);
}

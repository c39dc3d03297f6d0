using LaneRush.Engine.Recording;

namespace LaneRush.Game;

/// <summary>Hands each step's input to two recorders: the session's own and the daily run's.</summary>
internal sealed class TeeInputTap(IStepInputTap? first, IStepInputTap second) : IStepInputTap
{
    public IStepInputTap? First { get; } = first;

    public void Sampled(World world)
    {
        First?.Sampled(world);
        second.Sampled(world);
    }
}

namespace LaneRush.Game;

/// <summary>What the runner is asked to do in one step: the swipes of that step.</summary>
public readonly record struct RunnerIntent(bool Left, bool Right, bool Jump, bool Slide)
{
    public static readonly RunnerIntent None = default;
}

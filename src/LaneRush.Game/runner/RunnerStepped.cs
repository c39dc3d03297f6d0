namespace LaneRush.Game;

/// <summary>What happened in one runner step, for the caller's own effects (sounds, poses, the slide's shape).</summary>
[Flags]
public enum RunnerStepped
{
    None = 0,
    /// <summary>The runner stood on the ground this step.</summary>
    Grounded = 1,
    /// <summary>A jump left the ground (it ends a slide).</summary>
    Jumped = 2,
    /// <summary>A slide was asked for on the ground.</summary>
    Slid = 4,
}

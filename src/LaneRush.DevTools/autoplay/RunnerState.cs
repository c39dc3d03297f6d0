namespace LaneRush.Game.DevTools;

/// <summary>The runner as the bot starts its look ahead from: where it is and how it moves now.</summary>
internal struct RunnerState
{
    public float X, Feet, Z;
    public float VerticalSpeed;
    public bool Grounded;
    /// <summary>Holding its height (a rocket or jet flight): no gravity, no jumps.</summary>
    public bool Flying;
    /// <summary>Seconds of slide left (0 when standing).</summary>
    public float SlideLeft;
    public float Speed, JumpForce, Gravity;
}

namespace LaneRush.Game;

/// <summary>
/// One row of the power-up manager's table of timers: references to the manager's own flag and timer
/// fields (they stay the storage), and the duration, bar, indicator and score rate of that kind.
/// </summary>
internal ref struct TimerSlot
{
    public ref bool Requested;
    public ref bool Active;
    public ref float TimeLeft;
    public readonly float Duration;
    public readonly UiImage? Bar;
    public readonly SceneObject? Indicator;
    public readonly float Modifier;

    public TimerSlot(ref bool requested, ref bool active, ref float timeLeft, float duration, UiImage? bar, SceneObject? indicator, float modifier)
    {
        Requested = ref requested;
        Active = ref active;
        TimeLeft = ref timeLeft;
        Duration = duration;
        Bar = bar;
        Indicator = indicator;
        Modifier = modifier;
    }

    /// <summary>The board's time is up at zero; every other kind runs until its timer is below zero.</summary>
    public bool EndsAtZero { get; init; }
}

namespace LaneRush.Engine.Host;

/// <summary>
/// Turns real frame times into whole world steps of <see cref="StepSeconds"/>. The remainder is kept
/// for the next frame and, as <see cref="Alpha"/>, tells the renderer how far the display is between
/// the last two steps. A frame that owes more than <see cref="MaxStepsPerFrame"/> steps drops the rest:
/// game time slows instead of the loop spiralling on a machine that cannot keep up.
/// </summary>
public sealed class FixedStepClock
{
    public const float StepSeconds = 1f / 60f;
    public const int MaxStepsPerFrame = 5;

    private double _owed;

    /// <summary>How far the display lies past the latest step, 0..1 of a step.</summary>
    public float Alpha => (float)(_owed / StepSeconds);

    /// <summary>Seconds of real time dropped so far because frames came too slowly.</summary>
    public double DroppedSeconds { get; private set; }

    /// <summary>Adds a frame's real time; returns how many steps to run before drawing.</summary>
    public int Advance(double realSeconds)
    {
        if (realSeconds > 0 && !double.IsNaN(realSeconds)) _owed += realSeconds;
        // A whisker of tolerance so a 60 Hz display with a jittery timer does not alternate 0 and 2 steps.
        int steps = (int)((_owed + 1e-6) / StepSeconds);
        if (steps > MaxStepsPerFrame) steps = MaxStepsPerFrame;
        _owed = Math.Max(0, _owed - steps * (double)StepSeconds);
        // What is still owed past one step is dropped: the game runs slower than real time for a moment.
        double keep = StepSeconds * 0.999;
        if (_owed > keep)
        {
            DroppedSeconds += _owed - keep;
            _owed = keep;
        }
        return steps;
    }
}

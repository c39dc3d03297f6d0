using System.Collections;

namespace LaneRush.Engine.Core;

/// <summary>A running step-wise routine. Yield it from another routine to wait until it ends.</summary>
public sealed class Routine
{
    internal Routine(Component owner, IEnumerator steps)
    {
        Owner = owner;
        Steps = steps;
    }

    internal Component Owner { get; private set; }
    internal IEnumerator Steps { get; private set; }
    /// <summary>Started without a handle: once done, the engine may reuse this object for another routine.</summary>
    internal bool Reusable;

    /// <summary>Makes a finished, reusable routine a fresh one.</summary>
    internal void Restart(Component owner, IEnumerator steps)
    {
        Owner = owner;
        Steps = steps;
        WakeTime = 0;
        WakeOnRealtime = false;
        Until = null;
        Awaited = null;
        AdvancedFrame = -1;
        IsDone = false;
    }
    internal double WakeTime;
    internal bool WakeOnRealtime;
    internal Func<bool>? Until;
    internal Routine? Awaited;
    internal int AdvancedFrame = -1;

    public bool IsDone { get; internal set; }
}

/// <summary>Yield from a routine: continue after this many seconds of game time (held while time scale is 0).</summary>
public sealed class WaitForSeconds(float seconds)
{
    public float Seconds { get; set; } = seconds;
}

/// <summary>Yield from a routine: continue after this many seconds of real (unscaled) time.</summary>
public sealed class WaitForSecondsRealtime(float seconds)
{
    public float Seconds { get; set; } = seconds;
}

/// <summary>Yield from a routine: continue in the first frame the condition holds.</summary>
public sealed class WaitUntil(Func<bool> condition)
{
    public Func<bool> Condition { get; } = condition;
}

using System.Diagnostics;

namespace LaneRush.Desktop;

/// <summary>
/// Holds the window to its frame cap by deadlines: each frame is due one period after the last one was
/// due, so a late frame is made up by the next and the average stays on the cap. The wait sleeps in
/// short naps and polls input between them, so a tap shorter than a frame is still seen.
/// </summary>
internal sealed class FramePacer
{
    private const int CatchUpPeriods = 4;
    private long _period, _due;

    /// <summary>Waits until the next frame is due at <paramref name="fps"/> frames a second (0: no cap).</summary>
    public void Wait(int fps, Action poll)
    {
        long period = fps > 0 ? Stopwatch.Frequency / fps : 0;
        if (period != _period) { _period = period; _due = 0; }
        if (_period == 0) return;
        long now = Stopwatch.GetTimestamp();
        _due = _due == 0 ? now + _period : _due + _period;
        // A frame or two late is made up by not waiting; far behind (a stall, a dragged window), start
        // afresh rather than rush a burst of frames out.
        if (now - _due > CatchUpPeriods * _period) _due = now;
        long napTicks = Stopwatch.Frequency / 1000;
        while (_due - now > napTicks / 2)
        {
            Thread.Sleep(1);
            poll();
            now = Stopwatch.GetTimestamp();
        }
    }
}

using System.Diagnostics;
using System.Globalization;

namespace LaneRush.Desktop;

/// <summary>Running totals of where a window frame's time goes, reported once at the end.</summary>
internal sealed class FrameStats
{
    // The first frames compile shaders and upload meshes; they are left out of the averages.
    private const int WarmUpFrames = 10;
    private int _frames;
    private long _step, _draw, _present, _total, _allocated;

    /// <summary>Times are stopwatch stamps; <paramref name="allocatedBytes"/> what the frame allocated on the main thread.</summary>
    public void Add(long start, long stepped, long drawn, long presented, long allocatedBytes)
    {
        if (++_frames <= WarmUpFrames) return;
        _allocated += allocatedBytes;
        _step += stepped - start;
        _draw += drawn - stepped;
        _present += presented - drawn;
        _total += presented - start;
    }

    public string Summary(int meshesLastFrame, double droppedSeconds = 0)
    {
        int n = _frames - WarmUpFrames;
        if (n <= 0) return $"Drew {_frames} frames.";
        double Ms(long ticks) => ticks * 1000.0 / Stopwatch.Frequency / n;
        return string.Create(CultureInfo.InvariantCulture,
            $"Drew {_frames} frames: {Ms(_total):0.00} ms a frame (world step {Ms(_step):0.00}, draw calls {Ms(_draw):0.00}, present {Ms(_present):0.00}); {_allocated / n} bytes allocated a frame; {meshesLastFrame} meshes in the last frame; peak memory {Process.GetCurrentProcess().PeakWorkingSet64 >> 20} MB{(droppedSeconds > 0 ? $"; game time fell {droppedSeconds:0.0} s behind real time" : "")}.");
    }
}

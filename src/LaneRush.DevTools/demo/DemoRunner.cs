/*
 * Turns key presses into a target lane and a hop clock, then moves the object's local position by
 * both in the same frame, so a lane change and a hop can overlap.
 */
using LaneRush.Game.Content;

namespace LaneRush.Game.DevTools;

/// <summary>A stand-in runner: left and right (arrows or A/D) change lane, up (or W) hops.</summary>
public sealed class DemoRunner : Component
{
    public const float LaneWidth = 4f;
    private int _lane;
    /// <summary>
    /// Negative means grounded; otherwise seconds since take-off, which blocks another hop until
    /// landing.
    /// </summary>
    private float _hopClock = -1f;

    public int Lane => _lane;

    protected override void Update()
    {
        var input = World.Input;
        if (input.WasKeyPressed(Key.Left) || input.WasKeyPressed(Key.A)) _lane = Math.Max(-1, _lane - 1);
        if (input.WasKeyPressed(Key.Right) || input.WasKeyPressed(Key.D)) _lane = Math.Min(1, _lane + 1);
        if ((input.WasKeyPressed(Key.Up) || input.WasKeyPressed(Key.W)) && _hopClock < 0) _hopClock = 0;
        var p = Transform.LocalPosition;
        p.X = MathUtil.MoveTowards(p.X, _lane * LaneWidth, 20f * Time.DeltaTime);
        if (_hopClock >= 0)
        {
            _hopClock += Time.DeltaTime;
            // Half a sine wave: 0 at take-off, 2.5 at 0.35 s, 0 again at 0.7 s.
            p.Y = 2.5f * MathF.Sin(MathF.PI * Math.Min(1f, _hopClock / 0.7f));
            if (_hopClock >= 0.7f) { _hopClock = -1f; p.Y = 0; }
        }
        Transform.LocalPosition = p;
    }
}

namespace LaneRush.Engine.Input;

/// <summary>
/// Turns gamepad snapshots into key presses (PadUp, PadA...), so menus and the run read the pad
/// like keys. A button or D-pad direction presses once when it goes down; the stick presses once
/// when it is flicked past <see cref="FlickAt"/> along its stronger axis and must come back inside
/// <see cref="RearmBelow"/> before it can press again, so holding it over is one swipe, not many.
/// A pad plugged in or pulled out between frames starts from rest.
/// </summary>
public sealed class Gamepad
{
    public const float FlickAt = 0.6f;
    public const float RearmBelow = 0.35f;

    private GamepadSnapshot _last;
    private bool _stickArmed = true;

    /// <summary>Posts this frame's presses into the input state.</summary>
    public void Read(in GamepadSnapshot now, InputState input)
    {
        if (!now.Connected)
        {
            _last = default;
            _stickArmed = true;
            return;
        }
        if (!_last.Connected) _last = now with { StickX = 0, StickY = 0 }; // held buttons on plug-in are not presses
        Edge(_last.DpadUp, now.DpadUp, Key.PadUp, input);
        Edge(_last.DpadDown, now.DpadDown, Key.PadDown, input);
        Edge(_last.DpadLeft, now.DpadLeft, Key.PadLeft, input);
        Edge(_last.DpadRight, now.DpadRight, Key.PadRight, input);
        Edge(_last.A, now.A, Key.PadA, input);
        Edge(_last.B, now.B, Key.PadB, input);
        Edge(_last.Start, now.Start, Key.PadStart, input);
        Stick(now.StickX, now.StickY, input);
        _last = now;
    }

    private static void Edge(bool before, bool now, Key key, InputState input)
    {
        if (now && !before) input.PostKeyPress(key);
    }

    private void Stick(float x, float y, InputState input)
    {
        float ax = MathF.Abs(x), ay = MathF.Abs(y);
        if (!_stickArmed)
        {
            if (MathF.Max(ax, ay) < RearmBelow) _stickArmed = true;
            return;
        }
        if (MathF.Max(ax, ay) < FlickAt) return;
        _stickArmed = false;
        if (ax > ay) input.PostKeyPress(x < 0 ? Key.PadLeft : Key.PadRight);
        else input.PostKeyPress(y < 0 ? Key.PadDown : Key.PadUp);
    }
}

namespace LaneRush.Engine.Input;

/// <summary>
/// One gamepad as the host read it this frame: the left stick (−1..1, y up), the D-pad and the
/// buttons the game uses. A pad that is not plugged in reads as the default.
/// </summary>
public readonly record struct GamepadSnapshot(
    bool Connected,
    float StickX, float StickY,
    bool DpadUp, bool DpadDown, bool DpadLeft, bool DpadRight,
    bool A, bool B, bool Start);

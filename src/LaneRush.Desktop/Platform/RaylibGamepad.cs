/*
 * Samples one pad per call into a snapshot and hands it, with the input state, to a Gamepad object
 * kept across frames.
 */
using LaneRush.Engine.Input;
using Raylib_cs;

namespace LaneRush.Desktop.Platform;

/// <summary>
/// The first plugged-in gamepad, read each frame (raylib notices pads plugged in while the game
/// runs); raylib's stick y grows downwards, the game's upwards.
/// </summary>
internal sealed class RaylibGamepad
{
    private const int MaxPads = 4;
    private readonly Gamepad _pad = new();

    public void Read(InputState input)
    {
        int id = -1;
        // The search restarts on each call and takes the lowest available slot, so if pad 0 is
        // unplugged while pad 1 stays, the next read uses pad 1.
        for (int i = 0; i < MaxPads && id < 0; i++) if (Raylib.IsGamepadAvailable(i)) id = i;
        if (id < 0)
        {
            // With no pad the default snapshot is still passed on, so the kept object hears of the
            // absence instead of being left with its last reading.
            _pad.Read(default, input);
            return;
        }
        var snapshot = new GamepadSnapshot(
            Connected: true,
            StickX: Raylib.GetGamepadAxisMovement(id, GamepadAxis.LeftX),
            StickY: -Raylib.GetGamepadAxisMovement(id, GamepadAxis.LeftY),
            DpadUp: Raylib.IsGamepadButtonDown(id, GamepadButton.LeftFaceUp),
            DpadDown: Raylib.IsGamepadButtonDown(id, GamepadButton.LeftFaceDown),
            DpadLeft: Raylib.IsGamepadButtonDown(id, GamepadButton.LeftFaceLeft),
            DpadRight: Raylib.IsGamepadButtonDown(id, GamepadButton.LeftFaceRight),
            A: Raylib.IsGamepadButtonDown(id, GamepadButton.RightFaceDown),
            B: Raylib.IsGamepadButtonDown(id, GamepadButton.RightFaceRight),
            Start: Raylib.IsGamepadButtonDown(id, GamepadButton.MiddleRight));
        _pad.Read(snapshot, input);
    }
}

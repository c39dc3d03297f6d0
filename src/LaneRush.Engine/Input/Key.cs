namespace LaneRush.Engine.Input;

/// <summary>
/// The keys the game listens to. The gamepad's directions and buttons arrive as keys of their own
/// (Pad...), so menus and the run read one stream of presses. New keys go at the end.
/// </summary>
public enum Key
{
    None,
    Left, Right, Up, Down,
    W, A, S, D,
    Escape, Space, Enter, Backspace, P,
    Tab, F11, Shift, Alt,
    B, C, E, F, G, H, I, J, K, L, M, N, O, Q, R, T, U, V, X, Y, Z,
    Digit0, Digit1, Digit2, Digit3, Digit4, Digit5, Digit6, Digit7, Digit8, Digit9,
    PadUp, PadDown, PadLeft, PadRight, PadA, PadB, PadStart,
}

namespace LaneRush.Engine.Input;

/// <summary>The keys the game listens to.</summary>
public enum Key
{
    None,
    Left, Right, Up, Down,
    W, A, S, D,
    Escape, Space, Enter, Backspace, P,
}

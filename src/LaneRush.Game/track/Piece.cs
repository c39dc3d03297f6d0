namespace LaneRush.Game;

/// <summary>
/// On every obstacle or pickup template the track places. The pool finds idle copies by
/// <see cref="type"/> and <see cref="visualIndex"/>, so both must match the template's list and position.
/// </summary>
public class Piece : Component
{
    public PieceType type;
    public int visualIndex;
}

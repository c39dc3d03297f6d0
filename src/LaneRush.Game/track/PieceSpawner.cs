namespace LaneRush.Game;

/// <summary>Placeholder inside a segment: takes a random variant of its kind each time the segment spawns.</summary>
public class PieceSpawner : Component
{
    public PieceType type;
    public Piece? currentPiece;

    public void Spawn()
    {
        // BUILD
    }

    public void Despawn()
    {
        // BUILD
    }
}

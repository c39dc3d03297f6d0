namespace LaneRush.Game;

/// <summary>Placeholder inside a segment: takes a random variant of its kind each time the segment spawns.</summary>
public class PieceSpawner : Component
{
    public PieceType type;
    public Piece? currentPiece;

    public void Spawn()
    {
        var level = LevelManager.Instance(World)!;
        int n = level.TemplatesFor(type)?.Count ?? 0;
        int index = n > 0 ? Random.Range(0, n) : 0;

        currentPiece = level.GetPiece(type, index);
        currentPiece.SceneObject.SetActive(true);
        currentPiece.Transform.SetParent(Transform, false);
    }

    public void Despawn()
    {
        currentPiece?.SceneObject.SetActive(false);
    }
}

namespace LaneRush.Game;

/// <summary>Placeholder inside a segment: takes a random variant of its kind each time the segment spawns.</summary>
public class PieceSpawner : Component, ICloneAware
{
    public PieceType type;
    public Piece? currentPiece;

    // A copy's placeholder gets room for its piece when the copy is made, not at its first use mid-run.
    void ICloneAware.OnCloned() => Transform.ReserveChildren(1);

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

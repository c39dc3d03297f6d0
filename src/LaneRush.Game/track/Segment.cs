namespace LaneRush.Game;

/// <summary>Root of a segment or transition template: its length, lane heights and placeholders.</summary>
public class Segment : Component, ICloneAware
{
    /// <summary>Index of the template in its list; assigned when the copy is made.</summary>
    public int SegId { get; set; }
    public bool transition;
    public int length;
    public int beginY1, beginY2, beginY3;
    public int endY1, endY2, endY3;
    public PieceSpawner[] pieces = [];

    private bool collected;

    // A copy is placed in the frame it is made, before the engine's creation call reaches it,
    // so the placeholders are collected as soon as the copy exists.
    void ICloneAware.OnCloned() => Collect();

    protected override void Awake() => Collect();

    private void Collect()
    {
        if (collected) return;
        collected = true;

        var found = new List<PieceSpawner>();
        SceneObject.GetComponentsInChildren(found);
        pieces = found.ToArray();

        bool show = LevelManager.Instance(World) is not { } level || level.SHOW_COLLIDER;
        var renderers = new List<MeshRenderer>();
        foreach (var spawner in pieces)
        {
            renderers.Clear();
            spawner.SceneObject.GetComponentsInChildren(renderers);
            foreach (var r in renderers) r.Enabled = show;
        }
    }

    public void Spawn()
    {
        SceneObject.SetActive(true);
        for (int i = 0; i < pieces.Length; i++) pieces[i].Spawn();
    }

    public void DeSpawn()
    {
        SceneObject.SetActive(false);
        for (int i = 0; i < pieces.Length; i++) pieces[i].Despawn();
    }
}

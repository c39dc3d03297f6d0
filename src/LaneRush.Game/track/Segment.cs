namespace LaneRush.Game;

/// <summary>Root of a segment or transition template: its length, lane heights and placeholders.</summary>
public class Segment : Component
{
    /// <summary>Index of the template in its list; assigned when the copy is made.</summary>
    public int SegId { get; set; }
    public bool transition;
    public int length;
    public int beginY1, beginY2, beginY3;
    public int endY1, endY2, endY3;
    public PieceSpawner[] pieces = [];

    protected override void Awake()
    {
        // BUILD
    }

    public void Spawn()
    {
        // BUILD
    }

    public void DeSpawn()
    {
        // BUILD
    }
}

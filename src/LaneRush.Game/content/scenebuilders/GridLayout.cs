namespace LaneRush.Game.Content;

/// <summary>
/// Lays the widgets under its object out in a grid from the top-left corner, row by row. Buttons made
/// at run time (the shop menu's cards) land in place; the layout is redone only when the count changes.
/// </summary>
public sealed class GridLayout : Component
{
    public int Columns = 1;
    public Vector2 Cell = new(100, 100);
    public Vector2 Spacing = new(8, 8);
    public Vector2 Padding;

    private int _laidOut = -1;

    public GridLayout Set(int columns, Vector2 cell, Vector2 spacing, Vector2 padding)
    {
        Columns = columns;
        Cell = cell;
        Spacing = spacing;
        Padding = padding;
        return this;
    }

    protected override void Update()
    {
        int count = Transform.ChildCount;
        if (count == _laidOut) return;
        _laidOut = count;
        int columns = Math.Max(1, Columns);
        for (int i = 0; i < count; i++)
        {
            var rect = Transform.GetChild(i).SceneObject.GetComponent<UiRect>();
            if (rect == null) continue;
            var at = Padding + new Vector2(i % columns, i / columns) * (Cell + Spacing);
            rect.Set(Vector2.Zero, Vector2.Zero, at, at + Cell);
        }
    }
}

namespace LaneRush.Game.Content;

/// <summary>
/// The three missions with their progress bars, as the start menu and the death menu show them:
/// a heading, then per slot the caption and reward over a bar and its count.
/// </summary>
public static class MissionPanel
{
    private const float Heading = 26;
    private const float RowHeight = 38;
    private static readonly Color BarBack = new(6, 10, 24, 200);

    /// <summary>Fills <paramref name="parent"/> (sized by its box) with the heading and the rows.</summary>
    public static MissionBars Build(SceneObject parent, float fontSize = 18)
    {
        var heading = Ui.Text(parent, "MissionsTitle", "MISSIONS", new UiBox(Vector2.Zero, new Vector2(1, 0), new Vector2(12, 2), new Vector2(-12, Heading)), fontSize + 2, Palette.Gold);
        heading.Bold = true;
        heading.Alignment = UiAlign.Left;

        var bars = parent.AddComponent<MissionBars>();
        bars.Captions = new UiText[MissionBook.Slots];
        bars.Bars = new UiImage[MissionBook.Slots];
        bars.Counts = new UiText[MissionBook.Slots];
        bars.Rewards = new UiText[MissionBook.Slots];
        for (int i = 0; i < MissionBook.Slots; i++)
        {
            float top = Heading + 2 + i * RowHeight;
            var row = Ui.Group(parent, "Mission" + i, new UiBox(Vector2.Zero, new Vector2(1, 0), new Vector2(12, top), new Vector2(-12, top + RowHeight)));
            bars.Captions[i] = Line(row, "Caption", new UiBox(Vector2.Zero, new Vector2(1, 0), Vector2.Zero, new Vector2(-56, 22)), fontSize, MenuStyle.TextSoft, UiAlign.Left);
            bars.Rewards[i] = Line(row, "Reward", new UiBox(new Vector2(1, 0), new Vector2(1, 0), new Vector2(-56, 0), new Vector2(0, 22)), fontSize, Palette.Gold, UiAlign.Right);
            bars.Rewards[i].Bold = true;

            var back = Ui.Image(row, "BarBack", new UiBox(new Vector2(0, 0), new Vector2(1, 0), new Vector2(0, 24), new Vector2(-72, 33)), BarBack);
            back.CornerRadius = 5;
            bars.Bars[i] = Ui.Image(back.SceneObject, "Bar", UiBox.Fill(), Palette.Green);
            bars.Bars[i].CornerRadius = 5;
            bars.Bars[i].FillAmount = 0;
            bars.Counts[i] = Line(row, "Count", new UiBox(new Vector2(1, 0), new Vector2(1, 0), new Vector2(-70, 19), new Vector2(0, 38)), fontSize - 3, MenuStyle.TextSoft, UiAlign.Right);
        }
        return bars;
    }

    /// <summary>The height the heading and three rows take, for the box around them.</summary>
    public static float Height => Heading + 8 + MissionBook.Slots * RowHeight;

    private static UiText Line(SceneObject row, string name, UiBox box, float size, Color color, UiAlign alignment)
    {
        var t = Ui.Text(row, name, "", box, size, color);
        t.Alignment = alignment;
        return t;
    }
}

namespace LaneRush.Game.Content;

/// <summary>
/// The look of the run scene's menus: dimmed backdrops, rounded cards, three kinds of buttons and
/// outlined texts that stay readable over the moving 3D view.
/// </summary>
public static class MenuStyle
{
    public static readonly Color Dim = new(6, 10, 24, 170);
    public static readonly Color CardColor = new(27, 34, 64, 245);
    public static readonly Color CardEdge = new(255, 201, 40, 255);
    public static readonly Color Chip = new(12, 16, 34, 170);
    public static readonly Color TextSoft = new(205, 214, 240, 255);
    public static readonly Color Quiet = new(86, 98, 138, 255);
    /// <summary>A full screen's backdrop that hides what lies behind it, for screens opened over other menus.</summary>
    public static readonly Color Opaque = new(10, 14, 32, 255);
    /// <summary>Wells inside a card: list rows, text fields, switch tracks.</summary>
    public static readonly Color Well = new(14, 19, 40, 255);
    public static readonly Color RowColor = new(42, 52, 92, 255);

    public enum Kind { Primary, Secondary, Quiet, Danger }

    /// <summary>A full-window backdrop that dims the game and takes the pointer.</summary>
    public static SceneObject Backdrop(SceneObject parent, string name, Color? color = null)
    {
        var obj = Ui.Panel(parent, name, UiBox.Fill(), color ?? Dim);
        return obj;
    }

    /// <summary>A rounded card with a thin gold frame; its contents go under the returned object.</summary>
    public static SceneObject Card(SceneObject parent, string name, float width, float height, float dx = 0, float dy = 0) =>
        FramedBox(parent, name, UiBox.Center(width + 6, height + 6, dx, dy));

    /// <summary>The same framed card, filling <paramref name="box"/> (a column or a page that grows with the window).</summary>
    public static SceneObject FramedBox(SceneObject parent, string name, UiBox box)
    {
        var frame = Ui.Panel(parent, name, box, CardEdge);
        frame.GetComponent<UiImage>()!.CornerRadius = 22;
        var inner = Ui.Panel(frame, "Inner", UiBox.Fill(3), CardColor);
        inner.GetComponent<UiImage>()!.CornerRadius = 20;
        return frame;
    }

    /// <summary>The card's inside, where its widgets go (the frame is the object shown and hidden).</summary>
    public static SceneObject Inside(SceneObject card) => card.Transform.GetChild(0).SceneObject;

    public static UiText Title(SceneObject parent, string text, float y = 50, float size = 44, string name = "Title")
    {
        // As wide as the card, whatever its size.
        var box = new UiBox(Vector2.Zero, new Vector2(1, 0), new Vector2(16, y - 32), new Vector2(-16, y + 32));
        return Heading(parent, name, text, box, size);
    }

    /// <summary>A gold title with a navy outline in a box of its own (a title beside other widgets).</summary>
    public static UiText Heading(SceneObject parent, string name, string text, UiBox box, float size)
    {
        var t = Ui.Text(parent, name, text, box, size, Palette.Gold);
        t.Bold = true;
        t.Outline = 2;
        t.OutlineColor = Palette.Navy;
        return t;
    }

    /// <summary>Body text, wrapped to its box.</summary>
    public static UiText Body(SceneObject parent, string name, string text, UiBox box, float size = 26, Color? color = null)
    {
        var t = Ui.Text(parent, name, text, box, size, color ?? TextSoft);
        t.Wrap = true;
        return t;
    }

    /// <summary>A big number or word over the 3D view: bold, outlined and shadowed.</summary>
    public static UiText Shout(SceneObject parent, string name, string text, UiBox box, float size, Color? color = null)
    {
        var t = Ui.Text(parent, name, text, box, size, color ?? Palette.White);
        t.Bold = true;
        t.Outline = 3;
        t.OutlineColor = Palette.Navy;
        t.Shadow = true;
        return t;
    }

    public static UiButton Button(SceneObject parent, string name, string caption, UiBox box, Action? onClick, Kind kind = Kind.Primary, float fontSize = 28)
    {
        var button = Ui.Button(parent, name, caption, box, onClick, fontSize);
        var image = button.GetComponent<UiImage>()!;
        image.CornerRadius = 14;
        var label = button.SceneObject.Transform.GetChild(0).SceneObject.GetComponent<UiText>()!;
        label.Bold = true;
        switch (kind)
        {
            case Kind.Primary: image.Color = Palette.Gold; label.Color = Palette.Navy; break;
            case Kind.Secondary: image.Color = Palette.Blue; label.Color = Palette.White; break;
            case Kind.Quiet: image.Color = Quiet; label.Color = Palette.White; break;
            case Kind.Danger: image.Color = Palette.Red; label.Color = Palette.White; break;
        }
        return button;
    }

    /// <summary>A rounded panel of one colour: a list row, a field, a well inside a card.</summary>
    public static SceneObject RoundPanel(SceneObject parent, string name, UiBox box, Color color, float radius = 12)
    {
        var panel = Ui.Panel(parent, name, box, color);
        panel.GetComponent<UiImage>()!.CornerRadius = radius;
        return panel;
    }

    /// <summary>A dark rounded chip for HUD numbers.</summary>
    public static SceneObject ChipPanel(SceneObject parent, string name, UiBox box)
    {
        var chip = RoundPanel(parent, name, box, Chip, 16);
        chip.GetComponent<UiImage>()!.BlocksPointer = false;
        return chip;
    }

    /// <summary>A round coin (or key) icon.</summary>
    public static UiImage Icon(SceneObject parent, string name, UiBox box, Color color)
    {
        var icon = Ui.Image(parent, name, box, color);
        icon.CornerRadius = Math.Min(box.OffsetMax.X - box.OffsetMin.X, box.OffsetMax.Y - box.OffsetMin.Y) / 2;
        return icon;
    }

    /// <summary>A label on the left and a value on the right of one row; returns the value text.</summary>
    public static UiText StatRow(SceneObject parent, string name, string label, float y, float width, Color valueColor)
    {
        var row = Ui.Group(parent, name, UiBox.At(UiBox.Top, width, 46, 0, y));
        var l = Ui.Text(row, "Label", label, UiBox.Fill(), 28, TextSoft);
        l.Alignment = UiAlign.Left;
        var v = Ui.Text(row, "Value", "0", UiBox.Fill(), 34, valueColor);
        v.Alignment = UiAlign.Right;
        v.Bold = true;
        return v;
    }
}

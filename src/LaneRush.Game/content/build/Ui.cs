namespace LaneRush.Game.Content;

/// <summary>
/// Widgets in one line each: a canvas, panels, texts, buttons, sliders and bars, placed with a
/// <see cref="UiBox"/>.
/// <code>
/// var menu = Ui.Panel(canvas, "StartMenu", UiBox.Fill(), new Color(0, 0, 0, 120));
/// Ui.Text(menu, "Title", "LANE RUSH", UiBox.At(UiBox.Top, 600, 90, 0, 120), 64);
/// Ui.Button(menu, "StartButton", "START", UiBox.Center(300, 80), gm.Ignite);
/// </code>
/// </summary>
public static class Ui
{
    public static readonly Color PanelColor = new(20, 28, 48, 220);
    public static readonly Color ButtonColor = new(250, 190, 40);
    public static readonly Color ButtonTextColor = new(30, 30, 40);

    /// <summary>The root of a UI tree, filling the window.</summary>
    public static SceneObject Canvas(World world, string name = "Canvas", int sortOrder = 0)
    {
        var obj = world.CreateObject(name);
        obj.AddComponent<Canvas>().SortOrder = sortOrder;
        UiBox.Fill().ApplyTo(obj.AddComponent<UiRect>());
        return obj;
    }

    /// <summary>An empty rectangle that groups widgets (no picture, takes no pointer).</summary>
    public static SceneObject Group(SceneObject parent, string name, UiBox box)
    {
        var obj = parent.World.CreateObject(name, parent.Transform);
        box.ApplyTo(obj.AddComponent<UiRect>());
        return obj;
    }

    /// <summary>A coloured panel; it blocks the pointer for what lies behind it.</summary>
    public static SceneObject Panel(SceneObject parent, string name, UiBox box, Color? color = null)
    {
        var obj = Group(parent, name, box);
        obj.AddComponent<UiImage>().Color = color ?? PanelColor;
        return obj;
    }

    /// <summary>A picture or a bar: set <see cref="UiImage.FillAmount"/> below 1 to show part of it.</summary>
    public static UiImage Image(SceneObject parent, string name, UiBox box, Color color, Sprite? sprite = null)
    {
        var obj = Group(parent, name, box);
        var image = obj.AddComponent<UiImage>();
        image.Color = color;
        image.Sprite = sprite;
        image.BlocksPointer = false;
        return image;
    }

    public static UiText Text(SceneObject parent, string name, string text, UiBox box, float fontSize = 28, Color? color = null)
    {
        var obj = Group(parent, name, box);
        var t = obj.AddComponent<UiText>();
        t.Text = text;
        t.FontSize = fontSize;
        t.Color = color ?? Color.White;
        return t;
    }

    /// <summary>A button with a caption (a child text named "Text") that runs <paramref name="onClick"/>.</summary>
    public static UiButton Button(SceneObject parent, string name, string caption, UiBox box, Action? onClick = null, float fontSize = 28)
    {
        var obj = Group(parent, name, box);
        obj.AddComponent<UiImage>().Color = ButtonColor;
        var button = obj.AddComponent<UiButton>();
        if (onClick != null) button.AddListener(onClick);
        // Every button's caption is drawn bold, as the menus' are.
        Text(obj, "Text", caption, UiBox.Fill(), fontSize, ButtonTextColor).Bold = true;
        return button;
    }

    public static UiSlider Slider(SceneObject parent, string name, UiBox box, float min = 0, float max = 1, float value = 0)
    {
        var obj = Group(parent, name, box);
        obj.AddComponent<UiImage>().Color = PanelColor;
        var slider = obj.AddComponent<UiSlider>();
        slider.MinValue = min;
        slider.MaxValue = max;
        slider.SetValueWithoutNotify(value);
        return slider;
    }
}

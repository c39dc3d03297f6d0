/*
 * Builds the whole UI tree under one canvas in a single call: title and hint at the top, sound
 * panel at the bottom left, coin icon and timer at the top left, and a list on the right. The
 * Image and Text helpers create each child with its UiRect, and the caller then places it and adds
 * behaviour. After Build returns, the panel lives on through its components and two handlers,
 * which hold the given AudioSource: the button plays it and the slider sets its volume.
 */
using LaneRush.Game.Content;

namespace LaneRush.Game.DevTools;

/// <summary>The start scene's UI: a title, a button that plays a tone, a volume slider and a scrolling list.</summary>
public static class DemoPanel
{
    private static readonly Color PanelColor = new(20, 28, 44, 190);
    private static readonly Color Accent = Color.FromHex(0xFF8A2A);

    /// <summary>
    /// Only the click and slider handlers use the tone, so the source has to live as long as the
    /// panel does.
    /// </summary>
    public static void Build(World world, AudioSource tone)
    {
        var canvasObj = world.CreateObject("Canvas");
        canvasObj.AddComponent<Canvas>();

        var title = Text(world, canvasObj, "Title", "LaneRush", 64, UiAlign.Center, bold: true);
        // Set takes two anchors as fractions of the parent, then two corner offsets from them,
        // with y running down. Here the title spans the full width from 16 to 96 below the top,
        // and the hint starts where it ends.
        title.GetComponent<UiRect>()!.Set(new Vector2(0, 0), new Vector2(1, 0), new Vector2(0, 16), new Vector2(0, 96));
        var titleText = title.GetComponent<UiText>()!;
        titleText.Outline = 3;
        titleText.OutlineColor = new Color(30, 20, 60);
        var hint = Text(world, canvasObj, "Hint", "Left and right arrows (or A and D) change lane; up hops.", 24, UiAlign.Center);
        hint.GetComponent<UiRect>()!.Set(new Vector2(0, 0), new Vector2(1, 0), new Vector2(0, 96), new Vector2(0, 130));
        hint.GetComponent<UiText>()!.Shadow = true;

        // Bottom-left panel: the tone button and its volume.
        var panel = Image(world, canvasObj, "Sound panel", PanelColor);
        // Both anchors sit on the bottom-left corner, so the size is fixed at 360 by 172. The
        // button (20 to 84), the count (92 to 118) and the slider (134 to 150) are stacked inside
        // that height, so moving one means checking the others.
        panel.GetComponent<UiRect>()!.Set(new Vector2(0, 1), new Vector2(0, 1), new Vector2(24, -196), new Vector2(384, -24));
        panel.GetComponent<UiImage>()!.CornerRadius = 14;

        var buttonObj = Image(world, panel, "Play tone", Accent);
        buttonObj.GetComponent<UiRect>()!.Set(new Vector2(0, 0), new Vector2(1, 0), new Vector2(20, 20), new Vector2(-20, 84));
        buttonObj.GetComponent<UiImage>()!.CornerRadius = 10;
        var button = buttonObj.AddComponent<UiButton>();
        Text(world, buttonObj, "Label", "Play tone", 30, UiAlign.Center, bold: true).GetComponent<UiRect>()!.Fill();

        var count = Text(world, panel, "Count", "Tone not played yet", 20, UiAlign.Left);
        count.GetComponent<UiRect>()!.Set(new Vector2(0, 0), new Vector2(1, 0), new Vector2(22, 92), new Vector2(-20, 118));
        // The click handler captures this local, so it outlives Build and each panel built keeps
        // its own count.
        int plays = 0;
        var countText = count.GetComponent<UiText>()!;
        button.AddListener(() =>
        {
            tone.Play();
            plays++;
            countText.Text = plays == 1 ? "Tone played once" : $"Tone played {plays} times";
        });

        var sliderObj = Image(world, panel, "Volume", new Color(255, 255, 255, 50));
        sliderObj.GetComponent<UiRect>()!.Set(new Vector2(0, 0), new Vector2(1, 0), new Vector2(20, 134), new Vector2(-20, 150));
        var slider = sliderObj.AddComponent<UiSlider>();
        var fill = Image(world, sliderObj, "Fill", Accent);
        fill.GetComponent<UiRect>()!.Set(Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        var handle = Image(world, sliderObj, "Handle", Color.White);
        // 32 high and centred on a bar only 16 high, the handle sticks out 8 above and below,
        // reaching from 126 to 158 in the panel, still clear of the count text.
        handle.GetComponent<UiRect>()!.Set(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(-10, -16), new Vector2(10, 16));
        slider.FillRect = fill.GetComponent<UiRect>();
        slider.HandleRect = handle.GetComponent<UiRect>();
        // Set silently and before the handler is attached, so building the panel leaves the volume
        // the caller chose; the slider writes it only once its value changes.
        slider.SetValueWithoutNotify(1f);
        slider.ValueChanged += v => tone.Volume = v;

        // A sprite and a timer bar that empties and fills.
        var icon = Image(world, canvasObj, "Coin icon", Color.White);
        // The 48 by 48 rect matches DemoIcon.Coin's default size, so change both together to keep
        // the picture at one pixel per unit. The timer beside it shares its middle line at y = 48.
        icon.GetComponent<UiRect>()!.Set(new Vector2(0, 0), new Vector2(0, 0), new Vector2(24, 24), new Vector2(72, 72));
        icon.GetComponent<UiImage>()!.Sprite = DemoIcon.Coin();
        var track = Image(world, canvasObj, "Timer", PanelColor);
        track.GetComponent<UiRect>()!.Set(new Vector2(0, 0), new Vector2(0, 0), new Vector2(84, 38), new Vector2(284, 58));
        var bar = Image(world, track, "Timer fill", Color.FromHex(0x5CD65C));
        bar.GetComponent<UiRect>()!.Fill(3);
        // DemoFillBar looks for a UiImage on its own object when it starts, so it belongs on the
        // fill and not on the track around it.
        bar.AddComponent<DemoFillBar>();

        BuildList(world, canvasObj);
    }

    /// <summary>A scrolling list on the right: the wheel or a drag moves it.</summary>
    private static void BuildList(World world, SceneObject canvasObj)
    {
        var viewObj = Image(world, canvasObj, "Facts", PanelColor);
        viewObj.GetComponent<UiRect>()!.Set(new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(-344, -170), new Vector2(-24, 170));
        var view = viewObj.AddComponent<UiScrollView>();
        view.Spacing = 8;
        view.Padding = 10;
        var content = world.CreateObject("Content", viewObj.Transform);
        content.AddComponent<UiRect>();
        // Rows go under this separate object, not the view itself, so they can scroll while the
        // scrollbar stays put.
        view.Content = content;
        string[] facts =
        [
            "Left lane: x = -4", "Middle lane: x = 0", "Right lane: x = +4", "Fog from 35 m to 170 m",
            "The world bends right and down", "One shader lights everything", "A lamp glows on the right",
            "Sparkles are particles", "The runner casts a blob shadow", "Scroll me with the wheel", "...or drag me",
        ];
        for (int i = 0; i < facts.Length; i++)
        {
            var row = Image(world, content, "Row " + i, new Color(255, 255, 255, (byte)(i % 2 == 0 ? 28 : 14)));
            // Every row gets the same rect, 44 high, because stacking is left to the scroll view.
            // With 11 rows, gaps of 8 and padding of 10 that makes 584, more than the view's 340,
            // so there is something to scroll. The right inset of 26 keeps rows clear of the
            // scrollbar, which starts 16 from the edge.
            row.GetComponent<UiRect>()!.Set(new Vector2(0, 0.5f), new Vector2(1, 0.5f), new Vector2(10, -22), new Vector2(-26, 22));
            // Lets the wheel or a drag that begins over a row reach the scroll view behind it.
            row.GetComponent<UiImage>()!.BlocksPointer = false;
            var label = Text(world, row, "Text", facts[i], 20, UiAlign.Left);
            label.GetComponent<UiRect>()!.Fill(10);
        }

        var bar = Image(world, viewObj, "Scrollbar", new Color(255, 255, 255, 30));
        bar.GetComponent<UiRect>()!.Set(new Vector2(1, 0), new Vector2(1, 1), new Vector2(-16, 8), new Vector2(-6, -8));
        var scrollbar = bar.AddComponent<UiScrollbar>();
        var barHandle = Image(world, bar, "Handle", Accent);
        barHandle.GetComponent<UiRect>()!.Set(Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        scrollbar.Handle = barHandle.GetComponent<UiRect>();
        view.Scrollbar = scrollbar;
    }

    /// <summary>
    /// Adds the UiRect that callers fetch with a null-forgiving GetComponent, as Text does too;
    /// without it, their Set and Fill calls would throw.
    /// </summary>
    private static SceneObject Image(World world, SceneObject parent, string name, Color color)
    {
        var obj = world.CreateObject(name, parent.Transform);
        obj.AddComponent<UiRect>();
        obj.AddComponent<UiImage>().Color = color;
        return obj;
    }

    private static SceneObject Text(World world, SceneObject parent, string name, string text, float size, UiAlign align, bool bold = false)
    {
        var obj = world.CreateObject(name, parent.Transform);
        obj.AddComponent<UiRect>();
        var t = obj.AddComponent<UiText>();
        t.Text = text;
        t.FontSize = size;
        t.Alignment = align;
        t.Bold = bold;
        return obj;
    }
}

/*
 * Builds small widget trees in a fresh world, steps it frame by frame and checks where the widgets
 * land on screen and how they answer the pointer, the wheel and scrolling. A test makes a world
 * and a canvas, hangs widgets on it with the helpers, and runs one step so there is a layout
 * before the pointer is used. Pointer frames then feed the input and step the world, and the
 * result is read from screen rectangles, widget flags or click counters. Expected rectangles are
 * in pixels with y down, mostly on a 1280 by 720 screen whose centre is (640, 360).
 */
using System.Numerics;
using LaneRush.Engine.Core;
using LaneRush.Engine.UI;

namespace LaneRush.Engine.Tests.UI;

public class UiSystemTests
{
    private const float Frame = 1f / 60f;

    /// <summary>
    /// The fixed seed keeps runs repeatable, and throwing on component errors makes an exception
    /// inside a widget fail the test. The screen size is set before anything is laid out, because
    /// the scale of the canvas follows from it.
    /// </summary>
    private static World NewWorld(int width = 1280, int height = 720)
    {
        var world = new World(new WorldOptions { Seed = 1, ThrowOnComponentError = true });
        world.Screen.Width = width;
        world.Screen.Height = height;
        return world;
    }

    private static SceneObject NewCanvas(World world, int sortOrder = 0)
    {
        var obj = world.CreateObject("Canvas");
        obj.AddComponent<Canvas>().SortOrder = sortOrder;
        return obj;
    }

    /// <summary>
    /// The rectangle is placed as soon as it is added, so the first step already lays the widget
    /// out where the test wants it. Among siblings the order of creation matters: later ones are
    /// drawn on top and, in a scroll list, stacked lower.
    /// </summary>
    private static SceneObject Widget(World world, SceneObject parent, string name, Action<UiRect> place)
    {
        var obj = world.CreateObject(name, parent.Transform);
        place(obj.AddComponent<UiRect>());
        return obj;
    }

    /// <summary>
    /// The counter is handed back as a function because the listener changes a captured local;
    /// returning the number itself would give the caller a copy stuck at 0.
    /// </summary>
    private static (SceneObject Obj, UiButton Button, Func<int> Clicks) NewButton(World world, SceneObject parent, Vector2 center, Vector2 size)
    {
        var obj = Widget(world, parent, "Button", r => r.Place(new Vector2(0.5f), center, size));
        obj.AddComponent<UiImage>();
        var button = obj.AddComponent<UiButton>();
        int clicks = 0;
        button.AddListener(() => clicks++);
        return (obj, button, () => clicks);
    }

    /// <summary>Moves the pointer to a UI-space point (y down) with the button held or not, then runs a frame.</summary>
    private static void PointerFrame(World world, Vector2 uiPoint, bool held)
    {
        // The input measures y from the bottom of the screen, the layout from the top, so y is
        // flipped: a UI point at 300 on a 720 high screen goes in as 420.
        world.Input.SetPointer(new Vector2(uiPoint.X, world.Screen.Height - uiPoint.Y), held);
        world.Step(Frame);
    }

    /// <summary>
    /// A click takes two frames, one that sees the button down and one that sees it up at the same
    /// point.
    /// </summary>
    private static void Click(World world, Vector2 uiPoint)
    {
        PointerFrame(world, uiPoint, true);
        PointerFrame(world, uiPoint, false);
    }

    /// <summary>
    /// The scale is the smaller of width / 1280 and height / 720. On 1040 by 780 these are 0.8125
    /// and about 1.083, so the 200 by 80 box becomes 162.5 by 65 and starts at 520 - 81.25 = 438.75
    /// across and 390 - 32.5 = 357.5 down. The expected numbers are exact as floats, so the
    /// rectangles are compared without a tolerance.
    /// </summary>
    [Theory]
    // Reference size: anchors and offsets map one to one.
    [InlineData(1280, 720, 540, 320, 200, 80, 0, 0, 1280, 60)]
    // Half size: everything scales by 0.5.
    [InlineData(640, 360, 270, 160, 100, 40, 0, 0, 640, 30)]
    // Wider than 16:9: the height sets the scale (1), the stretched bar takes the whole width.
    [InlineData(1920, 720, 860, 320, 200, 80, 0, 0, 1920, 60)]
    // Taller (4:3): the width sets the scale (0.8125); the centred box stays centred.
    [InlineData(1040, 780, 438.75f, 357.5f, 162.5f, 65f, 0, 0, 1040, 48.75f)]
    public void Layout_follows_anchors_and_scale(int w, int h, float bx, float by, float bw, float bh, float tx, float ty, float tw, float th)
    {
        var world = NewWorld(w, h);
        var canvas = NewCanvas(world);
        var box = Widget(world, canvas, "Box", r => r.Place(new Vector2(0.5f), Vector2.Zero, new Vector2(200, 80)));
        // Both anchors lie on the top edge, so the width stretches with the canvas while the
        // height comes from the offsets alone: 60 units, scaled.
        var bar = Widget(world, canvas, "TopBar", r => r.Set(new Vector2(0, 0), new Vector2(1, 0), Vector2.Zero, new Vector2(0, 60)));
        world.Step(Frame);

        Assert.Equal(new ScreenRect(bx, by, bw, bh), world.Ui.GetScreenRect(box.GetComponent<UiRect>()!));
        Assert.Equal(new ScreenRect(tx, ty, tw, th), world.Ui.GetScreenRect(bar.GetComponent<UiRect>()!));
    }

    [Fact]
    public void Child_is_placed_inside_its_parent()
    {
        var world = NewWorld(640, 360);
        var canvas = NewCanvas(world);
        // The panel covers the right half of the screen, 320 to 640 across and 0 to 360 down. At
        // scale 0.5 the child's inset of 20 becomes 10 pixels a side, which gives 330, 10 and a
        // size of 300 by 340.
        var panel = Widget(world, canvas, "Panel", r => r.Set(new Vector2(0.5f, 0), new Vector2(1, 1), Vector2.Zero, Vector2.Zero));
        var child = Widget(world, panel, "Inset", r => r.Fill(20));
        world.Step(Frame);
        Assert.Equal(new ScreenRect(330, 10, 300, 340), world.Ui.GetScreenRect(child.GetComponent<UiRect>()!));
    }

    [Fact]
    public void A_click_runs_the_actions_once_and_the_raw_pointer_still_reaches_the_input()
    {
        var world = NewWorld();
        var canvas = NewCanvas(world);
        var (_, button, clicks) = NewButton(world, canvas, Vector2.Zero, new Vector2(200, 80));
        world.Step(Frame);

        PointerFrame(world, new Vector2(640, 360), true);
        Assert.True(button.IsPressed);
        // The UI taking the press must not swallow it: the input still reports it to whoever reads
        // the pointer directly.
        Assert.True(world.Input.PointerPressed);
        PointerFrame(world, new Vector2(640, 360), false);
        Assert.Equal(1, clicks());
        Assert.True(world.Input.PointerReleased);
        // A further frame with the pointer up and still over the button shows that the click
        // belongs to the release frame only, while hovering goes on.
        PointerFrame(world, new Vector2(640, 360), false);
        Assert.Equal(1, clicks());
        Assert.True(button.IsHovered);
        Assert.False(button.IsPressed);
    }

    [Fact]
    public void Releasing_elsewhere_or_on_a_disabled_button_does_not_click()
    {
        var world = NewWorld();
        var canvas = NewCanvas(world);
        var (_, button, clicks) = NewButton(world, canvas, Vector2.Zero, new Vector2(200, 80));
        world.Step(Frame);

        PointerFrame(world, new Vector2(640, 360), true);
        // The button spans 540 to 740 by 320 to 400, so this release falls outside it and must
        // drop the press. The full click that follows is on the button, but by then it is
        // disabled.
        PointerFrame(world, new Vector2(100, 100), false);
        button.Interactable = false;
        Click(world, new Vector2(640, 360));
        Assert.Equal(0, clicks());
    }

    [Fact]
    public void A_press_and_release_between_two_frames_still_clicks()
    {
        var world = NewWorld();
        var canvas = NewCanvas(world);
        var (_, _, clicks) = NewButton(world, canvas, Vector2.Zero, new Vector2(200, 80));
        world.Step(Frame);
        // No frame ever sees the pointer held here, so the click has to come from the queued press
        // and release rather than from comparing the held state of two frames.
        world.Input.PostPointerClick(new Vector2(640, 360));
        world.Step(Frame);
        Assert.Equal(1, clicks());
    }

    [Theory]
    [InlineData(false, 0)] // a covering panel on the same canvas, drawn later
    [InlineData(true, 5)]  // a panel on a canvas with a higher sort order, even though created first
    public void A_covering_panel_blocks_the_button(bool ownCanvas, int panelOrder)
    {
        var world = NewWorld();
        // The panel's canvas is made before the button's canvas, which keeps sort order 0. If
        // creation order decided, the button would be on top; only the sort order of 5 lets the
        // panel cover it.
        var panelCanvas = ownCanvas ? NewCanvas(world, panelOrder) : null;
        var canvas = NewCanvas(world);
        var (_, button, clicks) = NewButton(world, canvas, Vector2.Zero, new Vector2(200, 80));
        var panel = Widget(world, panelCanvas ?? canvas, "Panel", r => r.Fill());
        panel.AddComponent<UiImage>();
        world.Step(Frame);

        Click(world, new Vector2(640, 360));
        Assert.Equal(0, clicks());
        Assert.False(button.IsHovered);
        Assert.True(world.Ui.PointerOverWidget);

        // With blocking off, the same panel in the same place lets the click through, which proves
        // that the panel was what stopped the first one.
        panel.GetComponent<UiImage>()!.BlocksPointer = false;
        Click(world, new Vector2(640, 360));
        Assert.Equal(1, clicks());
    }

    [Fact]
    public void A_label_on_the_button_does_not_steal_the_click()
    {
        var world = NewWorld();
        var canvas = NewCanvas(world);
        var (obj, _, clicks) = NewButton(world, canvas, Vector2.Zero, new Vector2(200, 80));
        // The label is a child that fills the whole button, so the pointer at the centre meets the
        // label's image first, and that object has no button of its own.
        var label = Widget(world, obj, "Label", r => r.Fill());
        label.AddComponent<UiImage>(); // an icon image that takes the pointer: the click bubbles to the button
        world.Step(Frame);
        Click(world, new Vector2(640, 360));
        Assert.Equal(1, clicks());
    }

    [Fact]
    public void A_hidden_button_is_neither_laid_out_nor_clicked()
    {
        var world = NewWorld();
        var canvas = NewCanvas(world);
        var (obj, button, clicks) = NewButton(world, canvas, Vector2.Zero, new Vector2(200, 80));
        // The button is laid out once while visible, so the test also covers a stale entry from
        // before it was hidden.
        world.Step(Frame);
        obj.SetActive(false);
        Click(world, new Vector2(640, 360));
        Assert.Equal(0, clicks());
        Assert.False(button.IsHovered);
        // Layout is run again directly, so the nodes walked below reflect the hidden state.
        world.Ui.UpdateLayout();
        for (int i = 0; i < world.Ui.NodeCount; i++) Assert.NotSame(obj, world.Ui.GetNode(i).Object);
    }

    /// <summary>
    /// The slider spans 440 to 840, so x = 540 is 100 / 400 = 0.25 of the range 0 to 10, or 2.5,
    /// and x = 740 gives 7.5. Once pressed, the drag follows x alone, even when the pointer leaves
    /// the bar.
    /// </summary>
    [Fact]
    public void Dragging_a_slider_sets_its_value()
    {
        var world = NewWorld();
        var canvas = NewCanvas(world);
        var obj = Widget(world, canvas, "Slider", r => r.Place(new Vector2(0.5f), Vector2.Zero, new Vector2(400, 40)));
        var slider = obj.AddComponent<UiSlider>();
        slider.MinValue = 0;
        slider.MaxValue = 10;
        var fill = Widget(world, obj, "Fill", r => r.Fill()).GetComponent<UiRect>()!;
        slider.FillRect = fill;
        // Starts outside the slider's range, so a value of 10 at the end can only have come from
        // the event.
        float reported = -1;
        slider.ValueChanged += v => reported = v;
        world.Step(Frame);

        PointerFrame(world, new Vector2(540, 360), true);   // a quarter along
        Assert.Equal(2.5f, slider.Value, 3);
        PointerFrame(world, new Vector2(740, 300), true);   // dragged on, off the bar vertically
        Assert.Equal(7.5f, slider.Value, 3);
        PointerFrame(world, new Vector2(2000, 300), false); // past the end: clamped
        Assert.Equal(10f, slider.Value);
        Assert.Equal(10f, reported);
        PointerFrame(world, new Vector2(540, 360), false);  // hovering without a press changes nothing
        Assert.Equal(10f, slider.Value);
        // At the maximum the fill covers the slider's whole rectangle.
        Assert.Equal(new ScreenRect(440, 340, 400, 40), world.Ui.GetScreenRect(fill));
    }

    /// <summary>
    /// The viewport is 400 by 300, from 440 to 840 across and 210 to 510 down. The rows all get the
    /// same anchors and offsets, 100 high and inset 10 a side, so their different heights on screen
    /// come from the scroll view's stacking. The closing step lays them out before the caller reads
    /// anything.
    /// </summary>
    private static (UiScrollView View, SceneObject[] Items) NewList(World world, int count)
    {
        var canvas = NewCanvas(world);
        var viewObj = Widget(world, canvas, "Scroll", r => r.Place(new Vector2(0.5f), Vector2.Zero, new Vector2(400, 300)));
        viewObj.AddComponent<UiImage>();
        var view = viewObj.AddComponent<UiScrollView>();
        var content = world.CreateObject("Content", viewObj.Transform);
        content.AddComponent<UiRect>();
        view.Content = content;
        var items = new SceneObject[count];
        for (int i = 0; i < count; i++)
            items[i] = Widget(world, content, "Row" + i, r => r.Set(new Vector2(0, 0.5f), new Vector2(1, 0.5f), new Vector2(10, -50), new Vector2(-10, 50)));
        world.Step(Frame);
        return (view, items);
    }

    [Fact]
    public void Scroll_view_stacks_its_items_and_the_wheel_moves_them()
    {
        var world = NewWorld();
        var (view, items) = NewList(world, 10); // 1000 high in a 300 viewport
        var first = items[0].GetComponent<UiRect>()!;
        Assert.Equal(new ScreenRect(450, 210, 380, 100), world.Ui.GetScreenRect(first));
        Assert.Equal(310, world.Ui.GetScreenRect(items[1].GetComponent<UiRect>()!).Y);
        Assert.Equal(700, view.ScrollableHeight);

        // The pointer is put over the list before the wheel turns; at mid height the flip of y
        // makes no difference.
        world.Input.SetPointer(new Vector2(640, 360), false);
        world.Input.AddScroll(-1); // wheel down: later items come up
        world.Step(Frame);
        Assert.Equal(210 - view.ScrollSensitivity, world.Ui.GetScreenRect(first).Y, 3);

        world.Input.AddScroll(100); // far up: clamped at the top
        world.Step(Frame);
        // The normalized position runs from 1 at the top to 0 at the bottom.
        Assert.Equal(1f, view.VerticalNormalizedPosition);
        Assert.Equal(210, world.Ui.GetScreenRect(first).Y, 3);
    }

    [Fact]
    public void A_list_that_grows_at_the_bottom_keeps_its_rows_in_view_and_can_be_scrolled_to_the_new_end()
    {
        var world = NewWorld();
        var (view, items) = NewList(world, 10); // 1000 high in a 300 viewport
        var bar = view.SceneObject.AddComponent<UiScrollbar>();
        view.Scrollbar = bar;
        // Collects what the scrollbar reports. Only the two arrivals at the bottom may appear in
        // it; the shift to about 0.588 when rows are added moves the bar's value without an event.
        var reached = new List<float>();
        bar.ValueChanged += v => reached.Add(v);
        world.Ui.UpdateLayout();
        view.ScrollBy(700); // to the bottom
        world.Step(Frame);
        var last = items[9].GetComponent<UiRect>()!;
        float lastY = world.Ui.GetScreenRect(last).Y;

        // Ten more rows make the content 2000 high and the scrollable part 1700. The offset stays
        // at 700, so the value becomes 1 - 700 / 1700 and the old last row keeps its place on
        // screen.
        for (int i = 0; i < 10; i++)
            Widget(world, view.Content!, "More" + i, r => r.Set(new Vector2(0, 0.5f), new Vector2(1, 0.5f), new Vector2(10, -50), new Vector2(-10, 50)));
        world.Step(Frame);
        world.Ui.UpdateLayout();

        Assert.Equal(lastY, world.Ui.GetScreenRect(last).Y, 3); // no jump past the new rows
        Assert.Equal(1f - 700f / 1700f, bar.Value, 3);
        view.ScrollBy(1000);
        Assert.Equal([0f, 0f], reached); // the bottom is reached again, and its listeners hear it

        // The children are copied to a list first, so destroying them cannot disturb the loop. The
        // step and layout that follow let the view see itself empty before it is filled again.
        foreach (var item in view.Content!.Transform.Children.ToList()) world.Destroy(item.SceneObject);
        world.Step(Frame);
        world.Ui.UpdateLayout();
        Widget(world, view.Content!, "Fresh", r => r.Set(new Vector2(0, 0.5f), new Vector2(1, 0.5f), new Vector2(10, -50), new Vector2(-10, 50)));
        for (int i = 0; i < 9; i++) Widget(world, view.Content!, "Fresh" + i, r => r.Set(new Vector2(0, 0.5f), new Vector2(1, 0.5f), new Vector2(10, -50), new Vector2(-10, 50)));
        world.Step(Frame);
        world.Ui.UpdateLayout();
        Assert.Equal(1f, view.VerticalNormalizedPosition); // a list emptied and filled again starts at the top
    }

    [Fact]
    public void Dragging_the_list_scrolls_it_and_cancels_the_click_on_a_row_button()
    {
        var world = NewWorld();
        var (view, items) = NewList(world, 10);
        var row = items[1];
        row.AddComponent<UiImage>();
        int clicks = 0;
        row.AddComponent<UiButton>().AddListener(() => clicks++);
        var rowRect = row.GetComponent<UiRect>()!;
        world.Step(Frame);

        // Row 1 spans 310 to 410, so the press lands on its button. The pointer then moves up 100
        // in two frames, the last of them the release. The row has followed to 210 to 310, so the
        // release at 250 is over the same button and only the drag can have cancelled the click.
        PointerFrame(world, new Vector2(640, 350), true);
        PointerFrame(world, new Vector2(640, 300), true);
        PointerFrame(world, new Vector2(640, 250), false);
        Assert.Equal(0, clicks);
        Assert.Equal(310 - 100, world.Ui.GetScreenRect(rowRect).Y, 3);
        Assert.Equal(1f - 100f / 700f, view.VerticalNormalizedPosition, 3);
    }

    [Fact]
    public void Items_scrolled_out_of_the_viewport_take_no_clicks()
    {
        var world = NewWorld();
        var (_, items) = NewList(world, 10);
        int clicks = 0;
        items[4].AddComponent<UiButton>().AddListener(() => clicks++); // rows 4.. lie below the viewport
        items[4].AddComponent<UiImage>();
        world.Step(Frame);
        // Row 4 lies at 610 to 710, so the point is inside its rectangle but below the viewport's
        // end at 510.
        Click(world, new Vector2(640, 650));
        Assert.Equal(0, clicks);
    }

    [Fact]
    public void Dragging_the_scrollbar_moves_the_list()
    {
        var world = NewWorld();
        var (view, _) = NewList(world, 10);
        // The bar hangs on the view itself and not on the content, so it is neither stacked with
        // the rows nor scrolled away. It takes the right 20 pixels at full height, and its handle
        // is 0.3 of 300 = 90 high.
        var bar = Widget(world, view.SceneObject, "Bar", r => r.Set(new Vector2(1, 0), new Vector2(1, 1), new Vector2(-20, 0), Vector2.Zero));
        var scrollbar = bar.AddComponent<UiScrollbar>();
        scrollbar.Handle = Widget(world, bar, "Handle", r => r.Fill()).GetComponent<UiRect>();
        view.Scrollbar = scrollbar;
        world.Step(Frame);
        Assert.Equal(0.3f, scrollbar.Size, 3); // 300 of 1000 visible
        Assert.Equal(new ScreenRect(820, 210, 20, 90), world.Ui.GetScreenRect(scrollbar.Handle!), new RectComparer());

        // Grab the handle in its middle and pull it to the bottom of the bar.
        PointerFrame(world, new Vector2(830, 255), true);
        // The pull of 345 is more than the 300 - 90 = 210 the handle can travel, so it stops with
        // its top at 420.
        PointerFrame(world, new Vector2(830, 600), false);
        Assert.Equal(0f, view.VerticalNormalizedPosition, 3);
        Assert.Equal(510 - 90, world.Ui.GetScreenRect(scrollbar.Handle!).Y, 3);
    }

    /// <summary>
    /// Compares rectangles with a small tolerance, since the handle's height comes from a fraction
    /// that a float cannot hold exactly. The constant hash keeps the rule that equal items have
    /// equal hashes, which hashing the raw numbers would break.
    /// </summary>
    private sealed class RectComparer : IEqualityComparer<ScreenRect>
    {
        public bool Equals(ScreenRect a, ScreenRect b) =>
            MathF.Abs(a.X - b.X) < 1e-3f && MathF.Abs(a.Y - b.Y) < 1e-3f && MathF.Abs(a.Width - b.Width) < 1e-3f && MathF.Abs(a.Height - b.Height) < 1e-3f;
        public int GetHashCode(ScreenRect r) => 0;
    }

    /// <summary>
    /// Here the tap arrives as two pointer states set before one step, not as a posted click; the
    /// second must not erase the first.
    /// </summary>
    [Fact]
    public void A_press_and_release_between_two_steps_still_clicks()
    {
        var world = NewWorld();
        var canvas = NewCanvas(world);
        var (_, _, clicks) = NewButton(world, canvas, Vector2.Zero, new Vector2(200, 80));
        world.Step(Frame);
        // A touchpad tap: down and up again before the next step samples the pointer.
        var at = new Vector2(640, 720 - 360);
        world.Input.SetPointer(at, true);
        world.Input.SetPointer(at, false);
        world.Step(Frame);
        Assert.Equal(1, clicks());
    }
}

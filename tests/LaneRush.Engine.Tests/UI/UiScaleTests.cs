/*
 * Lays out small canvases in a 1280 by 720 window and checks how far a UI scale setting enlarges
 * the widgets. NewScreen sets the percentage before anything is built, Box adds a widget of fixed
 * size, and At steps the world before reading the rectangle, because the layout is worked out in a
 * step. Growth is expected to stop at window edges and neighbours, to be shared by widgets that
 * belong together, and to pass what is left over to the text.
 */
using System.Numerics;
using LaneRush.Engine.Core;
using LaneRush.Engine.UI;

namespace LaneRush.Engine.Tests.UI;

/// <summary>The player's UI scale grows fixed-size widgets as far as their screen has room.</summary>
public class UiScaleTests
{
    /// <summary>
    /// Anchors are fractions of the parent with y running downwards, so Bottom has y = 1.
    /// </summary>
    private static readonly Vector2 Centre = new(0.5f), Left = new(0, 0.5f), Right = new(1, 0.5f), Bottom = new(0.5f, 1);

    private static (World World, SceneObject Canvas) NewScreen(int percent)
    {
        var world = new World(new WorldOptions { Seed = 1, ThrowOnComponentError = true });
        world.Screen.UiScalePercent = percent;
        var canvas = world.CreateObject("Canvas");
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<UiRect>().Fill();
        return (world, canvas);
    }

    private static UiRect Box(SceneObject parent, Vector2 anchor, Vector2 centre, Vector2 size)
    {
        var obj = parent.World.CreateObject("Box", parent.Transform);
        obj.AddComponent<UiImage>();
        return obj.AddComponent<UiRect>().Place(anchor, centre, size);
    }

    private static ScreenRect At(World world, UiRect rect)
    {
        world.Step(1f / 60f); // the canvas joins the layout once it is enabled
        return world.Ui.GetScreenRect(rect);
    }

    [Theory]
    [InlineData(100, 400, 200, 400, 200)] // as made
    [InlineData(200, 400, 200, 800, 400)] // room to spare: the whole way
    [InlineData(50, 400, 200, 200, 100)]  // smaller always fits
    [InlineData(200, 1000, 600, 1150, 690)] // stops a step short of the window's edge margin
    public void A_lone_card_grows_until_it_would_leave_the_window(int percent, int width, int height, float grownWidth, float grownHeight)
    {
        var (world, canvas) = NewScreen(percent);
        var card = Box(canvas, Centre, Vector2.Zero, new Vector2(width, height));
        // The label is inset by 10 on each side, and the inset scales too. For the 1000 wide card
        // grown to 1150, the factor is 1.15 and the label measures 1150 - 20 * 1.15 = 1127.
        var label = canvas.World.CreateObject("Label", card.Transform).AddComponent<UiRect>().Fill(10);

        var r = At(world, card);
        Assert.Equal((grownWidth, grownHeight), (r.Width, r.Height));
        // Growth must not shift the card: its centre stays at half of 1280 by 720.
        Assert.Equal((640f, 360f), (r.X + r.Width / 2, r.Y + r.Height / 2));
        // What the card holds grows with it.
        Assert.Equal(grownWidth - 20 * grownWidth / width, At(world, label).Width, 3);
    }

    [Fact]
    public void Widgets_anchored_apart_stop_before_they_meet_and_widgets_anchored_together_keep_their_arrangement()
    {
        var (world, canvas) = NewScreen(200);
        // 300 wide from each side of a 1280 window: a 680 gap at the reference size.
        var left = Box(canvas, Left, new Vector2(170, 0), new Vector2(300, 100));
        // At the full factor of 2 the offsets double as well, so the left box would span 40 to 640
        // and this one 640 to 1240. They would touch, which is why the width has to stay under
        // 600.
        var right = Box(canvas, Right, new Vector2(-170, 0), new Vector2(300, 100));
        // It shares the left anchor and sits 120 lower, with boxes 100 high, so the pair starts 20
        // apart. Offsets grow with sizes, so the gap must end above 20.
        var below = Box(canvas, Left, new Vector2(170, 120), new Vector2(300, 100));

        var l = At(world, left);
        var r = At(world, right);
        var b = At(world, below);
        Assert.True(l.Width > 300 && l.Width < 600, $"grew to {l.Width}");
        Assert.True(r.X - l.Right >= 8, $"gap {r.X - l.Right}");
        Assert.Equal(l.Width, b.Width);
        Assert.True(b.Y - l.Bottom > 20, "the stacked pair moved apart with its growth");
    }

    [Fact]
    public void A_stretched_sibling_keeps_its_area_and_a_pinned_label_keeps_its_size()
    {
        var (world, canvas) = NewScreen(200);
        var content = canvas.World.CreateObject("Content", canvas.Transform).AddComponent<UiRect>()
            .Set(Vector2.Zero, Vector2.One, Vector2.Zero, new Vector2(0, -84));
        // The content ends at 720 - 84 = 636. With factor k the top of this box is at 720 - 59k:
        // 661 as made, but 602 when doubled, which would cover the content. It has to stop in
        // between.
        var close = Box(canvas, Bottom, new Vector2(0, -30), new Vector2(260, 58));
        var pinned = Box(canvas, Vector2.Zero, new Vector2(300, 200), new Vector2(100, 30));
        // Neither size nor place may change: a centre of (300, 200) and a size of 100 by 30 give
        // the corner (250, 185).
        pinned.KeepsSize = true;

        var c = At(world, close);
        Assert.True(c.Y - At(world, content).Bottom >= 8 - 0.01f, $"CLOSE reaches {c.Y}");
        Assert.True(c.Width > 260, "it still grew where it had room");
        Assert.Equal(new ScreenRect(250, 185, 100, 30), At(world, pinned));
    }

    [Fact]
    public void What_the_layout_could_not_give_is_left_to_the_text_and_peers_share_it()
    {
        var (world, canvas) = NewScreen(200);
        var wide = Box(canvas, Centre, new Vector2(0, -100), new Vector2(1000, 100));
        var small = Box(canvas, Centre, new Vector2(0, 100), new Vector2(200, 50));
        var words = canvas.World.CreateObject("Words", wide.Transform);
        words.AddComponent<UiRect>().Fill();
        words.AddComponent<UiText>().Text = "WIDE";
        var dialog = canvas.World.CreateObject("Dialog", canvas.Transform);
        dialog.AddComponent<UiRect>().Fill();
        var lone = Box(dialog, Centre, Vector2.Zero, new Vector2(200, 50));
        // A step has to run before Node is called, since it searches the nodes the layout has
        // produced and throws if the object has none.
        At(world, wide);

        UiNode Node(SceneObject obj)
        {
            for (int i = 0; i < world.Ui.NodeCount; i++) if (world.Ui.GetNode(i).Object == obj) return world.Ui.GetNode(i);
            throw new InvalidOperationException(obj.Name);
        }
        var wideNode = Node(wide.SceneObject);
        // The factor the layout really gave. The window is 1280 wide, so it stays below 1.28 of
        // the 2 asked for, and the text is left 2 / k: a k of 1.25 would leave 1.6.
        float k = At(world, wide).Width / 1000;
        Assert.Equal(2f / k, Node(words).TextGrowth, 3);
        Assert.Equal(wideNode.GrowthGroup, Node(words).GrowthGroup);
        Assert.Equal(wideNode.GrowthGroup, Node(small.SceneObject).GrowthGroup);
        // A screen of its own grows the whole way, so nothing is left over, and it is a group of its own.
        Assert.Equal(1f, Node(lone.SceneObject).TextGrowth);
        // The dialog fills the canvas as a separate container, so its box is not held back by the
        // wide one outside it.
        Assert.NotEqual(wideNode.GrowthGroup, Node(lone.SceneObject).GrowthGroup);
    }
}

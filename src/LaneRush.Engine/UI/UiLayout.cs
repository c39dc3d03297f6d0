using LaneRush.Engine.Core;

namespace LaneRush.Engine.UI;

/// <summary>
/// Lays out every visible widget of the enabled canvases into window rectangles, in draw order:
/// canvases by sort order (then creation), and inside a canvas parents before children, earlier
/// siblings before later ones. Hidden objects and their children are skipped. Allocation-free once
/// the node list has grown to the UI's size.
/// </summary>
internal sealed class UiLayout
{
    private readonly List<Canvas> _canvases = new();
    private readonly List<UiNode> _nodes = new();
    private readonly UiGrowth _growth = new();
    private int _stamp;
    private int _groups;

    public int Count => _nodes.Count;
    public UiNode this[int index] => _nodes[index];
    public int Stamp => _stamp;

    public void AddCanvas(Canvas canvas)
    {
        // A canvas listed twice would have its whole tree laid out twice.
        if (!_canvases.Contains(canvas)) _canvases.Add(canvas);
    }

    public void RemoveCanvas(Canvas canvas) => _canvases.Remove(canvas);

    /// <summary>Uniform scale of the reference size into a window: the whole reference area stays visible.</summary>
    public static float ScaleFor(int width, int height) =>
        MathF.Max(1e-3f, MathF.Min(width / Canvas.ReferenceWidth, height / Canvas.ReferenceHeight));

    /// <summary>A rectangle placed by its anchors and offsets inside its parent's.</summary>
    public static ScreenRect Place(UiRect r, in ScreenRect parent, float scale)
    {
        // Anchors are fractions of the parent and offsets are scaled. With both X anchors at 0.5,
        // offsets -100 and 100, a parent 1920 wide at X 0 and scale 1.5, the edges are 960 - 150 =
        // 810 and 960 + 150 = 1110.
        float x0 = parent.X + r.AnchorMin.X * parent.Width + r.OffsetMin.X * scale;
        float x1 = parent.X + r.AnchorMax.X * parent.Width + r.OffsetMax.X * scale;
        float y0 = parent.Y + r.AnchorMin.Y * parent.Height + r.OffsetMin.Y * scale;
        float y1 = parent.Y + r.AnchorMax.Y * parent.Height + r.OffsetMax.Y * scale;
        // Crossed edges collapse to zero size instead of going negative.
        return new ScreenRect(x0, y0, MathF.Max(0, x1 - x0), MathF.Max(0, y1 - y0));
    }

    /// <param name="uiScale">The player's UI scale (1 = as made): fixed-size widgets grow by it as far as they have room.</param>
    public void Run(int width, int height, float uiScale = 1f)
    {
        _stamp++;
        _groups = 0;
        _nodes.Clear();
        SortCanvases();
        float scale = ScaleFor(width, height);
        var screen = new ScreenRect(0, 0, width, height);
        for (int i = 0; i < _canvases.Count; i++)
        {
            var canvas = _canvases[i];
            if (!canvas.IsActiveAndEnabled) continue;
            Visit(canvas.SceneObject, screen, ScreenRect.Everything, false, scale, null, uiScale, uiScale, 0);
        }
    }

    // Stable insertion sort: canvases rarely change, and the list is short.
    private void SortCanvases()
    {
        for (int i = 1; i < _canvases.Count; i++)
        {
            var c = _canvases[i];
            int j = i - 1;
            // Only a strictly later canvas moves up, so a list already in order costs one
            // comparison per canvas.
            while (j >= 0 && Later(_canvases[j], c)) { _canvases[j + 1] = _canvases[j]; j--; }
            _canvases[j + 1] = c;
        }
    }

    private static bool Later(Canvas a, Canvas b) =>
        a.SortOrder > b.SortOrder || (a.SortOrder == b.SortOrder && a.Sequence > b.Sequence);

    /// <param name="growth">
    /// What the UI scale still asks of this subtree: stretched containers pass it on to their children,
    /// and the fixed-size children of one parent take it together, as far as <see cref="UiGrowth"/> finds room.
    /// </param>
    /// <param name="leftover">What the UI scale asked that the layout could not give (for the text, see <see cref="UiNode.TextGrowth"/>).</param>
    /// <param name="group">See <see cref="UiNode.GrowthGroup"/>.</param>
    private void Visit(SceneObject obj, ScreenRect rect, ScreenRect clip, bool clipped, float scale, UiButton? tint, float growth, float leftover, int group)
    {
        var uiRect = obj.GetComponent<UiRect>();
        if (uiRect != null) { uiRect.Computed = rect; uiRect.ComputedScale = scale; uiRect.LayoutStamp = _stamp; }
        var image = Enabled(obj.GetComponent<UiImage>());
        var text = Enabled(obj.GetComponent<UiText>());
        var button = Enabled(obj.GetComponent<UiButton>());
        var slider = Enabled(obj.GetComponent<UiSlider>());
        var scrollbar = Enabled(obj.GetComponent<UiScrollbar>());
        var scroll = Enabled(obj.GetComponent<UiScrollView>());
        if (button != null) tint = button;
        bool takes = (image != null && image.BlocksPointer) || button != null || slider != null || scrollbar != null || scroll != null;
        _nodes.Add(new UiNode(obj, rect, clip, clipped, scale, image, text, tint, takes, MathF.Max(1f, leftover), group));

        slider?.PlaceParts();
        scrollbar?.PlaceHandle();
        var children = obj.Transform.Children;
        float k = growth == 1f ? 1f : _growth.For(obj, rect, scale, growth);
        int childGroup = growth == 1f ? group : ++_groups;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i].SceneObject;
            if (!child.ActiveInHierarchy || child.GetComponent<Canvas>() != null) continue;
            if (scroll != null && child == scroll.Content)
            {
                VisitContent(scroll, child, rect, clipped ? clip.Intersect(rect) : rect, scale, tint, growth, leftover, group);
                continue;
            }
            var r = child.GetComponent<UiRect>();
            if (r == null) Visit(child, rect, clip, clipped, scale, tint, growth, leftover, group);
            else if (r.KeepsSize) Visit(child, Place(r, rect, scale), clip, clipped, scale, tint, 1f, 1f, group);
            else if (r.Stretched) Visit(child, Place(r, rect, scale), clip, clipped, scale, tint, growth, leftover, group);
            else Visit(child, Place(r, rect, scale * k), clip, clipped, scale * k, tint, 1f, leftover / k, childGroup);
        }
    }

    /// <summary>The list of a scroll view: children stacked top to bottom, shifted by the scroll position.</summary>
    private void VisitContent(UiScrollView view, SceneObject content, ScreenRect viewport, ScreenRect clip, float scale, UiButton? tint, float growth, float leftover, int group)
    {
        var items = content.Transform.Children;
        float height = view.Padding;
        int shown = 0;
        for (int i = 0; i < items.Count; i++)
        {
            var item = items[i].SceneObject;
            if (!item.ActiveInHierarchy) continue;
            if (shown++ > 0) height += view.Spacing;
            height += item.GetComponent<UiRect>()?.Height ?? 0f;
        }
        height += view.Padding;
        float oldRange = view.ScrollableHeight;
        view.ContentHeight = height;
        view.ViewportHeight = viewport.Height / scale;
        view.KeepOffsetFromTop(oldRange);
        float offset = (1f - view.VerticalNormalizedPosition) * view.ScrollableHeight;
        if (view.Scrollbar != null)
        {
            view.Scrollbar.Size = view.ContentHeight > 0 ? MathF.Min(1f, view.ViewportHeight / view.ContentHeight) : 1f;
            view.Scrollbar.SetValueWithoutNotify(view.VerticalNormalizedPosition);
        }

        var contentRect = new ScreenRect(viewport.X, viewport.Y - offset * scale, viewport.Width, MathF.Max(height * scale, viewport.Height));
        var contentUi = content.GetComponent<UiRect>();
        if (contentUi != null) { contentUi.Computed = contentRect; contentUi.ComputedScale = scale; contentUi.LayoutStamp = _stamp; }
        var image = Enabled(content.GetComponent<UiImage>());
        _nodes.Add(new UiNode(content, contentRect, clip, true, scale, image, Enabled(content.GetComponent<UiText>()), tint, image != null && image.BlocksPointer));

        float y = contentRect.Y + view.Padding * scale;
        for (int i = 0; i < items.Count; i++)
        {
            var item = items[i].SceneObject;
            if (!item.ActiveInHierarchy) continue;
            var r = item.GetComponent<UiRect>();
            float h = (r?.Height ?? 0f) * scale;
            var row = new ScreenRect(contentRect.X, y, contentRect.Width, h);
            ScreenRect itemRect = row;
            if (r != null)
            {
                // Horizontal placement from the item's own anchors; vertical from the stacking.
                var placed = Place(r, row, scale);
                itemRect = new ScreenRect(placed.X, y, placed.Width, h);
            }
            Visit(item, itemRect, clip, true, scale, tint, growth, leftover, group);
            y += h + view.Spacing * scale;
        }
    }

    /// <summary>
    /// Treats a disabled component as absent, so callers need only a null check.
    /// </summary>
    private static T? Enabled<T>(T? c) where T : Component => c != null && c.Enabled ? c : null;
}

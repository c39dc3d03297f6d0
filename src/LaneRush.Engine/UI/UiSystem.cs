using System.Numerics;
using LaneRush.Engine.Core;

namespace LaneRush.Engine.UI;

/// <summary>
/// Lays out the canvases and routes the pointer to their widgets at the start of each frame: the
/// topmost widget under the pointer gets it (later canvases, siblings and children are on top), and
/// panels stop it reaching what lies below. The raw pointer stays in the input state untouched, so
/// swipes work across the whole window as on a phone.
/// </summary>
public sealed class UiSystem
{
    /// <summary>Window pixels a press must travel before it becomes a scroll-view drag.</summary>
    public const float DragThreshold = 8f;

    private readonly World _world;
    private readonly UiLayout _layout = new();
    private UiButton? _hovered;
    private UiButton? _pressedButton;
    private UiSlider? _draggedSlider;
    private UiScrollbar? _draggedScrollbar;
    private UiScrollView? _dragView;
    private bool _dragging;
    private Vector2 _pressPosition;
    private Vector2 _lastPosition;
    private float _scrollbarGrab;

    internal UiSystem(World world) => _world = world;

    internal World World => _world;

    /// <summary>The keyboard and gamepad focus over the visible buttons.</summary>
    public UiFocus Focus { get; } = new();

    /// <summary>The pointer is over a widget that takes it (a button, a panel...).</summary>
    public bool PointerOverWidget { get; private set; }

    /// <summary>Visible nodes of the last layout, in draw order.</summary>
    public int NodeCount => _layout.Count;
    public UiNode GetNode(int index) => _layout[index];

    /// <summary>Window pixels per reference pixel at the current window size (before the UI scale).</summary>
    public float Scale => UiLayout.ScaleFor(_world.Screen.Width, _world.Screen.Height);

    /// <summary>
    /// The player's UI scale (1 = as made, 2 = twice the size; <see cref="ScreenInfo.UiScalePercent"/>):
    /// widgets of a fixed size grow by it as far as their screen has room, so text and buttons get
    /// larger inside any window size.
    /// </summary>
    public float UserScale => _world.Screen.UiScalePercent / 100f;

    internal void AddCanvas(Canvas canvas) => _layout.AddCanvas(canvas);
    internal void RemoveCanvas(Canvas canvas) => _layout.RemoveCanvas(canvas);

    /// <summary>Lays out every visible widget for the current window size (the painter calls this once a frame).</summary>
    public void UpdateLayout() => _layout.Run(_world.Screen.Width, _world.Screen.Height, UserScale);

    /// <summary>
    /// The widget's rectangle in window pixels (y down), as drawn and hit. A widget the layout did not
    /// reach (hidden) is placed through its parents as if it were shown.
    /// </summary>
    public ScreenRect GetScreenRect(UiRect rect)
    {
        UpdateLayout();
        return rect.LayoutStamp == _layout.Stamp ? rect.Computed : PlaceThroughParents(rect.SceneObject);
    }

    /// <summary>A pointer position of the input state (pixels, y up) in UI space (pixels, y down).</summary>
    public Vector2 ToUiSpace(Vector2 pointer) => new(pointer.X, _world.Screen.Height - pointer.Y);

    internal void ProcessPointer()
    {
        UpdateLayout();
        var input = _world.Input;
        var p = ToUiSpace(input.PointerPosition);
        int hit = HitTest(p);
        PointerOverWidget = hit >= 0;
        var hitObject = hit >= 0 ? _layout[hit].Object : null;
        var button = FindUp<UiButton>(hitObject);

        if (input.PointerPressed) Press(p, hitObject, button);
        if (_pressedButton != null && !_pressedButton.IsActiveAndEnabled) _pressedButton = null;
        if (input.PointerPressed || input.PointerHeld || input.PointerReleased) Drag(p); // the last move before a release counts
        SetHovered(_pressedButton == null || _pressedButton == button ? button : null);
        if (_pressedButton != null) _pressedButton.IsPressed = true;
        if (input.PointerReleased) Release(button);

        if (input.ScrollWheel != 0 && FindUp<UiScrollView>(hitObject) is { } view)
            view.ScrollBy(-input.ScrollWheel * view.ScrollSensitivity);
        _lastPosition = p;
        Focus.Process(_layout, input, _world.Screen.Width, _world.Screen.Height);
    }

    private void Press(Vector2 p, SceneObject? hitObject, UiButton? button)
    {
        _pressPosition = p;
        _lastPosition = p;
        _dragging = false;
        _pressedButton = button != null && button.Interactable ? button : null;
        Focus.PointerPressed(_pressedButton);
        _draggedSlider = FindUp<UiSlider>(hitObject) is { Interactable: true } s ? s : null;
        if (_draggedSlider != null) Focus.PointerPressed(_draggedSlider);
        _draggedScrollbar = FindUp<UiScrollbar>(hitObject) is { Interactable: true } b ? b : null;
        _dragView = _draggedSlider == null && _draggedScrollbar == null ? FindUp<UiScrollView>(hitObject) : null;
        if (_draggedScrollbar != null)
        {
            // Grabbing the handle keeps it under the pointer; a press beside it jumps there.
            var bar = RectOf(_draggedScrollbar.SceneObject);
            float handleTop = (1f - _draggedScrollbar.Value) * (1f - _draggedScrollbar.Size) * bar.Height;
            float local = p.Y - bar.Y - handleTop;
            float handle = _draggedScrollbar.Size * bar.Height;
            _scrollbarGrab = local >= 0 && local <= handle ? local : handle / 2;
        }
    }

    private void Drag(Vector2 p)
    {
        if (_draggedSlider != null)
        {
            var r = RectOf(_draggedSlider.SceneObject);
            if (r.Width > 0) _draggedSlider.NormalizedValue = (p.X - r.X) / r.Width;
        }
        if (_draggedScrollbar != null)
        {
            var r = RectOf(_draggedScrollbar.SceneObject);
            float travel = r.Height * (1f - _draggedScrollbar.Size);
            // A list held still (a page on its way) holds its bar too.
            if (_draggedScrollbar.View is { Vertical: false }) travel = 0;
            if (travel > 0) _draggedScrollbar.Value = 1f - (p.Y - r.Y - _scrollbarGrab) / travel;
            if (_draggedScrollbar.View is { } owner) owner.VerticalNormalizedPosition = _draggedScrollbar.Value;
        }
        if (_dragView != null)
        {
            if (!_dragging && MathF.Abs(p.Y - _pressPosition.Y) >= DragThreshold)
            {
                // The press became a drag of the list: the button under it no longer clicks.
                _dragging = true;
                if (_pressedButton != null) { _pressedButton.IsPressed = false; _pressedButton = null; }
                _lastPosition = _pressPosition;
            }
            if (_dragging) _dragView.ScrollBy(-(p.Y - _lastPosition.Y) / ScaleOf(_dragView.SceneObject));
        }
    }

    private void Release(UiButton? buttonUnderPointer)
    {
        var pressed = _pressedButton;
        if (pressed != null) pressed.IsPressed = false;
        _pressedButton = null;
        _draggedSlider = null;
        _draggedScrollbar = null;
        _dragView = null;
        _dragging = false;
        if (pressed != null && pressed == buttonUnderPointer) pressed.Click();
    }

    private void SetHovered(UiButton? button)
    {
        if (_hovered == button) return;
        if (_hovered != null) _hovered.IsHovered = false;
        _hovered = button;
        if (button != null) button.IsHovered = true;
    }

    /// <summary>Index of the topmost node under the point that takes the pointer, or -1.</summary>
    private int HitTest(Vector2 p)
    {
        for (int i = _layout.Count - 1; i >= 0; i--)
        {
            var n = _layout[i];
            if (!n.TakesPointer || !n.Rect.Contains(p.X, p.Y)) continue;
            if (n.Clipped && !n.Clip.Contains(p.X, p.Y)) continue;
            return i;
        }
        return -1;
    }

    /// <summary>The nearest enabled component of this type on the object or its parents (events bubble up).</summary>
    private static T? FindUp<T>(SceneObject? obj) where T : Component
    {
        for (var t = obj?.Transform; t != null; t = t.Parent)
        {
            var c = t.SceneObject.GetComponent<T>();
            if (c != null && c.IsActiveAndEnabled) return c;
            if (t.SceneObject.GetComponent<Canvas>() != null) break;
        }
        return null;
    }

    /// <summary>Window pixels per reference pixel the widget was last drawn at (the UI scale included).</summary>
    private float ScaleOf(SceneObject obj) =>
        obj.GetComponent<UiRect>() is { } r && r.LayoutStamp == _layout.Stamp ? r.ComputedScale : Scale;

    private ScreenRect RectOf(SceneObject obj)
    {
        var r = obj.GetComponent<UiRect>();
        if (r != null && r.LayoutStamp == _layout.Stamp) return r.Computed;
        return PlaceThroughParents(obj);
    }

    private ScreenRect PlaceThroughParents(SceneObject obj)
    {
        if (obj.GetComponent<Canvas>() != null || obj.Transform.Parent == null)
            return new ScreenRect(0, 0, _world.Screen.Width, _world.Screen.Height);
        var parent = PlaceThroughParents(obj.Transform.Parent.SceneObject);
        var r = obj.GetComponent<UiRect>();
        return r != null ? UiLayout.Place(r, parent, Scale) : parent;
    }
}

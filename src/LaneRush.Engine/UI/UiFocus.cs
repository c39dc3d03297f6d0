using System.Numerics;
using LaneRush.Engine.Core;
using LaneRush.Engine.Input;

namespace LaneRush.Engine.UI;

/// <summary>
/// The keyboard and gamepad focus. It is derived every frame from the controls that are visible
/// (buttons and sliders): an open dialog (the topmost full-window panel that blocks the pointer) traps
/// it to the controls drawn over that panel. Arrows and the pad move it to the nearest control in that
/// direction, Tab walks the controls in reading order, Enter, Space and pad A press the focused button,
/// Left and Right move a focused slider, Escape and pad B press the scope's cancel button. A visible
/// text field keeps Space, Enter and Escape for its typing.
/// </summary>
public sealed class UiFocus
{
    private const int RememberedScopes = 8;

    private readonly List<Core.Component> _buttons = new();
    private readonly List<ScreenRect> _rects = new();
    private readonly bool[] _used = new bool[Enum.GetValues<Key>().Length];
    private readonly SceneObject?[] _scopeOf = new SceneObject?[RememberedScopes];
    private readonly Core.Component?[] _focusOf = new Core.Component?[RememberedScopes];
    private int _rememberedNext;
    private SceneObject? _scope;
    private bool _typing;
    // The focused control that vanished (its screen's controls hidden for a moment, as for a photo)
    // and whether the focus since is only the fallback: the control gets it back when it returns.
    private Core.Component? _lost;
    private SceneObject? _lostScope;
    private bool _fallback;
    private int _lostFor;
    private const int LostFramesKept = 120;

    internal UiFocus() { }

    /// <summary>The focused control (a <see cref="UiButton"/> or a <see cref="UiSlider"/>), or null when nothing on screen takes the focus.</summary>
    public Core.Component? Focused { get; private set; }

    /// <summary>Set while something reads every key itself (a key being rebound): the focus leaves the keys alone.</summary>
    public bool Suspended { get; set; }

    /// <summary>Left and Right belong to the screen (a browser of items); the focus moves with Up, Down and Tab.</summary>
    public bool SidewaysKeysFree { get; set; }

    /// <summary>The full-window panel the focus is trapped in (an open dialog), or null for the screen itself.</summary>
    public SceneObject? Scope => _scope;

    /// <summary>A visible text field takes the typing this frame.</summary>
    public bool Typing => _typing;

    /// <summary>
    /// This key pressed a button this frame (Enter, Space, Escape, pad A or B): nothing else should act
    /// on it. Keys that only moved the focus stay free for the run, whose swipes ignore a menu anyway.
    /// </summary>
    public bool Used(Key key) => _used[(int)key];

    /// <summary>
    /// The screen's own scope when no dialog covers it: what reads keys for a screen (a browser of
    /// items) reads them only while <see cref="Scope"/> is still the one it started under.
    /// </summary>
    public bool KeysReach(SceneObject? screenScope) => _scope == screenScope;

    /// <summary>The controls the keys reach now (the top scope's), in reading order.</summary>
    public int ControlCount => _buttons.Count;
    public Core.Component GetControl(int index) => _buttons[index];

    /// <summary>Puts the focus on a control the keys reach now; false (and no change) for any other.</summary>
    public bool FocusOn(Core.Component control)
    {
        if (!_buttons.Contains(control)) return false;
        SetFocus(control);
        return true;
    }

    /// <summary>The pointer pressed a control: the focus follows it.</summary>
    internal void PointerPressed(Core.Component? control)
    {
        if (control == null || !_buttons.Contains(control)) return;
        SetFocus(control);
        _lost = null;
        _fallback = false;
    }

    internal void Process(UiLayout layout, InputState input, int width, int height)
    {
        Array.Clear(_used);
        Gather(layout, width, height);
        if (Focused != null && !_buttons.Contains(Focused))
        {
            _lost = Focused;
            _lostScope = _scope;
            _lostFor = 0;
            SetFocus(null);
        }
        else if (_lost != null && ++_lostFor > LostFramesKept) _lost = null; // gone for good
        if (_lost != null && _lostScope == _scope && (Focused == null || _fallback) && _buttons.Contains(_lost))
        {
            SetFocus(_lost);
            _lost = null;
            _fallback = false;
        }
        if (Focused == null && _buttons.Count > 0)
        {
            SetFocus(Remembered() ?? FirstChoice());
            _fallback = _lost != null;
        }
        if (Suspended || _buttons.Count == 0) return;

        bool shift = input.IsKeyHeld(Key.Shift);
        bool alt = input.IsKeyHeld(Key.Alt);
        if (input.KeyPressCount > 0) { _lost = null; _fallback = false; } // the player chose anew
        for (int i = 0; i < input.KeyPressCount; i++)
        {
            var key = input.GetKeyPress(i);
            switch (key)
            {
                case Key.Tab: Step(shift ? -1 : 1); break;
                case Key.Up or Key.PadUp: Move(new Vector2(0, -1)); break;
                case Key.Down or Key.PadDown: Move(new Vector2(0, 1)); break;
                case Key.Left or Key.PadLeft when Focused is UiSlider slider && slider.CanStep(-1): Slide(slider, key, -1); break;
                case Key.Right or Key.PadRight when Focused is UiSlider slider && slider.CanStep(1): Slide(slider, key, 1); break;
                case Key.Left or Key.PadLeft when !SidewaysKeysFree: Move(new Vector2(-1, 0)); break;
                case Key.Right or Key.PadRight when !SidewaysKeysFree: Move(new Vector2(1, 0)); break;
                case Key.Enter when alt || _typing: continue; // Alt+Enter is the window's; a field confirms itself
                case Key.Space when _typing: continue;
                case Key.Enter or Key.Space or Key.PadA:
                    _used[(int)key] = true;
                    if (Focused is UiSlider s) { s.Toggle(); break; }
                    (Focused as UiButton)?.Click();
                    return; // the click may have changed what is on screen
                case Key.Escape or Key.PadB:
                    if (_typing && key == Key.Escape) continue;
                    var cancel = Cancel();
                    if (cancel == null) continue;
                    _used[(int)key] = true;
                    cancel.Click();
                    return;
            }
        }
    }

    /// <summary>A focused slider takes Left and Right while it can move that way; at its end the arrow moves the focus on.</summary>
    private void Slide(UiSlider slider, Key key, int direction)
    {
        _used[(int)key] = true;
        slider.Step(direction);
    }

    /// <summary>The focusable controls of the top scope, in reading order, and whether a text field shows.</summary>
    private void Gather(UiLayout layout, int width, int height)
    {
        int start = 0;
        SceneObject? scope = null;
        for (int i = layout.Count - 1; i >= 0; i--)
        {
            var n = layout[i];
            if (n.Image == null || !n.Image.BlocksPointer) continue;
            var r = n.Rect;
            if (r.X <= 0.5f && r.Y <= 0.5f && r.Right >= width - 0.5f && r.Bottom >= height - 0.5f)
            {
                start = i;
                scope = n.Object;
                break;
            }
        }
        if (scope != _scope)
        {
            Remember();
            _scope = scope;
            SetFocus(null);
        }

        _buttons.Clear();
        _rects.Clear();
        _typing = false;
        for (int i = start; i < layout.Count; i++)
        {
            var n = layout[i];
            if (!_typing && n.Object.GetComponent<UiTextField>() is { Enabled: true }) _typing = true;
            Core.Component? control = n.Object.GetComponent<UiButton>() is { IsActiveAndEnabled: true, Focusable: true, Interactable: true } button ? button
                : n.Object.GetComponent<UiSlider>() is { IsActiveAndEnabled: true, Focusable: true, Interactable: true } slider ? slider : null;
            if (control == null) continue;
            var r = n.Rect;
            if (r.Width <= 0 || r.Height <= 0) continue;
            if (n.Clipped && !n.Clip.Contains(r.X + r.Width / 2, r.Y + r.Height / 2)) continue; // scrolled out of view
            Insert(control, r);
        }
    }

    /// <summary>Insertion in reading order: rows top to bottom (centres within half a height share a row), then left to right.</summary>
    private void Insert(Core.Component button, ScreenRect r)
    {
        int at = _rects.Count;
        while (at > 0 && ReadsAfter(_rects[at - 1], r)) at--;
        _buttons.Insert(at, button);
        _rects.Insert(at, r);
    }

    private static bool ReadsAfter(ScreenRect a, ScreenRect b)
    {
        float ay = a.Y + a.Height / 2, by = b.Y + b.Height / 2;
        float row = MathF.Min(a.Height, b.Height) / 2;
        if (MathF.Abs(ay - by) > row) return ay > by;
        return a.X + a.Width / 2 > b.X + b.Width / 2;
    }

    private Core.Component FirstChoice()
    {
        for (int i = 0; i < _buttons.Count; i++) if (_buttons[i] is UiButton { FocusFirst: true } or UiSlider { FocusFirst: true }) return _buttons[i];
        // A screen opens on its first button, not on a slider whose arrows would move a value.
        for (int i = 0; i < _buttons.Count; i++) if (_buttons[i] is UiButton) return _buttons[i];
        return _buttons[0];
    }

    private UiButton? Cancel()
    {
        for (int i = _buttons.Count - 1; i >= 0; i--) if (_buttons[i] is UiButton { IsCancel: true } b) return b;
        return null;
    }

    private void Step(int direction)
    {
        int at = Focused == null ? -1 : _buttons.IndexOf(Focused);
        int next = at < 0 ? 0 : (at + direction + _buttons.Count) % _buttons.Count;
        SetFocus(_buttons[next]);
    }

    /// <summary>To the nearest control that lies that way (see <see cref="FocusNeighbour"/>); none there, the focus stays.</summary>
    private void Move(Vector2 direction)
    {
        int at = Focused == null ? -1 : _buttons.IndexOf(Focused);
        if (at < 0) { SetFocus(FirstChoice()); return; }
        int best = FocusNeighbour.Nearest(_rects, at, direction, wholly: !SidewaysKeysFree);
        if (best >= 0) SetFocus(_buttons[best]);
    }

    private void SetFocus(Core.Component? control)
    {
        if (Focused == control) return;
        Mark(Focused, false);
        Focused = control;
        Mark(control, true);
    }

    private static void Mark(Core.Component? control, bool focused)
    {
        if (control is UiButton b) b.IsFocused = focused;
        else if (control is UiSlider s) s.IsFocused = focused;
    }

    // A dialog that closes gives the focus back to the button that opened it.
    private void Remember()
    {
        if (Focused == null) return;
        for (int i = 0; i < RememberedScopes; i++)
            if (_focusOf[i] != null && _scopeOf[i] == _scope) { _focusOf[i] = Focused; return; }
        _scopeOf[_rememberedNext] = _scope;
        _focusOf[_rememberedNext] = Focused;
        _rememberedNext = (_rememberedNext + 1) % RememberedScopes;
    }

    private Core.Component? Remembered()
    {
        for (int i = 0; i < RememberedScopes; i++)
        {
            if (_scopeOf[i] != _scope || _focusOf[i] is not { } b) continue;
            _focusOf[i] = null;
            if (_buttons.Contains(b)) return b;
        }
        return null;
    }
}

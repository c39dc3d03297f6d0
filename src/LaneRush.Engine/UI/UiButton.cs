using LaneRush.Engine.Rendering;

namespace LaneRush.Engine.UI;

/// <summary>
/// A clickable widget: a press and release over it runs its click actions. While hovered, pressed or
/// not interactable it tints the image on its object (and its texts) with the matching colour.
/// </summary>
public sealed class UiButton : Core.Component
{
    private readonly List<Action> _onClick = new();
    public bool Interactable { get; set; } = true;
    public Color NormalColor { get; set; } = Color.White;
    public Color HoverColor { get; set; } = new(235, 235, 235);
    public Color PressedColor { get; set; } = new(190, 190, 190);
    public Color DisabledColor { get; set; } = new(200, 200, 200, 128);

    /// <summary>The keyboard and gamepad can move to it (the run's pause button is not: arrows swipe there).</summary>
    public bool Focusable { get; set; } = true;
    /// <summary>Takes the focus first when its screen or dialog opens.</summary>
    public bool FocusFirst { get; set; }
    /// <summary>Escape (gamepad B) presses it: the close or back button of its screen or dialog.</summary>
    public bool IsCancel { get; set; }

    /// <summary>The pointer is over this button (and nothing covers it).</summary>
    public bool IsHovered { get; internal set; }
    /// <summary>A press began on this button and the pointer is still down.</summary>
    public bool IsPressed { get; internal set; }
    /// <summary>The keyboard focus is on this button.</summary>
    public bool IsFocused { get; internal set; }

    public Color CurrentTint =>
        !Interactable ? DisabledColor : IsPressed && IsHovered ? PressedColor : IsHovered || IsFocused ? HoverColor : NormalColor;

    public void AddListener(Action onClick) => _onClick.Add(onClick);
    public void RemoveListener(Action onClick) => _onClick.Remove(onClick);
    public void RemoveAllListeners() => _onClick.Clear();
    /// <summary>Runs the click actions as a pointer click would.</summary>
    public void Click()
    {
        if (!Interactable || !IsActiveAndEnabled) return;
        for (int i = 0; i < _onClick.Count; i++) _onClick[i]();
    }

    protected internal override void OnDisable()
    {
        IsHovered = false;
        IsPressed = false;
        IsFocused = false;
    }
}

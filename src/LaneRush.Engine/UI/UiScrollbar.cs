using System.Numerics;

namespace LaneRush.Engine.UI;

/// <summary>
/// A vertical scrollbar: value 1 at the top, 0 at the bottom; size is the visible fraction. The layout
/// places <see cref="Handle"/> to show both; dragging on the bar moves the value.
/// </summary>
public sealed class UiScrollbar : Core.Component
{
    private float _value = 1f;
    public float Size { get; set; } = 1f;
    public bool Interactable { get; set; } = true;
    public UiRect? Handle { get; set; }
    /// <summary>The list this bar scrolls, set by <see cref="UiScrollView.Scrollbar"/>.</summary>
    public UiScrollView? View { get; internal set; }
    public event Action<float>? ValueChanged;

    public float Value
    {
        get => _value;
        set
        {
            float v = Math.Clamp(value, 0f, 1f);
            if (v == _value) return;
            _value = v;
            ValueChanged?.Invoke(v);
        }
    }

    public void SetValueWithoutNotify(float value) => _value = Math.Clamp(value, 0f, 1f);

    internal void PlaceHandle()
    {
        if (Handle == null) return;
        float size = Math.Clamp(Size, 0.05f, 1f);
        float top = (1f - _value) * (1f - size);
        Handle.AnchorMin = new Vector2(0, top);
        Handle.AnchorMax = new Vector2(1, top + size);
    }
}

using System.Numerics;

namespace LaneRush.Engine.UI;

/// <summary>
/// A horizontal slider with a value between a minimum and a maximum. Dragging along it sets the value;
/// the layout stretches <see cref="FillRect"/> up to the value and puts <see cref="HandleRect"/> at it.
/// </summary>
public sealed class UiSlider : Core.Component
{
    private float _value;
    public float MinValue { get; set; }
    public float MaxValue { get; set; } = 1f;
    public bool WholeNumbers { get; set; }
    public bool Interactable { get; set; } = true;
    /// <summary>The keyboard and gamepad can move to it; Left and Right then step it.</summary>
    public bool Focusable { get; set; } = true;
    /// <summary>Takes the focus first when its dialog opens (a dialog that is the slider).</summary>
    public bool FocusFirst { get; set; }
    /// <summary>The keyboard focus is on this slider.</summary>
    public bool IsFocused { get; internal set; }
    /// <summary>What one Left or Right moves it by; 0 means a tenth of the range (one for whole numbers).</summary>
    public float KeyStep { get; set; }
    public UiRect? FillRect { get; set; }
    public UiRect? HandleRect { get; set; }
    public event Action<float>? ValueChanged;

    public float Value
    {
        get => _value;
        set
        {
            float v = Clamp(value);
            if (v == _value) return;
            _value = v;
            ValueChanged?.Invoke(v);
        }
    }

    /// <summary>0 at the minimum, 1 at the maximum.</summary>
    public float NormalizedValue
    {
        get => MaxValue > MinValue ? (_value - MinValue) / (MaxValue - MinValue) : 0f;
        set => Value = MinValue + Math.Clamp(value, 0f, 1f) * (MaxValue - MinValue);
    }

    /// <summary>One key step towards the maximum (direction 1) or the minimum (-1).</summary>
    public void Step(int direction)
    {
        float step = KeyStep > 0 ? KeyStep : WholeNumbers ? 1f : (MaxValue - MinValue) / 10f;
        Value = _value + direction * step;
    }

    /// <summary>A key step that way would move it (it is not at that end).</summary>
    public bool CanStep(int direction) => direction > 0 ? _value < MaxValue : _value > MinValue;

    /// <summary>Enter on a two-way switch (whole numbers, one apart) flips it; other sliders stay.</summary>
    public void Toggle()
    {
        if (WholeNumbers && MaxValue - MinValue == 1f) Value = _value >= MaxValue ? MinValue : MaxValue;
    }

    protected internal override void OnDisable() => IsFocused = false;

    /// <summary>Sets the value without telling listeners.</summary>
    public void SetValueWithoutNotify(float value) => _value = Clamp(value);

    private float Clamp(float value)
    {
        float v = Math.Clamp(value, MinValue, MathF.Max(MinValue, MaxValue));
        return WholeNumbers ? MathF.Round(v) : v;
    }

    /// <summary>Moves the fill and handle to the value (called by the layout pass).</summary>
    internal void PlaceParts()
    {
        float t = NormalizedValue;
        if (FillRect != null)
        {
            FillRect.AnchorMin = new Vector2(0, FillRect.AnchorMin.Y);
            FillRect.AnchorMax = new Vector2(t, FillRect.AnchorMax.Y);
        }
        if (HandleRect != null)
        {
            HandleRect.AnchorMin = new Vector2(t, HandleRect.AnchorMin.Y);
            HandleRect.AnchorMax = new Vector2(t, HandleRect.AnchorMax.Y);
        }
    }
}

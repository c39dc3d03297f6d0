using LaneRush.Engine.Rendering;

namespace LaneRush.Engine.UI;

/// <summary>A line or paragraph of text in the game's font.</summary>
public sealed class UiText : Core.Component
{
    private string _text = "";
    private double _number;
    private string _prefix = "";
    private NumberFormat _pending;

    private enum NumberFormat : byte { None, Whole, Plain, OneDecimal }

    public string Text
    {
        get
        {
            if (_pending != NumberFormat.None)
            {
                _text = _pending switch
                {
                    NumberFormat.Whole => Engine.Text.NumberText.Whole(_number),
                    NumberFormat.OneDecimal => _prefix + Engine.Text.NumberText.OneDecimal((float)_number),
                    _ => Engine.Text.NumberText.Plain((long)_number),
                };
                _pending = NumberFormat.None;
            }
            return _text;
        }
        set
        {
            _text = value;
            _pending = NumberFormat.None;
        }
    }

    // The digits of a number are only made when the text is next read (by the painter, once a drawn
    // frame), so a counter that changes every few steps costs the game's step nothing.

    /// <summary>Shows <paramref name="value"/> in the "0" format.</summary>
    public void SetWhole(double value) => SetNumber(value, NumberFormat.Whole);

    /// <summary>Shows <paramref name="value"/> as plain digits.</summary>
    public void SetPlain(long value) => SetNumber(value, NumberFormat.Plain);

    /// <summary>Shows <paramref name="prefix"/> then <paramref name="value"/> in the "0.0" format ("x2.0").</summary>
    public void SetOneDecimal(string prefix, float value)
    {
        _prefix = prefix;
        SetNumber(value, NumberFormat.OneDecimal);
    }

    private void SetNumber(double value, NumberFormat format)
    {
        _number = value;
        _pending = format;
    }

    /// <summary>Reference pixels; drawn at the nearest whole pixel size of the window.</summary>
    public float FontSize { get; set; } = 28f;
    public Color Color { get; set; } = Color.White;
    public bool Bold { get; set; }
    public UiAlign Alignment { get; set; } = UiAlign.Center;
    /// <summary>Breaks long lines at spaces to fit the rectangle's width.</summary>
    public bool Wrap { get; set; }
    /// <summary>A one-pixel dark copy under the text, for text over the busy 3D view.</summary>
    public bool Shadow { get; set; }
    public Color ShadowColor { get; set; } = new(0, 0, 0, 160);
    /// <summary>Outline thickness in reference pixels (0 for none).</summary>
    public float Outline { get; set; }
    public Color OutlineColor { get; set; } = Color.Black;
}

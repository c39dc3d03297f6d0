using LaneRush.Engine.Rendering;

namespace LaneRush.Engine.UI;

/// <summary>A line or paragraph of text in the game's font.</summary>
public sealed class UiText : Core.Component
{
    private string _text = "";
    private double _whole;
    private bool _wholePending;

    public string Text
    {
        get
        {
            if (_wholePending)
            {
                _wholePending = false;
                _text = Engine.Text.NumberText.Whole(_whole);
            }
            return _text;
        }
        set
        {
            _text = value;
            _wholePending = false;
        }
    }

    /// <summary>
    /// Shows <paramref name="value"/> in the "0" format. The digits are only made when the text is
    /// next read (by the painter, once a drawn frame), so a counter that changes every few steps
    /// costs the game's step nothing.
    /// </summary>
    public void SetWhole(double value)
    {
        _whole = value;
        _wholePending = true;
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

using LaneRush.Game.Content;

namespace LaneRush.Game.DevTools;

/// <summary>Sweeps an image's fill amount back and forth, like a power-up timer bar.</summary>
public sealed class DemoFillBar : Component
{
    public float Period = 4f;
    private UiImage? _image;

    protected override void Start() => _image = GetComponent<UiImage>();

    protected override void Update()
    {
        if (_image != null) _image.FillAmount = 0.5f + 0.5f * MathF.Cos(MathF.Tau * Time.Time / Period);
    }
}

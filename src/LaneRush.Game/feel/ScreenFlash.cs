namespace LaneRush.Game;

/// <summary>A white flash over the whole window that fades out after a crash; it takes no pointer.</summary>
public sealed class ScreenFlash : Component
{
    private const byte Brightest = 170;
    private FeelEffects _feel = null!;
    public UiImage Image = null!;

    protected override void Start() => _feel = FeelEffects.Of(World);

    protected override void Update()
    {
        float left = _feel.FlashLeft;
        bool shown = left > 0;
        if (Image.Enabled != shown) Image.Enabled = shown;
        if (!shown) return;
        _feel.FlashLeft = MathF.Max(0, left - Time.UnscaledDeltaTime);
        Image.Color = new Color(255, 255, 255, (byte)(Brightest * left / FeelEffects.FlashSeconds));
    }
}

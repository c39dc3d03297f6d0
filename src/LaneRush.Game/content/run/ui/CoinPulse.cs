namespace LaneRush.Game.Content;

/// <summary>The HUD coin counter's answer to the trigger "CoinScore": a short bright, larger flash.</summary>
public sealed class CoinPulse : Component
{
    private const float Duration = 0.25f;
    private const float Growth = 0.3f;
    private Animator _animator = null!;
    private float _baseSize;
    private Color _baseColor;
    private float _left;

    public UiText Text { get; set; } = null!;
    public Color FlashColor { get; set; } = Palette.Yellow;

    protected override void Start()
    {
        _animator = GetComponent<Animator>()!;
        _baseSize = Text.FontSize;
        _baseColor = Text.Color;
    }

    protected override void Update()
    {
        if (_animator.ConsumeTrigger("CoinScore")) _left = Duration;
        if (_left <= 0) return;
        // Unscaled: the flash is decoration and must not freeze on a paused frame.
        _left = MathF.Max(0, _left - Time.UnscaledDeltaTime);
        float t = _left / Duration;
        Text.FontSize = _baseSize * (1 + Growth * t);
        Text.Color = t > 0 ? FlashColor : _baseColor;
    }
}

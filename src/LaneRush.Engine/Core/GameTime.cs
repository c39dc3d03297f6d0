namespace LaneRush.Engine.Core;

/// <summary>
/// Frame time of one world. The real elapsed time is capped so a stalled frame cannot teleport the
/// runner, then multiplied by the time scale. Unscaled time keeps running for UI and advertisements.
/// </summary>
public sealed class GameTime
{
    public const float DefaultMaximumDeltaTime = 0.1f;
    private int _holds;

    /// <summary>Seconds of game time in the current frame (scaled, capped).</summary>
    public float DeltaTime { get; private set; }
    public float UnscaledDeltaTime { get; private set; }
    /// <summary>Game time since the world started, in seconds.</summary>
    public double TimeAsDouble { get; private set; }
    public float Time => (float)TimeAsDouble;
    public double UnscaledTime { get; private set; }
    public int FrameCount { get; private set; }
    public float MaximumDeltaTime { get; set; } = DefaultMaximumDeltaTime;

    private float _timeScale = 1f;
    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = value < 0 || float.IsNaN(value) ? 0 : value;
    }

    /// <summary>True while something (an advertisement) holds game time regardless of the time scale.</summary>
    public bool IsHeld => _holds > 0;
    public void Hold() => _holds++;
    public void Release() { if (_holds > 0) _holds--; }

    internal void BeginFrame(float realDelta)
    {
        if (realDelta < 0 || float.IsNaN(realDelta)) realDelta = 0;
        float capped = MathF.Min(realDelta, MaximumDeltaTime);
        UnscaledDeltaTime = capped;
        DeltaTime = IsHeld ? 0f : capped * _timeScale;
        TimeAsDouble += DeltaTime;
        UnscaledTime += capped;
        FrameCount++;
    }
}

namespace LaneRush.Game;

/// <summary>
/// The little things that make a crash and a pickup felt: a camera shake and a white flash on a
/// crash, a brief hit-pause before the revive offer, a pop where a pickup was taken. All of it is
/// drawing only — nothing here touches the world's random numbers or game time, so a run plays the
/// same with it or without it — and all of it is off with reduced motion.
/// </summary>
public sealed class FeelEffects
{
    public const float ShakeSeconds = 0.35f;
    public const float ShakeMetres = 0.3f;
    public const float FlashSeconds = 0.25f;
    public const float HitPauseSeconds = 0.12f;
    private const int MaxPops = 8;

    private readonly PlayerSettings _settings;
    private readonly Vector3[] _pops = new Vector3[MaxPops];
    private int _popCount;
    private float _hitPause;

    private FeelEffects(PlayerSettings settings) => _settings = settings;

    public static FeelEffects Of(World world)
    {
        var feel = world.Services.Get<FeelEffects>();
        if (feel == null)
        {
            feel = new FeelEffects(PlayerSettings.Of(world));
            world.Services.Register(feel);
        }
        return feel;
    }

    public bool Enabled => !_settings.ReducedMotion;

    /// <summary>Seconds of shake and of flash still to show (unscaled time).</summary>
    public float ShakeLeft { get; internal set; }
    public float FlashLeft { get; internal set; }

    public void Crash()
    {
        if (!Enabled) return;
        ShakeLeft = ShakeSeconds;
        FlashLeft = FlashSeconds;
        _hitPause = HitPauseSeconds;
    }

    /// <summary>A pop where a coin or a power-up was taken.</summary>
    public void Pop(Vector3 at)
    {
        if (!Enabled || _popCount == MaxPops) return;
        _pops[_popCount++] = at;
    }

    /// <summary>The pops asked for since the last call (the pop pool shows them).</summary>
    internal int TakePops(Span<Vector3> into)
    {
        int n = Math.Min(_popCount, into.Length);
        _pops.AsSpan(0, n).CopyTo(into);
        _popCount = 0;
        return n;
    }

    /// <summary>
    /// Real seconds the window should hold the picture before its next step (the hit-pause), once.
    /// The host holds the drawn frame rather than slowing the game, so a recorded run replays the same.
    /// </summary>
    public float TakeHitPause()
    {
        float s = _hitPause;
        _hitPause = 0;
        return s;
    }
}

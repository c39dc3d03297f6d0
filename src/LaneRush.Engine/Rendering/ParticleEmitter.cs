/*
 * Keeps the live particles packed at the front of one fixed array, with ParticleCount marking
 * where they end. Play resets both clocks and emits the burst; Update then emits the stream, ages
 * and moves the live particles, and decides when playing ends. Stop only halts emission, so
 * particles already out finish their lives, while Clear drops them at once.
 */
using System.Numerics;

namespace LaneRush.Engine.Rendering;

/// <summary>
/// A burst or stream of small coloured cubes (pickup sparkles, crash smoke). Simulated by the engine
/// in a fixed pool, so it allocates nothing while it plays and works headless.
/// </summary>
public sealed class ParticleEmitter : Core.Component
{
    public const int MaxParticles = 128;
    private readonly Particle[] _particles = new Particle[MaxParticles];
    private float _emitClock;
    private float _playClock;

    /// <summary>Particles released at once when played.</summary>
    public int Burst { get; set; } = 24;
    /// <summary>Particles per second while playing (0 for a pure burst).</summary>
    public float Rate { get; set; }
    /// <summary>How long a stream plays; bursts end when their last particle dies.</summary>
    public float Duration { get; set; } = 1f;
    public bool Loop { get; set; }
    public bool PlayOnEnable { get; set; }
    public float Lifetime { get; set; } = 0.8f;
    public float Speed { get; set; } = 4f;
    public float Size { get; set; } = 0.25f;
    public float Gravity { get; set; } = -4f;
    public Color StartColor { get; set; } = Color.White;
    public Color EndColor { get; set; } = new(255, 255, 255, 0);

    public bool IsPlaying { get; private set; }
    public int ParticleCount { get; private set; }
    public ReadOnlySpan<Particle> Particles => _particles.AsSpan(0, ParticleCount);

    public void Play()
    {
        IsPlaying = true;
        _playClock = 0;
        _emitClock = 0;
        for (int i = 0; i < Burst; i++) Emit();
    }

    public void Stop() => IsPlaying = false;

    public void Clear() { ParticleCount = 0; IsPlaying = false; }

    protected internal override void OnEnable()
    {
        if (PlayOnEnable) Play();
    }

    protected internal override void OnDisable() => Clear();

    protected internal override void Update()
    {
        float dt = Time.DeltaTime;
        if (IsPlaying)
        {
            _playClock += dt;
            if (Rate > 0)
            {
                // This clock counts particles owed, not seconds, and its fraction carries over: at
                // Rate 10 a 0.25 s frame adds 2.5, so two are emitted and 0.5 is kept.
                _emitClock += dt * Rate;
                while (_emitClock >= 1f) { _emitClock -= 1f; Emit(); }
            }
            if (_playClock >= Duration)
            {
                // Looping restarts only the clock, without a new burst. Otherwise a stream ends on
                // time, while a burst plays on until no particle is left.
                if (Loop) _playClock = 0;
                else if (Rate > 0 || ParticleCount == 0) IsPlaying = false;
            }
        }
        // Runs backwards because a dead particle is overwritten by the last live one, which this
        // pass has already updated.
        for (int i = ParticleCount - 1; i >= 0; i--)
        {
            ref var p = ref _particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime) { _particles[i] = _particles[--ParticleCount]; continue; }
            p.Velocity.Y += Gravity * dt;
            p.Position += p.Velocity * dt;
            p.Color = Color.Lerp(StartColor, EndColor, p.Age / p.Lifetime);
        }
        if (IsPlaying && Rate <= 0 && ParticleCount == 0 && _playClock > 0) IsPlaying = false;
    }

    private void Emit()
    {
        // A full pool drops the new particle; live ones are not replaced.
        if (ParticleCount >= MaxParticles) return;
        var dir = new Vector3(Random.Range(-1f, 1f), Random.Range(-0.2f, 1f), Random.Range(-1f, 1f));
        // Normalizing a zero vector gives NaN, so a near-zero draw becomes straight up.
        if (dir.LengthSquared() < 1e-4f) dir = Vector3.UnitY;
        _particles[ParticleCount++] = new Particle
        {
            Position = Transform.Position,
            Velocity = Vector3.Normalize(dir) * Speed * Random.Range(0.5f, 1f),
            Lifetime = Lifetime * Random.Range(0.7f, 1f),
            Size = Size * Random.Range(0.6f, 1f),
            Color = StartColor,
        };
    }
}

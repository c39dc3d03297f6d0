/*
 * Generates sound by adding samples into float arrays that the caller owns. A caller gets a silent
 * array from Buffer, layers any number of Tone and Noise calls onto it, and finishes with
 * Normalize, because the sums may exceed the range of -1 to 1. Times are in seconds and become
 * sample indices through SampleRate, so a clip must be played at that same rate.
 */
namespace LaneRush.Game.Content;

/// <summary>Small sound synthesis helpers: tones with envelopes, noise, sweeps, mixed into float buffers.</summary>
public sealed class Synth(int sampleRate = Synth.DefaultRate, int seed = 1234)
{
    public const int DefaultRate = 22050;
    private readonly Random _noise = new(seed);

    public int SampleRate { get; } = sampleRate;

    public float[] Buffer(float seconds) => new float[(int)(seconds * SampleRate)];

    public enum Wave { Sine, Square, Triangle, Saw }

    /// <summary>Adds a tone sliding from <paramref name="f0"/> to <paramref name="f1"/> Hz with attack/decay envelope.</summary>
    public void Tone(float[] buf, float start, float length, float f0, float f1, float volume, Wave wave = Wave.Sine, float attack = 0.005f, float release = 0.05f)
    {
        // The start must not be negative, since that would index before the array. A tone running
        // past the end is cut off there.
        int s0 = (int)(start * SampleRate), n = (int)(length * SampleRate);
        double phase = 0;
        for (int i = 0; i < n && s0 + i < buf.Length; i++)
        {
            float t = i / (float)SampleRate;
            float f = f0 + (f1 - f0) * (i / (float)n);
            // Phase is accumulated in cycles from the current pitch, which keeps the wave
            // continuous while the frequency slides. At 440 Hz and 22050 samples per second each
            // step is about 0.02 cycle.
            phase += f / SampleRate;
            float p = (float)(phase - Math.Floor(phase));
            float v = wave switch
            {
                Wave.Square => p < 0.5f ? 1f : -1f,
                Wave.Triangle => 4f * MathF.Abs(p - 0.5f) - 1f,
                Wave.Saw => 2f * p - 1f,
                _ => MathF.Sin(p * MathF.Tau),
            };
            buf[s0 + i] += v * volume * Envelope(t, length, attack, release);
        }
    }

    /// <summary>Adds noise, low-passed by <paramref name="smooth"/> (0 = white, near 1 = rumble).</summary>
    public void Noise(float[] buf, float start, float length, float volume, float smooth = 0.5f, float attack = 0.005f, float release = 0.1f)
    {
        int s0 = (int)(start * SampleRate), n = (int)(length * SampleRate);
        float last = 0;
        for (int i = 0; i < n && s0 + i < buf.Length; i++)
        {
            float white = (float)(_noise.NextDouble() * 2 - 1);
            // A one-pole low-pass: each output keeps a share of the previous one. Higher smoothing
            // also makes the noise quieter, and a value of 1 would give silence.
            last = last * smooth + white * (1 - smooth);
            buf[s0 + i] += last * volume * Envelope(i / (float)SampleRate, length, attack, release);
        }
    }

    private static float Envelope(float t, float length, float attack, float release)
    {
        float a = attack > 0 ? MathF.Min(1f, t / attack) : 1f;
        float r = release > 0 ? MathF.Min(1f, (length - t) / release) : 1f;
        // Taking the smaller ramp means a sound shorter than attack plus release never reaches
        // full level: with 0.1 s for all three, it peaks at 0.5.
        return MathF.Max(0f, MathF.Min(a, r));
    }

    /// <summary>Scales the buffer so its loudest sample is <paramref name="peak"/>.</summary>
    public static float[] Normalize(float[] buf, float peak = 0.8f)
    {
        // The tiny floor avoids dividing by zero, so a silent buffer stays silent.
        float max = 1e-6f;
        foreach (var v in buf) max = MathF.Max(max, MathF.Abs(v));
        float k = peak / max;
        for (int i = 0; i < buf.Length; i++) buf[i] *= k;
        // The same array, changed in place, not a copy.
        return buf;
    }

    /// <summary>
    /// Each 12 semitones double the pitch: 12 gives 880 Hz, -12 gives 220 Hz.
    /// </summary>
    public static float NoteHz(int semitonesFromA4) => 440f * MathF.Pow(2f, semitonesFromA4 / 12f);
}

/*
 * Fills a buffer with a two-note sine wave, shaped by a 10 ms rise and an exponential decay.
 */
using LaneRush.Game.Content;

namespace LaneRush.Game.DevTools;

/// <summary>A short two-note chime made in code.</summary>
public static class DemoTone
{
    public const int SampleRate = 44100;

    public static AudioClip Make(string name = "demo-tone", float seconds = 0.35f)
    {
        int n = (int)(SampleRate * seconds);
        var samples = new float[n];
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)SampleRate;
            // At the default length the switch falls at 0.175 s, after 115.5 cycles of 660 Hz;
            // both waves cross zero there, so the level does not jump.
            float freq = t < seconds / 2 ? 660f : 880f;
            float attack = MathF.Min(1f, t / 0.01f);
            float decay = MathF.Exp(-5f * t);
            samples[i] = 0.4f * attack * decay * MathF.Sin(MathF.Tau * freq * t);
        }
        return new AudioClip(name, samples, SampleRate);
    }
}

/*
 * Synthesizes the game's audio clips from tones and noise, with no sound files read. The private
 * constructor does all the work up front: it runs each recipe method through one shared Synth and
 * stores the results in get-only properties, so a finished bank doesn't change which clips it
 * holds. Recipes follow one pattern: allocate a buffer of a length in seconds, mix layers into it
 * at start times, then normalize. The silent variant skips the recipes but fills the same
 * properties, so callers can use either kind of bank alike.
 */
using LaneRush.Engine.Audio;

namespace LaneRush.Game.Content;

/// <summary>
/// Every sound of the game, made in code once per scene load: short, bright effects and a looping
/// theme. Names are the clips' names (tests listen for them).
/// </summary>
public sealed class SoundBank
{
    public SoundBank() : this(silent: false) { }

    /// <summary>
    /// The same clips by name, each a single quiet sample: for a world no one hears (a headless run, a
    /// replay, the server's check), which plays its sounds as usual but need not make them.
    /// </summary>
    public static SoundBank Silent() => new(silent: true);

    private SoundBank(bool silent)
    {
        // Needed in silent mode too, because every clip takes its sample rate from it.
        var s = new Synth();
        // A silent clip is one zero sample, and its recipe is never called, which saves the
        // synthesis cost.
        AudioClip Clip(string name, Func<Synth, float[]> make) => new(name, silent ? new float[1] : make(s), s.SampleRate);
        Theme = Clip("Theme", MakeTheme);
        Collision = Clip("Collision", MakeCollision);
        Fart = Clip("Fart", MakeFart);
        Coin = Clip("Coin", MakeCoin);
        PowerUp = Clip("PowerUp", MakePowerUp);
        Relive = Clip("Relive", MakeRelive);
        Swipe = Clip("Swipe", MakeSwipe);
        JetPassing = Clip("JetPassing", MakeJet);
        Hatch = Clip("Hatch", MakeHatch);
        Toll = Clip("Toll", MakeToll);
        Click = Clip("Click", MakeClick);
        MenuMusic = Clip("MenuMusic", MakeMenuMusic);
    }

    /// <summary>
    /// A new sound needs a property here, a recipe, and a line in the constructor joining the two.
    /// </summary>
    public AudioClip Theme { get; }
    public AudioClip Collision { get; }
    public AudioClip Fart { get; }
    public AudioClip Coin { get; }
    public AudioClip PowerUp { get; }
    public AudioClip Relive { get; }
    public AudioClip Swipe { get; }
    public AudioClip JetPassing { get; }
    public AudioClip Hatch { get; }
    public AudioClip Toll { get; }
    public AudioClip Click { get; }
    public AudioClip MenuMusic { get; }

    // An upbeat 8-bar loop: bass on the beat, a bouncy lead and a hat; 128 bpm.
    private static float[] MakeTheme(Synth s)
    {
        // One beat is 0.46875 s, so the 32 beats of 8 bars fill exactly 15 s; the buffer length
        // and the bar loop must change together.
        const float beat = 60f / 128f;
        int[] chords = { 0, -4, -7, -2 }; // A, F, D, G roots relative to A
        int[] lead = { 12, 16, 19, 16, 12, 19, 17, 16, 8, 12, 15, 12, 7, 10, 14, 12 };
        var buf = s.Buffer(beat * 32);
        for (int bar = 0; bar < 8; bar++)
        {
            // The four roots run twice over the 8 bars.
            int root = chords[bar % 4];
            for (int b = 0; b < 4; b++)
            {
                float t = (bar * 4 + b) * beat;
                s.Tone(buf, t, beat * 0.9f, Synth.NoteHz(root - 24), Synth.NoteHz(root - 24), 0.35f, Synth.Wave.Triangle, 0.005f, 0.08f);
                // A short hat falls halfway through each beat; the longer noise below lands on the
                // second and fourth beats.
                s.Noise(buf, t + beat / 2, 0.05f, 0.06f, 0f, 0.001f, 0.04f);
                if (b % 2 == 1) s.Noise(buf, t, 0.12f, 0.12f, 0.3f, 0.001f, 0.1f);
                for (int half = 0; half < 2; half++)
                {
                    // Two lead notes per beat make 8 a bar, so the 16-note pattern restarts every
                    // two bars while the chords take four. Bar 2, beat 1, second half gives index
                    // 19 % 16 = 3, so 16 + root -7 = 9.
                    int note = lead[(bar * 8 + b * 2 + half) % lead.Length] + root;
                    // The last note starts at beat 31.5 and lasts 0.45 beat, ending inside the
                    // buffer before the loop point.
                    s.Tone(buf, t + half * beat / 2, beat * 0.45f, Synth.NoteHz(note), Synth.NoteHz(note), 0.16f, Synth.Wave.Square, 0.005f, 0.06f);
                }
            }
        }
        return Synth.Normalize(buf, 0.6f);
    }

    private static float[] MakeMenuMusic(Synth s)
    {
        const float beat = 60f / 96f;
        int[] notes = { 0, 4, 7, 12, 7, 4, -3, 0, 4, 9, 4, 0, -5, -1, 2, 7 };
        // 16 beats of 0.625 s make 10 s. The loop indexes notes directly, without wrapping, so the
        // array needs at least 16 entries.
        var buf = s.Buffer(beat * 16);
        for (int i = 0; i < 16; i++)
        {
            s.Tone(buf, i * beat, beat * 0.95f, Synth.NoteHz(notes[i]), Synth.NoteHz(notes[i]), 0.2f, Synth.Wave.Triangle, 0.02f, 0.2f);
            // Every fourth note also sounds 24 steps lower and is held for 3.9 beats, stopping
            // just before the next bass note.
            if (i % 4 == 0) s.Tone(buf, i * beat, beat * 3.9f, Synth.NoteHz(notes[i] - 24), Synth.NoteHz(notes[i] - 24), 0.25f, Synth.Wave.Sine, 0.05f, 0.5f);
        }
        return Synth.Normalize(buf, 0.5f);
    }

    private static float[] MakeCollision(Synth s)
    {
        var buf = s.Buffer(0.45f);
        s.Noise(buf, 0, 0.45f, 0.9f, 0.6f, 0.001f, 0.35f);
        s.Tone(buf, 0, 0.3f, 140, 50, 0.8f, Synth.Wave.Square, 0.001f, 0.25f);
        return Synth.Normalize(buf);
    }

    private static float[] MakeFart(Synth s)
    {
        var buf = s.Buffer(0.5f);
        s.Tone(buf, 0, 0.5f, 95, 60, 0.7f, Synth.Wave.Saw, 0.02f, 0.15f);
        s.Noise(buf, 0, 0.5f, 0.25f, 0.85f, 0.02f, 0.15f);
        return Synth.Normalize(buf, 0.6f);
    }

    private static float[] MakeCoin(Synth s)
    {
        var buf = s.Buffer(0.18f);
        s.Tone(buf, 0, 0.06f, 988, 988, 0.5f, Synth.Wave.Square, 0.001f, 0.02f);
        // Starts 0.01 s before the first note ends, so the two overlap, and finishes exactly at
        // 0.18 s.
        s.Tone(buf, 0.05f, 0.13f, 1319, 1319, 0.5f, Synth.Wave.Square, 0.001f, 0.1f);
        return Synth.Normalize(buf, 0.5f);
    }

    private static float[] MakePowerUp(Synth s)
    {
        var buf = s.Buffer(0.5f);
        // Six notes climb from 3 to 23 in steps of 4, each overlapping the next by 0.05 s; the
        // last ends at 0.47 s, within the buffer.
        for (int i = 0; i < 6; i++) s.Tone(buf, i * 0.07f, 0.12f, Synth.NoteHz(3 + i * 4), Synth.NoteHz(3 + i * 4), 0.4f, Synth.Wave.Triangle, 0.002f, 0.06f);
        return Synth.Normalize(buf, 0.6f);
    }

    private static float[] MakeRelive(Synth s)
    {
        var buf = s.Buffer(0.8f);
        s.Tone(buf, 0, 0.8f, 300, 900, 0.4f, Synth.Wave.Sine, 0.05f, 0.3f);
        // Both its end pitches are 1.5 times those of the first tone; it enters 0.1 s later, and
        // both stop at 0.8 s.
        s.Tone(buf, 0.1f, 0.7f, 450, 1350, 0.25f, Synth.Wave.Triangle, 0.05f, 0.3f);
        return Synth.Normalize(buf, 0.6f);
    }

    private static float[] MakeSwipe(Synth s)
    {
        var buf = s.Buffer(0.16f);
        s.Noise(buf, 0, 0.16f, 0.6f, 0.2f, 0.02f, 0.12f);
        s.Tone(buf, 0, 0.16f, 600, 1200, 0.15f, Synth.Wave.Sine, 0.01f, 0.1f);
        return Synth.Normalize(buf, 0.35f);
    }

    private static float[] MakeJet(Synth s)
    {
        var buf = s.Buffer(1.4f);
        s.Noise(buf, 0, 1.4f, 0.7f, 0.7f, 0.4f, 0.8f);
        s.Tone(buf, 0, 1.4f, 220, 160, 0.2f, Synth.Wave.Saw, 0.4f, 0.8f);
        return Synth.Normalize(buf, 0.45f);
    }

    private static float[] MakeHatch(Synth s)
    {
        var buf = s.Buffer(0.35f);
        s.Tone(buf, 0, 0.08f, 220, 180, 0.6f, Synth.Wave.Square, 0.001f, 0.05f);
        s.Noise(buf, 0.05f, 0.3f, 0.4f, 0.5f, 0.005f, 0.2f);
        // The layers enter at 0, 0.05 and 0.1 s, and the last two end together with the buffer.
        s.Tone(buf, 0.1f, 0.25f, 330, 300, 0.3f, Synth.Wave.Triangle, 0.002f, 0.2f);
        return Synth.Normalize(buf, 0.55f);
    }

    private static float[] MakeToll(Synth s)
    {
        var buf = s.Buffer(0.7f);
        s.Tone(buf, 0, 0.7f, 880, 880, 0.4f, Synth.Wave.Sine, 0.001f, 0.6f);
        // Twice the pitch of the tone above, an octave up and quieter; the lower 660 tone follows
        // at 0.25 s.
        s.Tone(buf, 0, 0.7f, 1760, 1760, 0.15f, Synth.Wave.Sine, 0.001f, 0.4f);
        s.Tone(buf, 0.25f, 0.45f, 660, 660, 0.3f, Synth.Wave.Sine, 0.001f, 0.4f);
        return Synth.Normalize(buf, 0.55f);
    }

    private static float[] MakeClick(Synth s)
    {
        var buf = s.Buffer(0.06f);
        s.Tone(buf, 0, 0.06f, 1500, 900, 0.5f, Synth.Wave.Triangle, 0.001f, 0.04f);
        return Synth.Normalize(buf, 0.4f);
    }
}

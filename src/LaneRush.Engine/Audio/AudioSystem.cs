/*
 * Maintains a fixed table of 32 voice slots; a slot is free while its Clip is null, and its index
 * is the voice number the device and AudioSource.Voice go by. Play and PlayOneShot get a slot from
 * Allocate, fill it, count the clip and start the device. Advance ages the slots, frees finished
 * ones and resends volumes after a mixer change. Slots are emptied through Release, which keeps
 * table, source and device in step.
 */
using LaneRush.Engine.Core;

namespace LaneRush.Engine.Audio;

/// <summary>
/// Keeps track of the voices that sound: which clip, how far in, how loud. Time advances in real
/// (unscaled) time, like sound does. The device is told of every change.
/// </summary>
public sealed class AudioSystem
{
    private const int MaxVoices = 32;

    private struct VoiceState
    {
        public AudioSource? Source; // null for a one-shot
        public AudioClip? Clip;
        public float Elapsed;
        public bool Loop;
        public float VolumeScale;
        /// <summary>
        /// Copied when the sound starts, as is Channel, so a later change of either on the source
        /// does not reach this voice's gain.
        /// </summary>
        public string? Group;
        public string? Channel;
    }

    private readonly World _world;
    private readonly VoiceState[] _voices = new VoiceState[MaxVoices];
    private readonly Dictionary<string, int> _playCounts = new(StringComparer.Ordinal);
    private int _mixerVersion;

    internal AudioSystem(World world, IAudioDevice? device)
    {
        _world = world;
        Device = device ?? new SilentAudioDevice();
    }

    public IAudioDevice Device { get; set; }
    public AudioMixer Mixer { get; } = new();

    /// <summary>How often a clip of this name was started (tests listen with this).</summary>
    public int PlayCount(string clipName) => _playCounts.TryGetValue(clipName, out var n) ? n : 0;
    public string LastPlayed { get; private set; } = "";
    public int ActiveVoices { get { int n = 0; foreach (var v in _voices) if (v.Clip != null) n++; return n; } }

    internal void Play(AudioSource source)
    {
        // Frees the source's own slot first, so a source holds one voice at most and a restart
        // finds room even in a full table.
        Stop(source);
        int voice = Allocate();
        if (voice < 0) return;
        var clip = source.Clip!;
        _voices[voice] = new VoiceState { Source = source, Clip = clip, Loop = source.Loop, VolumeScale = 1f, Group = source.MixerGroup, Channel = source.Channel };
        source.Voice = voice;
        source.PlayedTime = 0;
        Count(clip);
        // Gain reads the slot, so the slot must be filled before this call.
        Device.Play(voice, clip, Gain(voice), source.Loop);
    }

    internal void PlayOneShot(AudioSource source, AudioClip clip, float scale)
    {
        int voice = Allocate();
        if (voice < 0) return;
        _voices[voice] = new VoiceState { Clip = clip, VolumeScale = scale, Group = source.MixerGroup, Channel = source.Channel, Source = null };
        Count(clip);
        Device.Play(voice, clip, Math.Clamp(source.Mute ? 0 : source.Volume * scale, 0, 1) * Mixer.GroupGain(source.MixerGroup) * Mixer.GroupGain(source.Channel), false);
    }

    internal void Stop(AudioSource source)
    {
        if (source.Voice < 0) return;
        Release(source.Voice);
    }

    internal void Refresh(AudioSource source)
    {
        if (source.Voice >= 0) Device.SetVolume(source.Voice, Gain(source.Voice));
    }

    internal void Advance(float realDelta)
    {
        bool mixerChanged = Mixer.Version != _mixerVersion;
        _mixerVersion = Mixer.Version;
        for (int i = 0; i < MaxVoices; i++)
        {
            ref var v = ref _voices[i];
            if (v.Clip == null) continue;
            v.Elapsed += realDelta;
            // At 5.5 s into a 2 s loop, PlayedTime is 1.5. The floor of 1e-3 keeps a zero-length
            // clip from a modulo by zero, which would give NaN.
            if (v.Source != null) v.Source.PlayedTime = v.Loop ? v.Elapsed % MathF.Max(v.Clip.Length, 1e-3f) : v.Elapsed;
            // Release empties the slot that v refers to, so the rest of the body must be skipped.
            if (!v.Loop && v.Elapsed >= v.Clip.Length) { Release(i); continue; }
            if (mixerChanged) Device.SetVolume(i, Gain(i));
        }
    }

    private float Gain(int voice)
    {
        ref var v = ref _voices[voice];
        float baseVolume = v.Source == null ? v.VolumeScale : (v.Source.Mute ? 0f : v.Source.Volume);
        // Clamps the base volume alone: a volume of 1.5 under group gains 0.5 and 0.8 gives 1 ×
        // 0.5 × 0.8 = 0.4.
        return Math.Clamp(baseVolume, 0f, 1f) * Mixer.GroupGain(v.Group) * Mixer.GroupGain(v.Channel);
    }

    private void Count(AudioClip clip)
    {
        _playCounts[clip.Name] = PlayCount(clip.Name) + 1;
        LastPlayed = clip.Name;
    }

    /// <summary>
    /// Returns −1 when sources hold all 32 voices; the callers then give up without counting the
    /// clip.
    /// </summary>
    private int Allocate()
    {
        for (int i = 0; i < MaxVoices; i++) if (_voices[i].Clip == null) return i;
        // All voices busy: take the oldest one-shot rather than drop the new sound.
        int oldest = -1;
        for (int i = 0; i < MaxVoices; i++)
            if (_voices[i].Source == null && (oldest < 0 || _voices[i].Elapsed > _voices[oldest].Elapsed)) oldest = i;
        if (oldest >= 0) Release(oldest);
        return oldest;
    }

    private void Release(int voice)
    {
        ref var v = ref _voices[voice];
        // Must come before the reset: v refers into the table, so clearing it also loses the
        // Source.
        if (v.Source != null) v.Source.Voice = -1;
        v = default;
        Device.Stop(voice);
    }
}
